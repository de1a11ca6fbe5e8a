/*
 * Works the built HUD's touch controls and reads the results from the controls, from the mobile
 * inputs that combine them, or from the input manager and the car. A nested fixture switches the
 * mobile controller on, builds the HUD and attaches a scripted pointer to the event system. Some
 * tests set a control's state directly to isolate the combining step; others move and press the
 * pointer to cover the whole path. Pointer positions are screen pixels while the controls measure
 * in canvas units, so distances are multiplied by the canvas scale. Centres and scales have to be
 * taken after any change of window size.
 */
using Motorville.ContentBuilder.Vehicle;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The HUD's touch controls as authored, worked with a scripted pointer (the mouse as finger 0).</summary>
public class TouchControlsTests
{
    /// <summary>
    /// Owns the scene, the pointer and the HUD of one test. The property initialisers run before
    /// the constructor body, so the scene's host already exists when the settings are changed and
    /// the HUD is built.
    /// </summary>
    private sealed class Touch : IDisposable
    {
        public Touch(Movra_Settings.MobileController mode = Movra_Settings.MobileController.TouchScreen)
        {
            // The mode is chosen before the HUD is built, and two frames then run so that the
            // controls have updated for it before a test looks at them.
            Settings.mobileControllerEnabled = true;
            Settings.mobileController = mode;
            VehicleHud.Build();
            EventSystem.Of(Scene.Host).AddPointerSource(Pointer);
            Mobile = Object.FindObjectOfType<Movra_MobileInputs>()!;
            Scene.Frames(2);
        }

        public KitScene Scene { get; } = new(ground: false);
        public ScriptedPointer Pointer { get; } = new();
        public Movra_MobileInputs Mobile { get; }
        public Movra_Settings Settings => Movra_RuntimeSettings.MovraSettingsInstance!;

        /// <summary>The screen point of a control's centre.</summary>
        public static Vector2 Centre(Component control)
        {
            var rt = (RectTransform)control.Transform;
            // The layout is brought up to date first; otherwise the rectangle could still be that
            // of the previous window size.
            rt.Layout();
            Vector3 p = rt.TransformPoint(new Vector3(rt.Rect.Center, 0f));
            return new Vector2(p.X, p.Y);
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The columns are the held buttons, then throttle, brake, steer, handbrake and nitro. Left and
    /// right cancel to 0, and nitro brings full throttle with it, which stays 1 and not 2 when the
    /// throttle is held as well.
    /// </summary>
    public static TheoryData<string[], float, float, float, float, float> Presses => new()
    {
        { new[] { "throttle" }, 1f, 0f, 0f, 0f, 0f },
        { new[] { "brake" }, 0f, 1f, 0f, 0f, 0f },
        { new[] { "right" }, 0f, 0f, 1f, 0f, 0f },
        { new[] { "left" }, 0f, 0f, -1f, 0f, 0f },
        { new[] { "left", "right" }, 0f, 0f, 0f, 0f, 0f },
        { new[] { "ebrake" }, 0f, 0f, 0f, 1f, 0f },
        { new[] { "nos" }, 1f, 0f, 0f, 0f, 1f },
        { new[] { "throttle", "nos" }, 1f, 0f, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void HeldButtonsCombineIntoTheOutputs(string[] held, float throttle, float brake, float steer, float ebrake, float nos)
    {
        using var touch = new Touch();
        Movra_MobileInputs m = touch.Mobile;
        foreach (string name in held)
        {
            Movra_UIController c = name switch
            {
                "throttle" => m.throttle!, "brake" => m.brake!, "left" => m.left!, "right" => m.right!, "ebrake" => m.ebrake!, _ => m.nos!,
            };
            // The flag is set directly because the single scripted pointer could not hold two
            // buttons at once.
            c.isPressing = true;
        }
        // 15 frames, more than the 10 a button needs to rise, so the outputs can be compared
        // exactly.
        touch.Scene.Seconds(0.3f);
        Assert.Equal((throttle, brake, steer, ebrake, nos), (m.throttleInput, m.brakeInput, m.steerInput, m.ebrakeInput, m.nosInput));
    }

    [Fact]
    public void AButtonRisesAndFallsInAFifthOfASecondAndReadsNothingWhileLocked()
    {
        using var touch = new Touch();
        Movra_UIController gas = touch.Mobile.throttle!;
        gas.isPressing = true;
        // Five frames are 0.1 s, half of the 0.2 s rise, hence about 0.5.
        touch.Scene.Frames(5);
        Assert.InRange(gas.input, 0.49f, 0.51f);
        // Eleven frames in all, one more than the rise needs, so a rounding remainder cannot leave
        // the value just below 1.
        touch.Scene.Frames(6);
        Assert.Equal(1f, gas.input);
        gas.isPressing = false;
        touch.Scene.Frames(10);
        Assert.Equal(0f, gas.input);
        gas.isPressing = true;
        // Locking a held button also clears its pressed flag, so it does not come back pressed
        // when it is unlocked.
        gas.button!.Interactable = false;
        touch.Scene.Frames(5);
        Assert.Equal(0f, gas.input);
        Assert.False(gas.isPressing);
    }

    [Theory]
    [InlineData(Movra_Settings.MobileController.Joystick)]
    [InlineData(Movra_Settings.MobileController.SteeringWheel)]
    public void TheSteerStartsFromNothingEachFrameAndNeverSticksAtFullLock(Movra_Settings.MobileController mode)
    {
        using var touch = new Touch(mode);
        Movra_MobileInputs m = touch.Mobile;
        for (int i = 0; i < 30; i++)
        {
            if (mode == Movra_Settings.MobileController.Joystick) m.joystick!.inputVector = new Vector2(0.4f, 0f);
            else m.steeringWheel!.input = 0.4f;
            // The control holds 0.4 in each of 30 frames. If the steer were added to the previous
            // frame's value, it would reach 0.8 in the second frame and full lock in the third.
            touch.Scene.Frames(1);
            Assert.Equal(0.4f, m.steerInput, 4);
        }
        Assert.False(m.left!.GameObject.ActiveSelf);
        Assert.Equal(mode == Movra_Settings.MobileController.Joystick, m.joystick!.GameObject.ActiveSelf);
        Assert.Equal(mode == Movra_Settings.MobileController.SteeringWheel, m.steeringWheel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMouseDrivesTheCarThroughTheInputManager()
    {
        using var touch = new Touch();
        // Lifts the scripted Driver's override so that the manager takes its values from the touch
        // controls.
        touch.Scene.InputManager.DisableOverrideInputs();
        Movra_CarController car = touch.Scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.2f);
        touch.Scene.Ground(Resources.Load<PhysicsMaterial>(VehicleKitSettings.AsphaltName), Vector3.Zero, new Vector3(400f, 1f, 400f));
        touch.Pointer.MoveTo(Touch.Centre(touch.Mobile.throttle!));
        touch.Pointer.Press();
        touch.Scene.Seconds(2f);
        // Proves the whole chain: pointer, event system, button, mobile inputs, manager.
        Assert.Equal(1f, touch.Scene.InputManager.inputs.throttleInput);
        Assert.True(car.speed > 10f, $"the car reached {car.speed:F1} km/h");
        touch.Pointer.Release();
        touch.Scene.Seconds(0.5f);
        Assert.Equal(0f, touch.Scene.InputManager.inputs.throttleInput);

        // Off, the touch controls hide and the manager reads the action set again.
        touch.Settings.mobileControllerEnabled = false;
        // The setting is read while the game runs, so hiding the controls needs no rebuild of the
        // HUD.
        touch.Scene.Frames(2);
        Assert.False(touch.Mobile.mobileCanvas!.ActiveSelf);
    }

    [Fact]
    public void TheWheelTurnsWithTheDragHoldsAtItsLockAndReturnsWhenLetGoAfterAResize()
    {
        using var touch = new Touch(Movra_Settings.MobileController.SteeringWheel);
        Movra_UI_SteeringWheelController wheel = touch.Mobile.steeringWheel!;
        // A smaller window: the canvas scales down, the wheel's centre moves; a press measures it again.
        ScreenState.Of(touch.Scene.Host).SetSize(960, 540);
        touch.Scene.Frames(2);
        Vector2 c = Touch.Centre(wheel);
        // The rim radius of 150 canvas units in pixels: at a scale of 0.5 it would be 75.
        float r = 150f * ScaleFactor(wheel);
        // The press lands at the top of the rim, and the drag is measured from there.
        touch.Pointer.MoveTo(c + new Vector2(0f, r));
        touch.Pointer.Press();
        touch.Scene.Frames(1);
        // Drag clockwise round the rim: a quarter turn is 90°, a quarter of the 270° lock.
        for (int step = 1; step <= 9; step++)
        {
            float a = step * 10f * MathF.PI / 180f;
            // Sine on x and cosine on y start at the top and run clockwise: 0° is (0, r) and 90°
            // is (r, 0).
            touch.Pointer.MoveTo(c + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r);
            touch.Scene.Frames(1);
        }
        Assert.InRange(wheel.steeringWheelAngle, 85f, 95f);
        // 90 / 270 is 0.333; the range matches the 5° allowed on the angle.
        Assert.InRange(wheel.input, 0.31f, 0.35f);
        // The on-screen controls combine in the frame's update, the wheel turns late in it: one frame later.
        touch.Scene.Frames(1);
        Assert.Equal(wheel.input, touch.Mobile.steerInput);

        // Round and round: it stops at full lock and reads 1.
        for (int step = 10; step <= 120; step++)
        {
            float a = step * 10f * MathF.PI / 180f;
            // The drag goes on to 1,200°, more than three turns, in steps of 10°, so each frame's
            // change of angle is small and its direction is clear.
            touch.Pointer.MoveTo(c + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r);
            touch.Scene.Frames(1);
        }
        Assert.Equal(270f, wheel.steeringWheelAngle);
        Assert.Equal(1f, wheel.input);

        touch.Pointer.Release();
        touch.Scene.Frames(1);
        Assert.False(wheel.steeringWheelPressed);
        // Back at 2,000° a second: from 270° in under 0.15 s.
        touch.Scene.Frames(8);
        // At 40° a frame the return takes seven frames and nine have passed since the release, so
        // the angle has to stop at exactly 0 without overshooting.
        Assert.Equal(0f, wheel.steeringWheelAngle);
        Assert.Equal(0f, wheel.input);
    }

    [Fact]
    public void ATouchInTheWheelsDeadZoneDoesNotTurnIt()
    {
        using var touch = new Touch(Movra_Settings.MobileController.SteeringWheel);
        Movra_UI_SteeringWheelController wheel = touch.Mobile.steeringWheel!;
        Vector2 c = Touch.Centre(wheel);
        touch.Pointer.MoveTo(c + new Vector2(0f, 60f));
        touch.Pointer.Press();
        touch.Scene.Frames(1);
        // 4 canvas units from the centre, inside the 5-unit dead zone.
        touch.Pointer.MoveTo(c + new Vector2(4f, 0f) * ScaleFactor(wheel));
        // Going from straight above the centre to its right would count as a quarter turn if the
        // dead zone did not discard it.
        touch.Scene.Frames(3);
        Assert.Equal(0f, wheel.steeringWheelAngle);
    }

    /// <summary>
    /// Screen pixels per canvas unit. It is read from the root canvas, so a control under a nested
    /// canvas gets the scale of the whole HUD.
    /// </summary>
    private static float ScaleFactor(Component c) => c.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    public void TheJoystickReadsItsDragInCanvasUnitsAtAnyWindowSize(int width, int height)
    {
        using var touch = new Touch(Movra_Settings.MobileController.Joystick);
        ScreenState.Of(touch.Scene.Host).SetSize(width, height);
        touch.Scene.Frames(2);
        Movra_UI_Joystick stick = touch.Mobile.joystick!;
        Vector2 c = Touch.Centre(stick);
        // Half the background's width is the full deflection, turned into pixels so that the same
        // drag means the same input at both window sizes.
        float radius = stick.backgroundSprite!.Rect.Width / 2f * ScaleFactor(stick);
        touch.Pointer.MoveTo(c);
        touch.Pointer.Press();
        touch.Scene.Frames(1);
        touch.Pointer.MoveTo(c + new Vector2(radius * 0.5f, 0f));
        touch.Scene.Frames(2);
        Assert.InRange(stick.inputHorizontal, 0.48f, 0.52f);
        Assert.InRange(touch.Mobile.steerInput, 0.48f, 0.52f);
        // This drag is about 4.2 radii long. The input is limited by its length: limiting each
        // axis to 1 would give a length of 1.41.
        touch.Pointer.MoveTo(c + new Vector2(radius * 3f, radius * 3f));
        touch.Scene.Frames(2);
        Assert.Equal(1f, stick.inputVector.Length(), 3);
        touch.Pointer.Release();
        touch.Scene.Frames(1);
        Assert.Equal(Vector2.Zero, stick.inputVector);
        // The handle has to return to the centre along with the value, or the stick would look
        // deflected while reading zero.
        Assert.Equal(Vector2.Zero, stick.handleSprite!.AnchoredPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGetOutButtonAnswersInBothModesAndSaysOnceThatTheCityIsMissing(bool mobile)
    {
        using var touch = new Touch();
        touch.Settings.mobileControllerEnabled = mobile;
        touch.Scene.Frames(2);
        Button getOut = GameObject.Find("Get Out")!.GetComponent<Button>()!;
        // Each click is a press and a release with a frame after each, so the event system sees
        // both. The second click checks that the message is not repeated.
        for (int i = 0; i < 2; i++)
        {
            touch.Pointer.MoveTo(Touch.Centre(getOut));
            touch.Pointer.Press();
            touch.Scene.Frames(1);
            touch.Pointer.Release();
            touch.Scene.Frames(1);
        }
        // Single fails on no entry as well as on two, so this also proves that the button was
        // reached in both modes.
        Assert.Single(touch.Scene.Test.Log.Entries, e => e.Message.Contains("mode controller", StringComparison.Ordinal));
    }
}
