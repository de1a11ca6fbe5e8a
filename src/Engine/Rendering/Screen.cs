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

    /// <summary>Raised with the new width and height when the screen size changes.</summary>
    public static event Action<int, int>? Resized
    {
        add => State.Resized += value;
        remove => State.Resized -= value;
    }
}
