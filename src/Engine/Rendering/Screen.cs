using Motorville.Engine.Core;

namespace Motorville.Engine.Rendering;

/// <summary>The current host's screen: size in pixels, DPI and a resize notification.</summary>
public static class Screen
{
    private static ScreenState State => RenderWorld.Of(EngineHost.Require()).Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float Dpi => State.Dpi;

    public static int MaxWidth => State.MaxWidth;
    public static int MaxHeight => State.MaxHeight;

    /// <summary>Whether the game asked to run full screen.</summary>
    public static bool FullScreen => State.FullScreen;

    /// <summary>The share of the largest resolution the 3D view is drawn at (1 unless a resolution was asked for).</summary>
    public static float ResolutionScale => State.ResolutionScale;

    /// <summary>
    /// Asks for a render resolution. The window keeps its size: the 3D view is drawn at the asked width's
    /// share of the largest resolution (see <see cref="ResolutionScale"/>) and scaled up to the window.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen) => State.SetResolution(width, height, fullScreen);

    /// <summary>Raised with the new width and height when the screen size changes.</summary>
    public static event Action<int, int>? Resized
    {
        add => State.Resized += value;
        remove => State.Resized -= value;
    }
}
