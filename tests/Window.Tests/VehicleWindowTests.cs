using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;

namespace Motorville.Window.Tests;

/// <summary>The city's test car driven in the real window with a scripted keyboard.</summary>
public sealed class VehicleWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-vehicle-").FullName;

    [SkippableFact]
    public void TheCarDrivesAwayOnTheKeyboardAndTheChaseCameraKeepsItInView()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir);
        string shot = Path.Combine(_dir, "drive.png");
        // The drive begins once the application-start load of the city is over and the screen is clear.
        rig.StartCity();
        Movra_CarController car = rig.DriveProvingGroundCar();
        Vector3 start = car.Transform.Position;
        for (int i = 0; i < 360; i++)
        {
            if (i == 10) rig.Keys.Press(Key.W);
            if (i == 200) rig.Keys.Press(Key.A);
            rig.Frame(i == 359 ? shot : null);
        }
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 20f, "the car did not drive away");
        Assert.True(car.speed > 30f, $"speed {car.speed}");
        Assert.True(car.currentGear >= 1, "the gearbox did not shift up");

        CityWindowRig.Keep(shot);
        WindowFrame f = WindowFrame.Load(shot);
        // The red body fills the lower middle of the chase view, turned a little as the car circles at full lock.
        int red = f.Count(new Engine.Maths.Rect(f.Width / 4, 20, f.Width / 2, f.Height / 2), c => c.R > 140 && c.G < 80 && c.B < 80);
        Assert.True(red > 1500, $"the car is not in the chase view ({red} red pixels)");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
