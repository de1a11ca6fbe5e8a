using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;

namespace Motorville.Window.Tests;

/// <summary>The hatchback's lamps, exhaust flames and trailer seen in the real window, driven with a scripted keyboard.</summary>
public sealed class VehicleAddOnWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-addons-").FullName;

    [SkippableFact]
    public void TheBeamsLightTheRoadAndTheBrakeAndIndicatorLampsGlow()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        string dark = CityWindowRig.Shot(_dir, "lamps-off"), lit = CityWindowRig.Shot(_dir, "lamps-on");
        rig.StartCity();
        Movra_CarController car = Engine.Core.Object.FindObjectOfType<Movra_CarController>()!;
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
            rig.Frame(blinkOn && i > 15 ? lit : null);
            if (blinkOn && i > 15) break;
        }
        rig.Keys.Release(Key.S);
        CityWindowRig.Keep(dark);
        CityWindowRig.Keep(lit);

        Assert.True(car.Lights!.lowBeamHeadlights && car.Lights.highBeamHeadlights && car.Lights.indicatorsLeft);
        WindowFrame off = WindowFrame.Load(dark), on = WindowFrame.Load(lit);
        // The road ahead of the car, seen either side of it, is brighter with the beams on.
        var left = new Engine.Maths.Rect(off.Width / 2 - 260, off.Height * 0.45f, 150, off.Height * 0.09f);
        var right = new Engine.Maths.Rect(off.Width / 2 + 110, off.Height * 0.45f, 150, off.Height * 0.09f);
        float before = (Brightness(off, left) + Brightness(off, right)) / 2f, after = (Brightness(on, left) + Brightness(on, right)) / 2f;
        Assert.True(after > before + 8f, $"the road ahead is not lit: {before:F0} -> {after:F0}");
        // Red brake glow and amber indicator glow at the car's rear.
        var rear = new Engine.Maths.Rect(on.Width / 2 - 160, 40, 320, on.Height * 0.35f);
        int red = on.Count(rear, c => c.R > 230 && c.G < 120 && c.B < 100);
        int amber = on.Count(rear, c => c.R > 220 && c.G is > 110 and < 210 && c.B < 90);
        Assert.True(red > 40, $"no brake glow ({red} pixels)");
        Assert.True(amber > 15, $"no indicator glow ({amber} pixels)");
    }

    private static void Tap(CityWindowRig rig, Key key)
    {
        rig.Keys.Press(key);
        rig.Frame();
        rig.Keys.Release(key);
        rig.Frame();
    }

    private static float Brightness(WindowFrame f, Engine.Maths.Rect r)
    {
        float sum = 0f;
        int n = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y++)
            for (int x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                Raylib_cs.Color c = f.AtScreen(x, y);
                sum += (c.R + c.G + c.B) / 3f;
                n++;
            }
        return n > 0 ? sum / n : 0f;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
