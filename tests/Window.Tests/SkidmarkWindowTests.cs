using System.Numerics;
using Motorville.App;
using Motorville.Engine;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib;

namespace Motorville.Window.Tests;

/// <summary>The city's test car braked hard in the real window: its locked wheels leave dark strips behind it.</summary>
public sealed class SkidmarkWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-skidmarks-").FullName;

    [SkippableFact]
    public void AHardStopLeavesDarkStripsOnTheAsphaltBehindTheCar()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var host = new EngineHost();
        using IDisposable wiring = EngineWiring.Wire(host, new AppOptions(null, null, 2, _dir, false));
        RenderWorld world = RenderWorld.Of(host);
        using RaylibWindow window = RaylibWindow.Open(640, 360, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        using var fonts = new FontLibrary();
        var renderer = new RaylibRenderer(host, fonts);
        host.AddHook(FramePhase.Draw, renderer);
        var keys = new ScriptedInputBackend { HasKeyboard = true };
        InputSystem.Of(host).Backend = keys;
        string shot = Path.Combine(_dir, "skid.png");
        try
        {
            int loads = 0;
            host.SceneManager.SceneLoaded += (_, _) => loads++;
            host.SceneManager.LoadScene(2);
            for (int i = 0; i < 1200 && (loads < 2 || Loading()); i++)
            {
                window.BeginFrame(world);
                host.Step(1f / 60f);
            }
            Assert.Equal(2, loads);
            Movra_CarController car = Engine.Object.FindObjectOfType<Movra_CarController>()!;
            Movra_Skidmarks asphalt = Movra_Singleton<Movra_SkidmarksManager>.Instance.skidmarks[0]!;
            for (int i = 0; i < 400; i++)
            {
                if (i == 10) keys.Press(Key.W);
                if (i == 280) { keys.Release(Key.W); keys.Press(Key.S); keys.Press(Key.Space); }
                window.BeginFrame(world);
                if (i == 399) renderer.ScreenshotPath = shot;
                host.Step(1f / 60f);
            }
            Assert.True(asphalt.SegmentCount > 20, $"{asphalt.SegmentCount} skidmark quads");

            WindowFrame f = WindowFrame.Load(shot);
            // Below the car, between it and the camera, the strips are clearly darker than the asphalt beside them.
            Raylib_cs.Color asphaltColour = f.AtScreen(40, 30);
            int reference = asphaltColour.R + asphaltColour.G + asphaltColour.B;
            int dark = f.Count(new Engine.Rect(f.Width / 2 - 120, 0, 240, 50), c => c.R + c.G + c.B < reference * 0.85f);
            Assert.True(dark > 300, $"no skidmarks in view ({dark} dark pixels, asphalt {asphaltColour.R},{asphaltColour.G},{asphaltColour.B})");
        }
        finally
        {
            host.RemoveHook(FramePhase.Draw, renderer);
            renderer.Dispose();
        }
    }

    private static bool Loading()
    {
        Project.Lumo.Scripts.Loading.Loading? loading = Engine.Object.FindObjectOfType<Project.Lumo.Scripts.Loading.Loading>();
        return loading != null && loading.IsRunning;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
