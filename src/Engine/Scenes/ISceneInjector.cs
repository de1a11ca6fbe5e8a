namespace Motorville.Engine.Scenes;

/// <summary>Injects a freshly built scene before its objects are created (the scene's container).</summary>
public interface ISceneInjector
{
    void InjectScene(Scene scene);

    /// <summary>The scene is about to be unloaded; its container ends.</summary>
    void SceneUnloading(Scene scene);
}
