namespace Motorville.Engine;

/// <summary>The screen of the engine host running on this thread: size in pixels, density and the resize event.</summary>
public static class Screen
{
    private static ScreenState? State => EngineHost.Current is { } host ? ScreenState.Of(host) : null;

    public static int Width => State?.Width ?? 1280;
    public static int Height => State?.Height ?? 720;
    public static float Dpi => State?.Dpi ?? 96f;

    /// <summary>Raised after the screen size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized
    {
        add { if (State is { } s) s.Resized += value; }
        remove { if (State is { } s) s.Resized -= value; }
    }
}
