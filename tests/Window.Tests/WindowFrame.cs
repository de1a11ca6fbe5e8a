using Motorville.Engine.Core;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Rendering;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Motorville.Window.Tests;

/// <summary>The pixels of one drawn frame, read back from its screenshot; rows count from the top.</summary>
public sealed class WindowFrame
{
    private readonly Raylib_cs.Color[] _pixels;

    private WindowFrame(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at a column and a row counted from the top.</summary>
    public Raylib_cs.Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>The pixel at engine screen coordinates (origin bottom-left).</summary>
    public Raylib_cs.Color AtScreen(float x, float y) => At((int)x, Height - 1 - (int)y);

    /// <summary>Counts the pixels of a rectangle (engine screen coordinates) that pass a test.</summary>
    public int Count(Engine.Maths.Rect r, Func<Raylib_cs.Color, bool> test)
    {
        int n = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y++)
            for (int x = (int)r.XMin; x < (int)r.XMax; x++)
                if (test(AtScreen(x, y))) n++;
        return n;
    }

    public static unsafe WindowFrame Load(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            Raylib_cs.Color* px = Raylib.LoadImageColors(image);
            var copy = new Raylib_cs.Color[image.Width * image.Height];
            for (int i = 0; i < copy.Length; i++) copy[i] = px[i];
            Raylib.UnloadImageColors(px);
            return new WindowFrame(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Opens a window, builds a scene in a fresh host at a quality level, draws a few frames and reads
    /// the last one back. <paramref name="prepare"/> runs after the scene is built (with the window's screen
    /// size known); <paramref name="inspect"/> sees the renderer after the last frame.
    /// </summary>
    public static WindowFrame Render(Action build, int qualityLevel, string folder, Action<RaylibRenderer>? inspect = null,
        int width = 640, int height = 360, Action<EngineHost>? prepare = null)
    {
        using var host = new EngineHost();
        RenderWorld world = RenderWorld.Of(host);
        world.Quality.SetLevel(qualityLevel);
        world.Quality.TargetFrameRate = -1;
        using RaylibWindow window = RaylibWindow.Open(width, height, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        using RaylibBackend backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing);
        string shot = Path.Combine(folder, $"frame-{Guid.NewGuid():N}.png");
        host.BuildLive(build);
        prepare?.Invoke(host);
        const int frames = 4;
        for (int i = 0; i < frames; i++) backend.Step(1f / 60f, i == frames - 1 ? shot : null);
        inspect?.Invoke(backend.Renderer);
        if (!backend.Renderer.ScreenshotSaved) throw new InvalidOperationException("the frame was not saved");
        return Load(shot);
    }
}
