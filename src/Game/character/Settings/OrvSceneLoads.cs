using Project.Lumo.Scripts.Loading;

namespace Orvkit;

/// <summary>
/// Where the kit's screens and utilities send a scene change: the game's loading service, by build index,
/// so every change goes behind the loading screen. A name that no scene of the build carries is logged and
/// changes nothing.
/// </summary>
public static class OrvSceneLoads
{
    /// <summary>Loads a scene by name; false (logged) when the name is unknown or there is no loading service.</summary>
    public static bool Load(ILoadingService? loading, string sceneName)
    {
        int index = string.IsNullOrEmpty(sceneName) ? -1 : EngineHost.Require().SceneManager.GetBuildIndexByName(sceneName);
        if (index < 0)
        {
            Debug.LogError($"There is no scene named \"{sceneName}\" in the build; nothing is loaded.");
            return false;
        }
        return Load(loading, index);
    }

    /// <summary>Loads a scene by build index; false (logged) when the index is outside the build or there is no loading service.</summary>
    public static bool Load(ILoadingService? loading, int buildIndex)
    {
        SceneSystem scenes = EngineHost.Require().SceneManager;
        if (buildIndex < 0 || buildIndex >= scenes.SceneCountInBuildSettings)
        {
            Debug.LogError($"There is no scene with build index {buildIndex}; nothing is loaded.");
            return false;
        }
        if (loading is null)
        {
            Debug.LogError($"No loading service was given; scene {buildIndex} is not loaded.");
            return false;
        }
        // A paused game would hold the loading screen's waits: time runs again first.
        if (OrvPauseGame.IsPaused) OrvPauseGame.Instance.Continue();
        loading.ProcessLoading(false, buildIndex, false);
        return true;
    }
}
