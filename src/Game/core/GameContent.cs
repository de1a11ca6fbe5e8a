namespace Project.Zeph.Scripts;

/// <summary>
/// Gives an engine host the game's content: the game's types for the content reader, resources from a
/// content folder, scenes from their files, and the run-wide context made from its template when the
/// first scene is injected, whichever scene that is.
/// </summary>
public static class GameContent
{
    public static ResourceSystem Install(EngineHost host, string? root)
    {
        ContentTypes.Register(typeof(GameContent).Assembly);
        ResourceSystem resources = ResourceSystem.Install(host, root);
        host.SceneManager.Source = new ContentSceneSource(resources);
        // The game's three scenes, then the vehicle kit's demo scene, which only the kit's demo menu opens.
        host.SceneManager.SetBuildList("Loading", "Garage", "City", "Kelv_EnterExitDemo");
        InjectionSystem.Install(host).RunContextResource = RunContext.ResourceName;
        return resources;
    }
}
