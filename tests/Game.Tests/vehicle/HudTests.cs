/*
 * Feeds known readings to the driving HUD and checks what it shows. The nested Hud builds the
 * authored HUD beside a bare, disabled car, registers that car as the player's and runs one frame.
 * Tests then write fields on the car or its parts, step a frame so that the HUD reads them, and
 * compare texts, colours and angles. The options and informer tests go through the kit's static
 * events instead, which take effect without a frame.
 */
using System.Globalization;
using Motorville.ContentBuilder.Vehicle;
using Motorville.Engine.UI;
using Object = Motorville.Engine.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The driving HUD as the content builder authors it: gauges, texts, markers, options and the informer.</summary>
public class HudTests
{
    /// <summary>A kit scene with the authored HUD and a bare player car whose readings the test writes.</summary>
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// Scene is a property initialiser, so it exists before the HUD is built. The car is
        /// disabled so that its own update doesn't overwrite the readings a test writes, and it is
        /// registered so that the HUD reads from it.
        /// </summary>
        public Hud()
        {
            UI = VehicleHud.Build();
            var go = new GameObject("Car");
            Car = go.AddComponent<Movra_CarController>();
            Car.Enabled = false;
            Scene.SceneManager.RegisterPlayer(Car);
            Scene.Frames(1);
        }

        public KitScene Scene { get; } = new(ground: false);
        public Movra_UIManager UI { get; }
        public Movra_CarController Car { get; }
        public Movra_Settings Settings => Movra_RuntimeSettings.MovraSettingsInstance!;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The sign is dropped and the number rounded: -100 becomes 100 × 0.62 = 62 in miles, 249.6
    /// becomes 250 and 0.4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(100f, false, "100 km/h", "km/h")]
    [InlineData(-100f, true, "62 m/h", "m/h")]
    [InlineData(0.4f, false, "0 km/h", "km/h")]
    [InlineData(249.6f, false, "250 km/h", "km/h")]
    public void TheSpeedTextUsesTheUnitOfTheSetting(float speed, bool mph, string text, string unit)
    {
        using var hud = new Hud();
        CultureInfo previous = CultureInfo.CurrentCulture;
        // Russian number formatting differs from the invariant one in its separators, so the texts
        // must come out the same under it. The finally block restores the old culture even when an
        // assertion fails, so later tests on this thread don't inherit it.
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU");
        try
        {
            hud.Settings.useMPH = mph;
            hud.Car.speed = speed;
            hud.Car.engineRPM = 3456.7f;
            hud.Scene.Frames(1);
            Assert.Equal(text, hud.UI.speedText!.Value);
            Assert.Equal(unit, hud.UI.speedUnitText!.Value);
            Assert.Equal("3457", hud.UI.RPMText!.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Gears count from zero, so gear 2 shows as 3. Reverse wins over neutral: with direction -1
    /// the text is R even when NGearNow is set.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2, "3")]
    [InlineData(1, false, 0, "1")]
    [InlineData(1, true, 2, "N")]
    [InlineData(-1, false, 0, "R")]
    [InlineData(-1, true, 0, "R")]
    public void TheGearTextShowsNeutralReverseOrTheGearFromOne(int direction, bool neutral, int gear, string shown)
    {
        using var hud = new Hud();
        hud.Car.direction = direction;
        hud.Car.NGearNow = neutral;
        hud.Car.currentGear = gear;
        hud.Scene.Frames(1);
        Assert.Equal(shown, hud.UI.gearText!.Value);
    }

    [Fact]
    public void TheNeedleTurnsFromItsRestAngleWithEngineSpeed()
    {
        using var hud = new Hud();
        Transform needle = hud.UI.speedometer.needle!.Transform;
        // The first frame at zero rpm leaves the needle at rest, and defRotation must hold that
        // rest angle as the base for later turns.
        hud.Car.engineRPM = 0f;
        hud.Scene.Frames(1);
        Assert.Equal(VehicleHud.NeedleRestAngle, hud.UI.speedometer.defRotation, 3);
        hud.Car.engineRPM = 4000f;
        hud.Scene.Frames(1);
        // The needle turns 0.0245 degrees per rpm, downwards from rest: 98 degrees at 4000 and 196
        // at 8000.
        float expected = VehicleHud.NeedleRestAngle - 0.0245f * 4000f;
        Assert.Equal(expected, MathX.DeltaAngle(0f, needle.LocalEulerAngles.Z), 2);
        hud.Car.engineRPM = 8000f;
        hud.Scene.Frames(1);
        // A turn of 196 degrees passes half a circle, so both sides go through DeltaAngle to be
        // compared in the same -180 to 180 range.
        Assert.Equal(MathX.DeltaAngle(0f, VehicleHud.NeedleRestAngle - 196f), MathX.DeltaAngle(0f, needle.LocalEulerAngles.Z), 2);
        // The base must not move with the needle, or each frame would add its turn to the last
        // one.
        Assert.Equal(VehicleHud.NeedleRestAngle, hud.UI.speedometer.defRotation, 3);
    }

    [Fact]
    public void WithoutAPlayerCarTheDashboardHidesAndTheTextsKeepTheirValues()
    {
        using var hud = new Hud();
        hud.Scene.SceneManager.disableUIWhenNoPlayerVehicle = true;
        hud.Car.speed = 80f;
        hud.Scene.Frames(1);
        Assert.True(hud.UI.dashboard!.ActiveSelf);
        hud.Scene.SceneManager.DeRegisterPlayer();
        // This is written while no car is registered, so a HUD that still read the old car would
        // show 10 instead of keeping 80.
        hud.Car.speed = 10f;
        hud.Scene.Frames(1);
        Assert.False(hud.UI.dashboard.ActiveSelf);
        Assert.Equal("80 km/h", hud.UI.speedText!.Value);
        hud.Scene.SceneManager.RegisterPlayer(hud.Car);
        hud.Scene.Frames(1);
        Assert.True(hud.UI.dashboard.ActiveSelf);
    }

    [Fact]
    public void TheHudRegistersWithTheSceneAndOptionsTogglesSettingsAndCustomisation()
    {
        using var hud = new Hud();
        Assert.Same(hud.UI, hud.Scene.SceneManager.activePlayerCanvas);
        Assert.Same(hud.UI, Movra_UIManager.Instance);
        var settings = new GameObject("Settings");
        var customization = new GameObject("Customization");
        // Only settings starts hidden; customization starts active. Both are active after the
        // first Options call, so customization takes the new state of settings rather than
        // flipping its own.
        settings.SetActive(false);
        hud.UI.settings = settings;
        hud.UI.customization = customization;
        Movra_InputManager.Options();
        Assert.True(settings.ActiveSelf);
        Assert.True(customization.ActiveSelf);
        Movra_InputManager.Options();
        Assert.False(settings.ActiveSelf);
        Assert.False(customization.ActiveSelf);
    }

    [Fact]
    public void IconsLightWhileTheirAidOrLightIsOn()
    {
        using var hud = new Hud();
        var parts = new GameObject("Parts");
        // The parts sit below the car so that it can find them, and both are disabled so that the
        // flags set by hand stay as written.
        parts.Transform.SetParent(hud.Car.Transform, false);
        Movra_Stability stability = parts.AddComponent<Movra_Stability>();
        stability.Enabled = false;
        Movra_Lights lights = parts.AddComponent<Movra_Lights>();
        lights.Enabled = false;
        stability.ABSEngaged = true;
        lights.indicatorsLeft = true;
        hud.Scene.Frames(1);
        Assert.Equal(Movra_UIManager.IconOn, hud.UI.ABS!.Color);
        Assert.Equal(Movra_UIManager.IconOff, hud.UI.ESP!.Color);
        Assert.Equal(Movra_UIManager.IconOn, hud.UI.left!.Color);
        Assert.Equal(Movra_UIManager.IconOff, hud.UI.headlights!.Color);
        stability.ABSEngaged = false;
        hud.Scene.Frames(1);
        Assert.Equal(Movra_UIManager.IconOff, hud.UI.ABS.Color);
    }

    [Fact]
    public void TheInformerShowsKitMessagesForThreeSecondsAndASecondMessageRestartsThem()
    {
        using var hud = new Hud();
        Movra_UI_Informer informer = Object.FindObjectOfType<Movra_UI_Informer>()!;
        GameObject line = informer.cGroup!.GameObject;
        Assert.False(line.ActiveSelf);
        Movra_Events.Event_OnMovraUIInformer("Gear up");
        // No frame has run since the event, so the informer must show its line within the event
        // call itself.
        Assert.True(line.ActiveSelf);
        Assert.Equal("Gear up", informer.informerText!.Value);
        hud.Scene.Seconds(2f);
        Movra_Events.Event_OnMovraUIInformer("Gear down");
        hud.Scene.Seconds(2f);
        // Four seconds have passed since the first message but two since the second, so the line
        // is still up only if the second restarted the three seconds. Another 1.1 seconds bring it
        // to 3.1 and hide it.
        Assert.True(line.ActiveSelf);
        Assert.Equal("Gear down", informer.informerText.Value);
        hud.Scene.Seconds(1.1f);
        Assert.False(line.ActiveSelf);
    }
}
