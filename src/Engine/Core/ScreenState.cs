namespace Motorville.Engine;

/// <summary>
/// The size of the drawing surface of one engine host in pixels, and its density. The window
/// backend writes it (and raises <see cref="Resized"/> when it changes); headless hosts keep the
/// default 1280 x 720 unless a test sets another.
/// </summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Dots per inch of the display (96 when unknown).</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Raised with the new width and height after the size changed.</summary>
    public event Action<int, int>? Resized;

    public void SetSize(int width, int height)
    {
        // A minimised window reports nothing to draw on; the last real size stays.
        if (width <= 0 || height <= 0) return;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    public static ScreenState Of(EngineHost host)
    {
        ScreenState? s = host.Services.Get<ScreenState>();
        if (s is not null) return s;
        s = new ScreenState();
        host.Services.Set(s);
        return s;
    }
}
