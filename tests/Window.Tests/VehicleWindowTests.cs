using System.Numerics;
using Motorville.App;
using Motorville.Engine;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib;

namespace Motorville.Window.Tests;

/// <summary>The city's test car driven in the real window with a scripted keyboard.</summary>
public sealed class VehicleWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-vehicle-").FullName;

    [SkippableFact]
    public void TheCarDrivesAwayOnTheKeyboardAndTheChaseCameraKeepsItInView()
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
        string shot = Path.Combine(_dir, "drive.png");
        try
        {
            // Starting on the city loads it again behind the loading screen, as every application start does:
            // the drive begins once that load is over and the screen is clear.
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
            Vector3 start = car.Transform.Position;
            for (int i = 0; i < 360; i++)
            {
                if (i == 10) keys.Press(Key.W);
                if (i == 200) keys.Press(Key.A);
                window.BeginFrame(world);
                if (i == 359) renderer.ScreenshotPath = shot;
                host.Step(1f / 60f);
            }
            Assert.True(Vector3.Distance(start, car.Transform.Position) > 20f, "the car did not drive away");
            Assert.True(car.speed > 30f, $"speed {car.speed}");
            Assert.True(car.currentGear >= 1, "the gearbox did not shift up");

            WindowFrame f = WindowFrame.Load(shot);
            // The red body fills the lower middle of the chase view.
            int red = f.Count(new Engine.Rect(f.Width / 2 - 60, 20, 120, 120), c => c.R > 140 && c.G < 80 && c.B < 80);
            Assert.True(red > 1500, $"the car is not in the chase view ({red} red pixels)");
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
