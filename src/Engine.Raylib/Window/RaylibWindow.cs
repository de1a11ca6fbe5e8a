using Motorville.Engine.Logging;
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Engine.Raylib.Window;

/// <summary>
/// The game's native window: resizable, vertical sync as the quality settings ask, a target frame rate,
/// Escape not bound to closing. Feeds the screen size and DPI to the host each frame.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private int _appliedFps = int.MinValue;
    private bool _open;

    private RaylibWindow() { }

    /// <summary>True when a display answers, so the window can open (see <see cref="DisplayProbe"/>).</summary>
    public static bool HasDisplay => DisplayProbe.CanOpenCurrent();

    /// <summary>Opens the window; none (with a logged warning) when there is no display to open it on.</summary>
    public static RaylibWindow? Open(int width, int height, bool vsync, string title = RaylibBackend.WindowTitle)
    {
        if (!HasDisplay)
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            Debug.LogWarning(string.IsNullOrEmpty(display)
                ? "No display found (DISPLAY is not set); the window can't open."
                : $"The display '{display}' can't be opened; the window can't open.");
            return null;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            Debug.LogWarning("The window could not be opened.");
            return null;
        }
        SetExitKey(KeyboardKey.Null);
        return new RaylibWindow { _open = true };
    }

    public bool ShouldClose => WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by the window.</summary>
    public float FrameTime => GetFrameTime();

    /// <summary>Brings the host's screen state and frame pacing up to date; call before each frame.</summary>
    public void BeginFrame(RenderWorld world)
    {
        world.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        System.Numerics.Vector2 scale = GetWindowScaleDPI();
        world.Screen.SetDpi(160f * Math.Max(scale.X, 0.01f));
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) world.Screen.SetMaxSize(mw, mh);
        int fps = world.Quality.TargetFrameRate;
        if (fps != _appliedFps)
        {
            SetTargetFPS(fps > 0 ? fps : 0);
            _appliedFps = fps;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        CloseWindow();
    }
}
