using Motorville.Engine.Core;

namespace Motorville.Engine.Rendering;

/// <summary>The current host's graphics quality levels (names, count, current level) and frame pacing.</summary>
public static class QualitySettings
{
    private static QualityState State => RenderWorld.Of(EngineHost.Require()).Quality;

    public static string[] Names => State.Names;

    public static int Count => State.Count;

    public static int GetQualityLevel() => State.Current;

    /// <summary>Switches the quality level (clamped into the table). Expensive changes apply at once either way.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => State.SetLevel(index);

    public static float RenderScale => State.CurrentLevel.RenderScale;

    public static bool Shadows => State.CurrentLevel.Shadows;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static int VSyncCount
    {
        get => State.VSyncCount;
        set => State.VSyncCount = value;
    }
}
