/*
 * Proves by counting pixels that a repaint reaches the screen. The single test drives one
 * CityWindowRig throughout: scripted keys roll the car into the bay, then direct calls turn the
 * panel's pages and change the car through its customiser's managers. Nothing is drawn until the
 * rig steps frames, so each change is followed by a few, the last saved as a screenshot. The
 * before and after pictures are read back from a temporary folder that Dispose deletes, so Keep
 * has to copy them out during the test.
 */
using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib.Window;

namespace Motorville.Window.Tests;

/// <summary>The hatchback driven into the customisation bay in the real window, before and after it is made over.</summary>
public sealed class CustomisationWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-custom-").FullName;

    [SkippableFact]
    public void DrivingIntoTheBayOpensThePanelAndTheMadeOverCarLooksDifferent()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        string before = CityWindowRig.Shot(_dir, "custom-before"), after = CityWindowRig.Shot(_dir, "custom-after");
        string panel = CityWindowRig.Shot(_dir, "custom-panel"), tuning = CityWindowRig.Shot(_dir, "custom-upgrades");
        rig.StartCity();
        Movra_CarController car = rig.DriveProvingGroundCar();
        Movra_UIManager hud = Movra_UIManager.Instance!;

        // Line the car up in front of the bay's open side and roll it in.
        Movra.Transport(car, new Vector3(17f, 0.1f, 6f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        for (int i = 0; i < 30; i++) rig.Frame();
        rig.Keys.Press(Key.W);
        // Stops on the frame the panel turns active; after 400 frames, about 6.7 seconds at 1/60 s
        // each, it gives up and the assertion below reports where the car is.
        for (int i = 0; i < 400 && !hud.customization!.ActiveSelf; i++) rig.Frame();
        rig.Keys.Release(Key.W);
        // Kept ahead of the assertion, so a run in which the panel stays shut can still leave a
        // picture.
        rig.Frame(CityWindowRig.Shot(_dir, "custom-drive")); CityWindowRig.Keep(CityWindowRig.Shot(_dir, "custom-drive"));
        Assert.True(hud.customization!.ActiveSelf, $"the bay did not open the customisation panel; the car is at {car.Transform.Position}");
        rig.Keys.Press(Key.Space);
        for (int i = 0; i < 150; i++) rig.Frame();
        rig.Keys.Release(Key.Space);

        // The panel's paint page, then the upgrades page.
        var tabs = hud.customization.GetComponent<Movra_UI_Customizer>()!;
        tabs.OpenCustomizationPanel(tabs.paints!);
        for (int i = 0; i < 5; i++) rig.Frame(i == 4 ? panel : null);
        tabs.OpenCustomizationPanel(tabs.upgrades!);
        for (int i = 0; i < 5; i++) rig.Frame(i == 4 ? tuning : null);
        string sliders = CityWindowRig.Shot(_dir, "custom-tuning");
        tabs.OpenCustomizationPanel(tabs.customization!);
        for (int i = 0; i < 5; i++) rig.Frame(i == 4 ? sliders : null);
        CityWindowRig.Keep(sliders);
        // The panel would cover part of the view and upset the pixel count, so it is hidden before
        // the first compared picture.
        hud.customization.SetActive(false);
        for (int i = 0; i < 30; i++) rig.Frame(i == 29 ? before : null);

        Movra_Customizer customizer = car.Customizer!;
        customizer.PaintManager!.Paint(new Engine.Maths.Color(1f, 0f, 0.5f, 1f));
        customizer.WheelManager!.UpdateWheel(2);
        customizer.SpoilerManager!.Upgrade(2);
        customizer.NeonManager!.Upgrade(customizer.NeonManager.neons[0]);
        // Taken before the switch to the wheel camera, since both pictures are counted over the
        // same rectangle.
        for (int i = 0; i < 30; i++) rig.Frame(i == 29 ? after : null);
        // The new wheels seen from beside the car, through the wheel camera.
        string side = CityWindowRig.Shot(_dir, "custom-after-wheel");
        Engine.Core.Object.FindObjectOfType<Movra_Camera>()!.ChangeCamera(Movra_Camera.CameraMode.WHEEL);
        for (int i = 0; i < 20; i++) rig.Frame(i == 19 ? side : null);
        Engine.Core.Object.FindObjectOfType<Movra_Camera>()!.ChangeCamera(Movra_Camera.CameraMode.TPS);
        foreach (string shot in new[] { panel, tuning, before, after, side }) CityWindowRig.Keep(shot);

        WindowFrame b = WindowFrame.Load(before), a = WindowFrame.Load(after);
        // In a 960x540 frame this spans x 280 to 680 and y 40 to 310.
        var body = new Engine.Maths.Rect(b.Width / 2 - 200, 40, 400, b.Height * 0.5f);
        // Full paint, near (255, 0, 128), passes; white fails because its green, 255, is not below
        // 127.
        static bool Pink(Raylib_cs.Color c) => c.R > 120 && c.B > 50 && c.G < c.R / 2;
        int pinkBefore = b.Count(body, Pink), pinkAfter = a.Count(body, Pink);
        Assert.True(pinkAfter > pinkBefore + 2000, $"the repaint does not show: {pinkBefore} -> {pinkAfter} pink pixels");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
