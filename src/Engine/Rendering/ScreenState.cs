using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Rendering;

/// <summary>
/// The size of the screen the host draws to, in pixels, and its resolution in dots per inch.
/// The window backend feeds it every frame; headless it stays at 1280 x 720 with an unknown DPI.
/// </summary>
public sealed class ScreenState
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float Dpi { get; private set; }

    /// <summary>The largest size the screen offers (the monitor's), or the current size when unknown.</summary>
    public int MaxWidth { get; private set; } = DefaultWidth;
    public int MaxHeight { get; private set; } = DefaultHeight;

    /// <summary>Raised with the new width and height when the size changes.</summary>
    public event Action<int, int>? Resized;

    /// <summary>The screen state of a host (its render world's).</summary>
    public static ScreenState Of(EngineHost host) => RenderWorld.Of(host).Screen;

    /// <summary>
    /// Sets the current size; raises <see cref="Resized"/> when it differs from the last one. A minimised
    /// window reports no area to draw on: the last real size stays.
    /// </summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Action<int, int>? handler = Resized;
        if (handler is null) return;
        try { handler(width, height); }
        catch (Exception e) { Debug.LogException(e); }
    }

    public void SetDpi(float dpi) => Dpi = dpi < 0 ? 0 : dpi;

    /// <summary>Whether the game asked to run full screen (the window backend may honour it).</summary>
    public bool FullScreen { get; private set; }

    /// <summary>The share of the largest resolution the 3D view is drawn at, 0.05 .. 1; 1 until a resolution is asked for.</summary>
    public float ResolutionScale { get; private set; } = 1f;

    /// <summary>
    /// Records an asked-for render resolution as a share of the largest one (by width, or by height when
    /// the width says nothing); sizes of 0 or less are ignored with a warning.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            Debug.LogWarning($"A screen resolution of {width} x {height} was asked for and ignored.");
            return;
        }
        FullScreen = fullScreen;
        float share = MaxWidth > 0 ? width / (float)MaxWidth : height / (float)Math.Max(1, MaxHeight);
        ResolutionScale = Math.Clamp(share, 0.05f, 1f);
    }

    public void SetMaxSize(int width, int height)
    {
        MaxWidth = Math.Max(1, width);
        MaxHeight = Math.Max(1, height);
    }
}
