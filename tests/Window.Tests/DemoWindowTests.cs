using System.Numerics;
using Motorville.App;
using Motorville.App.Demo;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;

namespace Motorville.Window.Tests;

/// <summary>Opens the real window on the demo scene, saves a frame and reads its pixels back.</summary>
public sealed class DemoWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-window-").FullName;

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
    private static bool IsDark(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 80;
    private static bool IsBlue(Raylib_cs.Color c) => c.B > 180 && c.R < 90 && c.G > 100 && c.G < 170;
    private static bool IsGreen(Raylib_cs.Color c) => c.G > 150 && c.R < 80 && c.B < 110;
    private static bool IsYellow(Raylib_cs.Color c) => c.R > 220 && c.G > 170 && c.B < 60;

    [SkippableFact]
    public void DemoSceneDrawsMeshesAndItsCanvas()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        string shot = Path.Combine(_dir, "demo.png");

        int code = GameRunner.Run(new AppOptions(Frames: 8, Screenshot: shot, Scene: 0, DataDir: _dir, Headless: false, Demo: true));

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "the screenshot was not written");
        WindowFrame f = WindowFrame.Load(shot);
        int w = f.Width, h = f.Height;
        var screen = new Vector2(w, h);

        var distinct = new HashSet<int>();
        for (int y = 0; y < h; y += 7)
            for (int x = 0; x < w; x += 7)
            {
                Raylib_cs.Color c = f.At(x, y);
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Assert.True(distinct.Count > 50, $"the frame is nearly one flat colour ({distinct.Count} colours)");

        // The red cube stands where the camera looks: the middle of the screen. It spins with the frame's time,
        // so the middle may show its lit face or its shaded one: both are red.
        int red = f.Count(new Engine.Maths.Rect(w / 2 - 4, h / 2 - 4, 9, 9), c => c.R > 80 && c.R > 2 * c.G && c.R > 2 * c.B);
        Assert.True(red > 60, $"the cube is not at the screen centre ({red} of 81 red pixels)");

        // The greeting is white text on the dark panel near the top-left corner.
        Engine.Maths.Rect greeting = DemoMenu.GreetingRect(screen);
        int white = f.Count(greeting, IsWhite), dark = f.Count(greeting, IsDark);
        Assert.True(white > 100, $"no canvas text where the greeting should be ({white} white pixels)");
        Assert.True(dark > white, "the panel behind the text is missing");

        // The picture is an 8 x 8-cell checker of yellow and dark cells: sample one cell of each.
        Engine.Maths.Rect image = DemoMenu.ImageRect(screen);
        float cell = image.Width / 4;
        Assert.True(IsYellow(f.AtScreen(image.X + cell * 0.5f, image.Y + cell * 0.5f)), "the picture's bottom-left cell is not yellow");
        Assert.True(IsDark(f.AtScreen(image.X + cell * 1.5f, image.Y + cell * 0.5f)), "the picture's second cell is not dark");

        // The second camera's view, upright: its sky at the top, the green ground at the bottom.
        Engine.Maths.Rect rear = DemoMenu.RearViewRect(screen);
        Raylib_cs.Color sky = f.AtScreen(rear.Center.X, rear.YMax - 6), ground = f.AtScreen(rear.Center.X, rear.YMin + 6);
        Assert.True(sky.B > 170 && sky.B > sky.R + 40, $"the top of the second camera's view shows {sky}, not sky");
        Assert.True(ground.G > ground.B && ground.G > ground.R && ground.B < 120, $"the bottom of the second camera's view shows {ground}, not ground");

        // The button is blue with its white label in the middle.
        Engine.Maths.Rect button = DemoMenu.ButtonRect(screen);
        Assert.True(IsBlue(f.AtScreen(button.X + 4, button.Y + 4)), "the button's corner is not blue");
        Assert.True(f.Count(button, IsWhite) > 40, "the button has no label");
    }

    [SkippableFact]
    public void TheDemoButtonTurnsGreenWhenTappedAndTheNameFieldShowsWhatIsTyped()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        DemoMenu? menu = null;
        Engine.Maths.Rect button = default, field = default;
        WindowFrame f = WindowFrame.Render(DemoScene.Build, 1, _dir, prepare: host =>
        {
            var screen = new Vector2(Screen.Width, Screen.Height);
            button = DemoMenu.ButtonRect(screen);
            field = DemoMenu.NameFieldRect(screen);
            var finger = new ScriptedPointer(0);
            var other = new ScriptedPointer(1);
            EventSystem events = EventSystem.Of(host);
            events.AddPointerSource(finger);
            events.AddPointerSource(other);
            events.AddTextSource(new ScriptedTyping("ИВАН", afterReads: 3));
            finger.Tap(button.Center);
            other.Tap(field.Center);
            menu = Engine.Core.Object.FindObjectOfType<DemoMenu>();
        });

        Assert.Equal(1, menu!.Clicks);
        Assert.True(IsGreen(f.AtScreen(button.X + 4, button.Y + 4)), $"the tapped button shows {f.AtScreen(button.X + 4, button.Y + 4)}");
        // The grey prompt gave way to the typed name in white.
        Assert.True(f.Count(field, IsWhite) > 40, "the typed name is not shown");
    }

    /// <summary>Types a text in one go once it has been read a few times (after the field took the focus).</summary>
    private sealed class ScriptedTyping(string text, int afterReads) : ITextInputSource
    {
        private int _reads;

        public void ReadText(List<TextInput> into)
        {
            if (++_reads != afterReads) return;
            foreach (char c in text) into.Add(TextInput.Char(c));
        }
    }

    [Fact]
    public void TheDemoButtonReactsToTapsOnItOnly()
    {
        using var host = new EngineHost();
        var pointer = new ScriptedPointer();
        EventSystem.Of(host).AddPointerSource(pointer);
        host.BuildLive(DemoScene.Build);
        DemoMenu menu = Engine.Core.Object.FindObjectOfType<DemoMenu>()!;
        Engine.Maths.Rect button = DemoMenu.ButtonRect(new Vector2(Screen.Width, Screen.Height));
        Text label = Engine.Core.Object.FindObjectOfType<Button>()!.GetComponentInChildren<Text>()!;

        pointer.Tap(new Vector2(button.XMax + 5, button.Center.Y));
        host.StepFrames(3, 1f / 60f);
        Assert.Equal(0, menu.Clicks);
        Assert.Equal(DemoMenu.ButtonLabel, label.Value);

        pointer.Tap(button.Center);
        host.StepFrames(3, 1f / 60f);
        Assert.Equal(1, menu.Clicks);
        Assert.Equal(DemoMenu.ClickedLabel, label.Value);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
