/*
 * Checks the car's add-ons twice over: by the state of its components and by counting coloured
 * pixels in saved frames. Each test opens its own rig, starts the city, takes the proving ground
 * car and holds keys over a counted run of frames, with the screenshot path passed only on the
 * frame to be saved. WindowFrame then loads that picture, so a frame must be saved before it is
 * read.
 */
using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;

namespace Motorville.Window.Tests;

/// <summary>The hatchback's lamps, exhaust flames and trailer seen in the real window, driven with a scripted keyboard.</summary>
public sealed class VehicleAddOnWindowTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each gets a folder of its own and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-addons-").FullName;

    [SkippableFact]
    public void TheBeamsLightTheRoadAndTheBrakeAndIndicatorLampsGlow()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        string dark = CityWindowRig.Shot(_dir, "lamps-off"), lit = CityWindowRig.Shot(_dir, "lamps-on");
        rig.StartCity();
        Movra_CarController car = rig.DriveProvingGroundCar();
        // Throttle is held for frames 5 to 149, then the car coasts for 50 frames, and the last
        // one is saved as the unlit reference before any lamp key is tapped.
        for (int i = 0; i < 200; i++)
        {
            if (i == 5) rig.Keys.Press(Key.W);
            if (i == 150) rig.Keys.Release(Key.W);
            rig.Frame(i == 199 ? dark : null);
        }
        Tap(rig, Key.L);
        Tap(rig, Key.K);
        Tap(rig, Key.Q);
        rig.Keys.Press(Key.S);
        for (int i = 0; i < 40; i++)
        {
            // The indicator is on for the first half of each second of its blink.
            bool blinkOn = car.Lights!.indicatorTimer is > 0.1f and < 0.4f;
            // Waiting until i is 16 gives the brake key at least 16 frames to show, and the timer
            // limits keep the shot away from the edges of the blink. The loop stops at the first
            // save, so later frames cannot replace it.
            rig.Frame(blinkOn && i > 15 ? lit : null);
            if (blinkOn && i > 15) break;
        }
        rig.Keys.Release(Key.S);
        CityWindowRig.Keep(dark);
        CityWindowRig.Keep(lit);

        Assert.True(car.Lights!.lowBeamHeadlights && car.Lights.highBeamHeadlights && car.Lights.indicatorsLeft);
        WindowFrame off = WindowFrame.Load(dark), on = WindowFrame.Load(lit);
        // The road ahead of the car, seen either side of it, shows the beams' bright fan.
        var left = new Engine.Maths.Rect(off.Width / 2 - 250, off.Height * 0.48f, 160, off.Height * 0.12f);
        // At 960 pixels wide the strips span x 230 to 390 and 570 to 730, leaving out the middle
        // where the car itself is drawn.
        var right = new Engine.Maths.Rect(off.Width / 2 + 90, off.Height * 0.48f, 160, off.Height * 0.12f);
        static bool Bright(Raylib_cs.Color c) => c.R + c.G + c.B > 3 * 140;
        int before = off.Count(left, Bright) + off.Count(right, Bright), after = on.Count(left, Bright) + on.Count(right, Bright);
        // Comparing with the unlit frame discounts road that was bright already; the beams must
        // add more than 400 pixels.
        Assert.True(after > before + 400, $"the road ahead is not lit: {before} -> {after} bright pixels");
        // Red brake glow and amber indicator glow at the car's rear.
        var rear = new Engine.Maths.Rect(on.Width / 2 - 160, 40, 320, on.Height * 0.35f);
        // Green tells the two lamps apart: (255, 60, 40) counts as red here, while (255, 160, 30)
        // counts as amber below.
        int red = on.Count(rear, c => c.R > 230 && c.G < 120 && c.B < 100);
        int amber = on.Count(rear, c => c.R > 220 && c.G is > 110 and < 210 && c.B < 90);
        Assert.True(red > 40, $"no brake glow ({red} pixels)");
        Assert.True(amber > 15, $"no indicator glow ({amber} pixels)");
    }

    [SkippableFact]
    public void TheExhaustFlamesShowWhileTheNitrousBurns()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        string shot = CityWindowRig.Shot(_dir, "exhaust-flames");
        rig.StartCity();
        Movra_CarController car = rig.DriveProvingGroundCar();
        Movra_Exhaust exhaust = car.OtherAddonsManager!.Exhausts!.Exhaust[0];
        rig.Keys.Press(Key.W);
        for (int i = 0; i < 90; i++) rig.Frame();
        // Nitrous is X: F is the city's key for getting in and out.
        rig.Keys.Press(Key.X);
        // Both keys stay down through the saved frame, so the flag checked next and the picture
        // describe the same moment.
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? shot : null);
        CityWindowRig.Keep(shot);
        Assert.True(exhaust.popping);
        WindowFrame f = WindowFrame.Load(shot);
        // Blue-white flame glow under the rear bumper.
        var rear = new Engine.Maths.Rect(f.Width / 2 - 120, 20, 240, f.Height * 0.3f);
        // Blue must exceed red by more than 30, which rules out white and grey: (255, 255, 255)
        // fails, (180, 210, 255) passes.
        int flame = f.Count(rear, c => c.B > 200 && c.B > c.R + 30);
        Assert.True(flame > 20, $"no flames ({flame} pixels)");
    }

    [SkippableFact]
    public void TheTrailerIsHitchedAndTowedBehindTheCar()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        string shot = CityWindowRig.Shot(_dir, "trailer-hitched");
        rig.StartCity();
        Movra_CarController car = rig.DriveProvingGroundCar();
        Movra_TrailerController trailer = Engine.Core.Object.FindObjectOfType<Movra_TrailerController>()!;
        // Bring the car's tow ball onto the parked trailer's hitch, then drive off with it.
        Vector3 hitch = trailer.attacher!.Transform.Position;
        // Keeps the car's own height and takes the trailer's rotation. The 2.25 offset runs along
        // world Z, so it depends on how the trailer is parked.
        Movra.Transport(car, new Vector3(hitch.X, car.Transform.Position.Y, hitch.Z + 2.25f), trailer.Transform.Rotation);
        for (int i = 0; i < 10; i++) rig.Frame();
        Assert.True(trailer.attached);
        rig.Keys.Press(Key.W);
        // The right turn lasts 50 frames, 180 to 229, and 70 more follow before the hitch is
        // checked again.
        for (int i = 0; i < 300; i++)
        {
            if (i == 180) rig.Keys.Press(Key.D);
            if (i == 230) rig.Keys.Release(Key.D);
            rig.Frame(i == 299 ? shot : null);
        }
        CityWindowRig.Keep(shot);
        Assert.True(trailer.attached);
        // The hitch position was taken before the car was moved, so this is the distance from the
        // parking spot.
        Assert.True(Vector3.Distance(hitch, trailer.attacher.Transform.Position) > 10f, "the trailer was not towed");
        WindowFrame f = WindowFrame.Load(shot);
        int blue = f.Count(new Engine.Maths.Rect(0, 0, f.Width, f.Height), c => c.B > 110 && c.B > c.R + 50 && c.B > c.G + 20 && c.R < 90);
        Assert.True(blue > 600, $"the blue trailer is not in view ({blue} pixels)");
    }

    /// <summary>
    /// Steps one frame with the key down and one with it up, so that consecutive taps stay separate
    /// presses.
    /// </summary>
    private static void Tap(CityWindowRig rig, Key key)
    {
        rig.Keys.Press(key);
        rig.Frame();
        rig.Keys.Release(key);
        rig.Frame();
    }

    /// <summary>
    /// A file still in use raises IOException, which is swallowed so that cleanup cannot fail a
    /// test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
