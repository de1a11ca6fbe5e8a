using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;

namespace Motorville.Window.Tests;

/// <summary>The city's test car braked hard in the real window: its locked wheels leave dark strips behind it.</summary>
public sealed class SkidmarkWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-skidmarks-").FullName;

    [SkippableFact]
    public void AHardStopLeavesDarkStripsOnTheAsphaltBehindTheCar()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir);
        string shot = Path.Combine(_dir, "skid.png");
        rig.StartCity();
        rig.DriveProvingGroundCar();
        Movra_Skidmarks asphalt = Movra_Singleton<Movra_SkidmarksManager>.Instance.skidmarks[0]!;
        Movra_CarController car = Engine.Core.Object.FindObjectOfType<Movra_CarController>()!;
        for (int i = 0; i < 280; i++)
        {
            if (i == 10) rig.Keys.Press(Key.W);
            rig.Frame();
        }
        rig.Keys.Release(Key.W);
        rig.Keys.Press(Key.S);
        rig.Keys.Press(Key.Space);
        // The picture is taken as the car comes to rest, before the held brake pedal engages reverse and the
        // chase camera turns round to look ahead of the reversing car.
        for (int i = 0; i < 200 && car.speed > 1f; i++) rig.Frame();
        rig.Keys.Release(Key.S);
        rig.Frame(shot);
        Assert.True(asphalt.SegmentCount > 20, $"{asphalt.SegmentCount} skidmark quads");

        CityWindowRig.Keep(shot);
        WindowFrame f = WindowFrame.Load(shot);
        // Below the car, between it and the camera, the strips are clearly darker than the asphalt beside them.
        Raylib_cs.Color asphaltColour = f.AtScreen(40, 30);
        int reference = asphaltColour.R + asphaltColour.G + asphaltColour.B;
        int dark = f.Count(new Engine.Maths.Rect(f.Width / 2 - 120, 0, 240, 50), c => c.R + c.G + c.B < reference * 0.85f);
        Assert.True(dark > 300, $"no skidmarks in view ({dark} dark pixels, asphalt {asphaltColour.R},{asphaltColour.G},{asphaltColour.B})");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
