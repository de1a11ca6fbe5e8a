namespace Project.Zeph.Scripts;

/// <summary>
/// Gives an engine host the game's content: the game's project settings (its layers and scene list, which
/// the content relies on), the game's types for the content reader, resources from a content folder,
/// scenes from their files, and the run-wide context made from its template when the first scene is
/// injected, whichever scene that is.
/// </summary>
public static class GameContent
{
    public static ResourceSystem Install(EngineHost host, string? root)
    {
        GameProjectSettings.Install(host);
        ContentTypes.Register(typeof(GameContent).Assembly);
        ResourceSystem resources = ResourceSystem.Install(host, root);
        host.SceneManager.Source = new ContentSceneSource(resources);
        InjectionSystem.Install(host).RunContextResource = RunContext.ResourceName;
        return resources;
    }
}
