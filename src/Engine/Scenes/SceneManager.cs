/*
 * Forwards static calls and event subscriptions to the scene system of the current engine host,
 * and holds no state. The host is looked up on each call. A handler therefore joins the host
 * current at that moment, and must be removed while the same host is current.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.Scenes;

/// <summary>Scene loading and the active scene of the engine host running on this thread.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineHost.Require().SceneManager;

    public static Scene GetActiveScene() => Scenes.ActiveScene;
    /// <summary>
    /// Gives false when there is no host, where the other members require one.
    /// </summary>
    public static bool IsUnloading => EngineHost.Current?.SceneManager.IsUnloading ?? false;
    public static int SceneCountInBuildSettings => Scenes.SceneCountInBuildSettings;

    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);
    public static void LoadScene(string name) => Scenes.LoadScene(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Scenes.LoadSceneAsync(buildIndex);
    /// <summary>
    /// An unknown name logs an error and returns an operation already done, so Completed handlers
    /// added to it aren't called.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name) => Scenes.LoadSceneAsync(name);

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }
}
