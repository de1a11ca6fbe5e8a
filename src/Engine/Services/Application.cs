using Motorville.Engine.Core;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.Services;

using Platform = Motorville.Engine.Platform.Platform;

/// <summary>Facts about the running application, from the engine host running on this thread.</summary>
public static class Application
{
    private static ApplicationState State => ApplicationState.Of(EngineHost.Require());

    public static bool IsEditor => EngineHost.Current is not null && State.IsEditor;

    /// <summary>The frame rate the window loop aims for (kept with the quality settings).</summary>
    public static int TargetFrameRate
    {
        get => QualitySettings.TargetFrameRate;
        set => QualitySettings.TargetFrameRate = value;
    }

    public static string PersistentDataPath => State.DataPath;

    public static bool IsHandheld => State.IsHandheld;

    public static void Quit() => State.Quit();

    /// <summary>Opens an address outside the game through the host's link opener.</summary>
    public static void OpenURL(string url) => Platform.Links.Open(url);
}
