/*
 * Checks that the built HUD mirrors the state of the registered player car and that its buttons
 * raise input actions. Most tests use the Hud fixture: they write a value to the disabled car or
 * to an add-on placed under it, run a frame, and read the text, image or marker that the UI
 * manager updated. The input tests go the other way, pressing a button or moving the slider and
 * observing the event or the trailer. Settings, the UI instance and the input events are reached
 * through static members, so a test must undo the handlers it adds.
 */
using System.Globalization;
using Motorville.ContentBuilder.Vehicle;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The driving HUD as the content builder authors it: gauges, texts, markers, options and the informer.</summary>
public class HudTests
{
    /// <summary>A kit scene with the authored HUD and a bare player car whose readings the test writes.</summary>
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// The HUD is built before the car is registered, and one frame then runs so that the UI
        /// has already met its player car when the test body starts. The car component is disabled
        /// to keep its own update from overwriting the speed, gear and engine values that tests
        /// write.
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
        /// <summary>
        /// Looked up at each read, so a test changes the current shared settings object and not a
        /// copy held by the fixture.
        /// </summary>
        public Movra_Settings Settings => Movra_RuntimeSettings.MovraSettingsInstance!;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The sign is dropped and the value is rounded to a whole number: -100 km/h becomes 100 x
    /// 0.621 = 62.1 and shows 62, 0.4 shows 0 and 249.6 shows 250.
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
        // Russian formatting uses a decimal comma and a space between thousands, so the expected
        // plain "3457" would expose a grouped number format that follows the machine's culture.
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
            // The culture outlives the fixture, so it is restored even when an assertion throws;
            // otherwise later code on this thread would format numbers the Russian way.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Gears count from zero inside the car and from one on screen, so index 2 shows "3". Reverse
    /// takes precedence over neutral: direction -1 with the neutral flag set still shows "R".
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
        hud.Car.engineRPM = 0f;
        hud.Scene.Frames(1);
        Assert.Equal(VehicleHud.NeedleRestAngle, hud.UI.speedometer.defRotation, 3);
        hud.Car.engineRPM = 4000f;
        hud.Scene.Frames(1);
        // The needle turns 0.0245 degrees down from rest for each rpm, so 4000 rpm gives 98
        // degrees. The expected angle is not wrapped here, which requires the rest angle less 98
        // to lie within -180 to 180.
        float expected = VehicleHud.NeedleRestAngle - 0.0245f * 4000f;
        Assert.Equal(expected, MathX.DeltaAngle(0f, needle.LocalEulerAngles.Z), 2);
        hud.Car.engineRPM = 8000f;
        hud.Scene.Frames(1);
        // At 8000 rpm the turn is 196 degrees, which may pass the half circle. Both sides go
        // through DeltaAngle so that equal directions compare equal however the Euler angle is
        // reported.
        Assert.Equal(MathX.DeltaAngle(0f, VehicleHud.NeedleRestAngle - 196f), MathX.DeltaAngle(0f, needle.LocalEulerAngles.Z), 2);
        // The stored rest angle must be unchanged after several frames, since each needle position
        // is measured from it; a drifting base would add up frame by frame.
        Assert.Equal(VehicleHud.NeedleRestAngle, hud.UI.speedometer.defRotation, 3);
    }

    [Fact]
    public void WithoutAPlayerCarTheDashboardHidesAndTheTextsKeepTheirValues()
    {
        using var hud = new Hud();
        // Hiding the dashboard is governed by this scene setting, so it is switched on before the
        // player car is removed.
        hud.Scene.SceneManager.disableUIWhenNoPlayerVehicle = true;
        hud.Car.speed = 80f;
        hud.Scene.Frames(1);
        Assert.True(hud.UI.dashboard!.ActiveSelf);
        hud.Scene.SceneManager.DeRegisterPlayer();
        // The speed changes while no player is registered. The text must stay at "80 km/h", which
        // shows that the HUD stopped reading the car and did not clear its texts.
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
        // Only the settings object is switched off; customization is left as created. Both must be
        // on after the first Options call and off after the second, so the pair moves together
        // whatever state each began in.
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
        parts.Transform.SetParent(hud.Car.Transform, false);
        // Stability and lights sit on a child of the car, where the HUD has to find them. Both are
        // disabled so that their own updates cannot replace the flags written below.
        Movra_Stability stability = parts.AddComponent<Movra_Stability>();
        stability.Enabled = false;
        Movra_Lights lights = parts.AddComponent<Movra_Lights>();
        lights.Enabled = false;
        stability.ABSEngaged = true;
        lights.indicatorsLeft = true;
        hud.Scene.Frames(1);
        Assert.Equal(Movra_UIManager.IconOn, hud.UI.ABS!.Color);
        // One icon of each component is lit and another is not, so a HUD that lit a whole group
        // from a single flag would fail.
        Assert.Equal(Movra_UIManager.IconOff, hud.UI.ESP!.Color);
        Assert.Equal(Movra_UIManager.IconOn, hud.UI.left!.Color);
        Assert.Equal(Movra_UIManager.IconOff, hud.UI.headlights!.Color);
        // Clearing the flag must darken the icon on the next frame, so the colour follows the
        // state and does not latch.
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
        Assert.True(line.ActiveSelf);
        Assert.Equal("Gear up", informer.informerText!.Value);
        // Each message replays the text's animation: a short punch of its scale.
        Transform text = informer.informerText.Transform;
        // The punch is brief, so the scale is sampled after each frame and its peak kept; a single
        // reading could miss it.
        float largest = 0f;
        for (int i = 0; i < 15; i++)
        {
            hud.Scene.Frames(1);
            largest = MathF.Max(largest, text.LocalScale.X);
        }
        Assert.True(largest > 1.05f, $"largest scale {largest}");
        hud.Scene.Seconds(0.5f);
        // The scale has to settle back at 1, or replaying the animation would leave the text
        // resized.
        Assert.Equal(1f, text.LocalScale.X, 3);
        hud.Scene.Seconds(1.5f);
        // About two seconds after the first message a second one arrives. Two seconds later the
        // first would have expired, yet the line is still on; it goes dark 3.1 s after the second
        // message, so the three seconds count from the latest one.
        Movra_Events.Event_OnMovraUIInformer("Gear down");
        hud.Scene.Seconds(2f);
        Assert.True(line.ActiveSelf);
        Assert.Equal("Gear down", informer.informerText.Value);
        hud.Scene.Seconds(1.1f);
        Assert.False(line.ActiveSelf);
    }

    [Fact]
    public void TheFuelAndHealthGaugesShowTheirSourcesShareAndAreEmptyWithoutOne()
    {
        using var hud = new Hud();
        Assert.NotNull(hud.UI.gas);
        Assert.NotNull(hud.UI.health);
        hud.Scene.Frames(1);
        // With neither a tank nor a damage receiver on the car, both gauges read zero instead of
        // keeping whatever fill they were built with.
        Assert.Equal(0f, hud.UI.gas!.FillAmount);
        Assert.Equal(0f, hud.UI.health!.FillAmount);

        var parts = new GameObject("Parts");
        parts.Transform.SetParent(hud.Car.Transform, false);
        parts.AddComponent<Movra_OtherAddons>().Enabled = false;
        var tankObject = new GameObject("FuelTank");
        tankObject.Transform.SetParent(hud.Car.Transform, false);
        Movra_FuelTank tank = tankObject.AddComponent<Movra_FuelTank>();
        tank.fuelTankFillAmount = 0.25f;
        // The tank is disabled after its level is set, so its own update cannot burn or change the
        // 0.25 before the gauge is read.
        tank.Enabled = false;
        Movra_DamageReceiver receiver = parts.AddComponent<Movra_DamageReceiver>();
        receiver.Health = 60f;
        hud.Scene.Frames(1);
        Assert.Equal(0.25f, hud.UI.gas.FillAmount);
        // The tank's fill is already a share and passes straight through, whereas health is
        // scaled: 60 becomes 0.6, a share of 100.
        Assert.Equal(0.6f, hud.UI.health.FillAmount, 4);
    }

    /// <summary>
    /// The shift buttons and the selector are never both expected, and a plain automatic shows
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(Movra_Gearbox.TransmissionType.Manual, true, false)]
    [InlineData(Movra_Gearbox.TransmissionType.Automatic_DNRP, false, true)]
    [InlineData(Movra_Gearbox.TransmissionType.Automatic, false, false)]
    public void GearButtonsShowForAManualGearboxAndTheSelectorForADriveSelectorOne(Movra_Gearbox.TransmissionType type, bool buttons, bool selector)
    {
        using var hud = new Hud();
        var box = new GameObject("Gearbox");
        box.Transform.SetParent(hud.Car.Transform, false);
        Movra_Gearbox gearbox = box.AddComponent<Movra_Gearbox>();
        gearbox.Enabled = false;
        gearbox.transmissionType = type;
        hud.Scene.Frames(1);
        Assert.Equal(buttons, hud.UI.gearUp!.ActiveSelf);
        Assert.Equal(buttons, hud.UI.gearDown!.ActiveSelf);
        Assert.Equal(selector, hud.UI.dnrp!.ActiveSelf);
    }

    [Fact]
    public void TheGearButtonsAndTheDriveSelectorRaiseTheirActions()
    {
        using var hud = new Hud();
        int ups = 0, downs = 0;
        var gears = new List<Movra_Gearbox.SemiAutomaticDNRPGear>();
        // The handlers are kept in variables because a lambda can only be unsubscribed through the
        // same delegate instance.
        Action up = () => ups++, down = () => downs++;
        Action<Movra_Gearbox.SemiAutomaticDNRPGear> selected = gears.Add;
        Movra_InputManager.OnGearShiftedUp += up;
        Movra_InputManager.OnGearShiftedDown += down;
        Movra_InputManager.OnAutomaticGear += selected;
        try
        {
            // No gearbox exists yet to make the HUD show the shift buttons, so they are switched
            // on by hand before being pressed.
            hud.UI.gearUp!.SetActive(true);
            hud.UI.gearDown!.SetActive(true);
            hud.UI.gearUp.GetComponent<Button>()!.Press();
            hud.UI.gearDown.GetComponent<Button>()!.Press();
            Assert.Equal((1, 1), (ups, downs));

            var box = new GameObject("Gearbox");
            box.Transform.SetParent(hud.Car.Transform, false);
            Movra_Gearbox gearbox = box.AddComponent<Movra_Gearbox>();
            gearbox.Enabled = false;
            gearbox.transmissionType = Movra_Gearbox.TransmissionType.Automatic_DNRP;
            Slider slider = hud.UI.dnrp!.GetComponent<Slider>()!;
            hud.Scene.Frames(1);
            // Showing the selector must not select a gear by itself; only a later change of the
            // slider may raise the action.
            Assert.Empty(gears);
            slider.Value = 2f;
            // Two frames pass with the slider at 2, yet the final list holds a single R followed
            // by P for 3. The action is therefore raised once per change and not once per frame.
            hud.Scene.Frames(2);
            slider.Value = 3f;
            hud.Scene.Frames(1);
            Assert.Equal(new[] { Movra_Gearbox.SemiAutomaticDNRPGear.R, Movra_Gearbox.SemiAutomaticDNRPGear.P }, gears);
        }
        finally
        {
            // These events are static and outlive the scene, so handlers left behind would still
            // be called by later tests.
            Movra_InputManager.OnGearShiftedUp -= up;
            Movra_InputManager.OnGearShiftedDown -= down;
            Movra_InputManager.OnAutomaticGear -= selected;
        }
    }

    [Fact]
    public void ADashboardButtonImageFollowsItsAidAndOnlyAClickOnATrailerButtonDetaches()
    {
        using var hud = new Hud();
        var parts = new GameObject("Parts");
        parts.Transform.SetParent(hud.Car.Transform, false);
        Movra_Stability stability = parts.AddComponent<Movra_Stability>();
        stability.Enabled = false;
        stability.ABS = false;

        Movra_UI_DashboardButton Button(Movra_UI_DashboardButton.ButtonType type, bool withImage)
        {
            var go = new GameObject(type.ToString());
            // The object is inactive while the button is set up, so that its type and image are in
            // place when activation first refreshes it. Adding the component to an active object
            // would run that refresh with default values.
            go.SetActive(false);
            Movra_UI_DashboardButton b = go.AddComponent<Movra_UI_DashboardButton>();
            b.buttonType = type;
            if (withImage) b.imageOn = new GameObject("On");
            go.SetActive(true);
            return b;
        }

        Movra_UI_DashboardButton abs = Button(Movra_UI_DashboardButton.ButtonType.ABS, true);
        // Activation alone has already matched the image to the aid, which was switched off before
        // the button was made.
        Assert.False(abs.imageOn!.ActiveSelf);
        stability.ABS = true;
        abs.Check();
        Assert.True(abs.imageOn.ActiveSelf);

        var trailerGo = new GameObject("Trailer");
        Movra_TrailerController trailer = trailerGo.AddComponent<Movra_TrailerController>();
        parts.AddComponent<Movra_OtherAddons>().Enabled = false;
        Movra_TrailerAttacher attacher = parts.AddComponent<Movra_TrailerAttacher>();
        // The coupling is written by hand on both sides, attacher and trailer, without a joint or
        // any physics, because the button only needs the links between them.
        attacher.attachedTrailer = trailer;
        trailer.attached = true;
        trailer.carController = hud.Car;
        // Clicking a trailer button that has no image leaves the trailer attached; the one with an
        // image, below, releases it and empties the attacher.
        Button(Movra_UI_DashboardButton.ButtonType.TrailAttachDetach, false).OnClicked();
        Assert.True(trailer.attached);
        // Enabling the button and the player-car change refresh it; neither may drop the trailer.
        Movra_UI_DashboardButton detach = Button(Movra_UI_DashboardButton.ButtonType.TrailAttachDetach, true);
        detach.Check();
        Assert.True(trailer.attached);
        detach.OnClicked();
        Assert.False(trailer.attached);
        Assert.False(attacher.attachedTrailer);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheInformerShowsTheCarsInputMessagesOnlyWithTheInputDebugger(bool debugger, bool shown)
    {
        using var hud = new Hud();
        // The fixture's bare car gives way to a fully spawned one, because the message checked
        // here comes from a car that reacts to the ABS input.
        hud.Scene.SceneManager.DeRegisterPlayer();
        hud.Settings.useInputDebugger = debugger;
        Movra_CarController car = hud.Scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.1f);
        hud.Scene.SceneManager.RegisterPlayer(car);
        hud.Scene.Frames(1);
        Movra_UI_Informer informer = Object.FindObjectOfType<Movra_UI_Informer>()!;
        // The action toggles ABS from on to off, hence "To False" in the message. Without the
        // input debugger the same toggle leaves the informer's line hidden.
        Movra_InputManager.ABS();
        Assert.Equal(shown, informer.cGroup!.GameObject.ActiveSelf);
        if (shown) Assert.Equal("Switched ABS To False", informer.informerText!.Value);
    }

    [Fact]
    public void TheNitrousGaugeAndRecorderMarkersFollowTheirAddOns()
    {
        using var hud = new Hud();
        hud.Scene.Frames(1);
        Assert.Equal(0f, hud.UI.NOS!.FillAmount);
        var parts = new GameObject("Parts");
        parts.Transform.SetParent(hud.Car.Transform, false);
        parts.AddComponent<Movra_OtherAddons>().Enabled = false;
        var nosGo = new GameObject("NOS");
        nosGo.Transform.SetParent(hud.Car.Transform, false);
        Movra_Nos nos = nosGo.AddComponent<Movra_Nos>();
        // Disabled so that the nitrous logic cannot refill or drain the 0.4 before the gauge shows
        // it.
        nos.Enabled = false;
        nos.amount = 0.4f;
        var recorderGo = new GameObject("Recorder");
        recorderGo.Transform.SetParent(hud.Car.Transform, false);
        Movra_Recorder recorder = recorderGo.AddComponent<Movra_Recorder>();
        recorder.Enabled = false;

        (bool, bool) Markers() => (hud.UI.recording!.ActiveSelf, hud.UI.replaying!.ActiveSelf);
        // Markers pairs recording with replaying: Record gives (true, false), Play gives (false,
        // true) and Neutral gives (false, false). Each mode gets a frame because the HUD picks it
        // up in its update.
        recorder.mode = Movra_Recorder.RecorderMode.Record;
        hud.Scene.Frames(1);
        Assert.Equal(0.4f, hud.UI.NOS.FillAmount, 4);
        Assert.Equal((true, false), Markers());
        recorder.mode = Movra_Recorder.RecorderMode.Play;
        hud.Scene.Frames(1);
        Assert.Equal((false, true), Markers());
        // Returning to Neutral after Play checks that a marker once shown is also switched off
        // again.
        recorder.mode = Movra_Recorder.RecorderMode.Neutral;
        hud.Scene.Frames(1);
        Assert.Equal((false, false), Markers());
    }
}
