using System.Numerics;
using Motorville.App;
using Motorville.App.Demo;
using Motorville.Engine.Raylib;
using Raylib_cs;

namespace Motorville.Window.Tests;

/// <summary>Opens the real window on the demo scene, saves a frame and reads its pixels back.</summary>
public sealed class DemoWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "motorville-window-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public unsafe void DemoSceneDrawsMeshesAndCanvasText()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        string shot = Path.Combine(_dir, "demo.png");

        int code = GameRunner.Run(new AppOptions(Frames: 8, Screenshot: shot, Scene: 0, DataDir: _dir, Headless: false, Demo: true));

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "the screenshot was not written");
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0);
            Raylib_cs.Color* px = Raylib.LoadImageColors(image);
            int w = image.Width, h = image.Height;
            Raylib_cs.Color At(int x, int y) => px[y * w + x];   // y counts from the top

            var distinct = new HashSet<int>();
            for (int y = 0; y < h; y += 7)
                for (int x = 0; x < w; x += 7)
                {
                    Raylib_cs.Color c = At(x, y);
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(distinct.Count > 50, $"the frame is nearly one flat colour ({distinct.Count} colours)");

            // The red cube stands where the camera looks: the middle of the screen.
            int red = 0;
            for (int y = h / 2 - 4; y <= h / 2 + 4; y++)
                for (int x = w / 2 - 4; x <= w / 2 + 4; x++)
                {
                    Raylib_cs.Color c = At(x, y);
                    if (c.R > 120 && c.G < 70 && c.B < 70) red++;
                }
            Assert.True(red > 60, $"the cube is not at the screen centre ({red} of 81 red pixels)");

            // The greeting is white text on the dark panel near the top-left corner.
            var panel = DemoOverlay.PanelRect(new Vector2(w, h));
            int textTop = (int)(h - (panel.Y + 140)), textBottom = (int)(h - (panel.Y + 80));
            int white = 0, dark = 0;
            for (int y = textTop; y < textBottom; y++)
                for (int x = (int)panel.X + 150; x < (int)panel.X + 430; x++)
                {
                    Raylib_cs.Color c = At(x, y);
                    if (c.R > 200 && c.G > 200 && c.B > 200) white++;
                    if (c.R < 60 && c.G < 60 && c.B < 80) dark++;
                }
            Assert.True(white > 100, $"no canvas text where the greeting should be ({white} white pixels)");
            Assert.True(dark > white, "the panel behind the text is missing");
            Raylib.UnloadImageColors(px);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
