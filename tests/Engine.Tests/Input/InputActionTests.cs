/*
 * Checks how input actions turn device state into values and into Started, Performed and Canceled
 * callbacks. Each test makes its own InputFixture, so no state passes between tests. It enables
 * actions, changes simulated devices, calls Step to run a frame, and then reads the action or a
 * list of events. That order matters: device changes reach an action only at the next Step, and a
 * control already held when its action is enabled is treated differently from one pressed later.
 */
using System.Numerics;
using Motorville.Engine.Input;

namespace Motorville.Engine.Tests.Input;

public class InputActionTests
{
    /// <summary>
    /// Opposite keys cancel, so W with S gives (0, 0). Diagonals are scaled to length 1: A with
    /// Down is (-1, -1), of length 1.4142, so both parts become -0.7071. Two keys for the same
    /// direction, such as D and Right, still give 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.UpArrow }, 0f, 1f)]
    [InlineData(new[] { Key.D, Key.RightArrow }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.DownArrow }, -0.70710677f, -0.70710677f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Wasd_and_arrows_make_one_normalised_vector(Key[] keys, float x, float y)
    {
        using var f = new InputFixture();
        InputAction move = f.Action("Driving/Move");
        f.Asset.Enable();
        foreach (Key k in keys) f.Devices.Press(k);
        f.Step();
        Vector2 v = move.ReadValue<Vector2>();
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
    }

    [Fact]
    public void The_most_actuated_binding_wins()
    {
        using var f = new InputFixture();
        InputAction throttle = f.Action("Driving/Throttle");
        InputAction move = f.Action("Driving/Move");
        f.Asset.Enable();
        // The returned state object is kept and changed in place; the actions see its new values
        // at the next Step.
        GamepadState pad = f.Devices.ConnectGamepad()!;
        pad.RightTrigger = 0.3f;
        pad.LeftStick = new Vector2(0.2f, 0f); // a small stick push loses to a key
        f.Devices.Press(Key.D);
        f.Step();
        // No throttle key is down yet, so the trigger's 0.3 is the strongest input.
        Assert.Equal(0.3f, throttle.ReadValue<float>(), 5);
        // Bindings compete and are not added: D gives length 1 against the stick's 0.2, and the
        // result is exactly (1, 0).
        Assert.Equal(new Vector2(1, 0), move.ReadValue<Vector2>());

        f.Devices.Press(Key.W);
        f.Step();
        Assert.Equal(1f, throttle.ReadValue<float>());

        // While W was down its 1 beat the trigger's 0.3. Once it is released the trigger decides
        // again, now with 0.8.
        f.Devices.Release(Key.W);
        pad.RightTrigger = 0.8f;
        f.Step();
        Assert.Equal(0.8f, throttle.ReadValue<float>(), 5);
    }

    [Fact]
    public void A_button_performs_on_the_press_frame_and_cancels_on_the_release_frame()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        var events = new List<string>();
        fire.Started += c => events.Add($"started {f.Test.Host.Time.FrameCount}");
        fire.Performed += c => events.Add($"performed {f.Test.Host.Time.FrameCount} {c.ReadValue<float>()}");
        fire.Canceled += c => events.Add($"canceled {f.Test.Host.Time.FrameCount}");
        fire.Enable();

        f.Step(); // frame 1: nothing
        f.Devices.Press(MouseButton.Left);
        f.Step(); // frame 2
        // Triggered holds only for the frame in which the action performs. In frame 3 the button
        // is still held, so IsPressed is true while Triggered is false again.
        Assert.True(fire.Triggered);
        Assert.True(fire.WasPressedThisFrame());
        Assert.Equal(1f, fire.ReadValue<float>());
        f.Step(); // frame 3: held
        Assert.False(fire.Triggered);
        Assert.True(fire.IsPressed());
        f.Devices.Release(MouseButton.Left);
        f.Step(); // frame 4
        Assert.True(fire.WasReleasedThisFrame());
        Assert.Equal(new[] { "started 2", "performed 2 1", "canceled 4" }, events);
    }

    [Fact]
    public void An_analog_trigger_presses_at_half_and_releases_below_the_release_point()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        var pad = f.Devices.ConnectGamepad()!;
        // Adds a second way to fire, before the action is enabled, so that an analog control
        // drives a button action.
        fire.AddBinding("<Gamepad>/leftTrigger");
        int performed = 0, canceled = 0;
        fire.Performed += _ => performed++;
        fire.Canceled += _ => canceled++;
        fire.Enable();
        // 0.49 is just under the press point and 0.5 is on it. The values then fall far enough to
        // release once before 0.6 presses again. The trigger is still down at the end, so there
        // are two performs but one cancel.
        foreach (float t in new[] { 0.49f, 0.5f, 0.45f, 0.4f, 0.36f, 0.6f })
        {
            pad.LeftTrigger = t;
            f.Step();
        }
        Assert.Equal(2, performed);
        Assert.Equal(1, canceled);
    }

    [Fact]
    public void A_hold_performs_after_the_hold_time_and_a_short_press_cancels()
    {
        using var f = new InputFixture();
        InputAction prone = f.Action("Driving/Prone");
        GamepadState pad = f.Devices.ConnectGamepad()!;
        var events = new List<string>();
        prone.Started += _ => events.Add("started " + f.Test.Host.Time.FrameCount);
        prone.Performed += _ => events.Add("performed " + f.Test.Host.Time.FrameCount);
        prone.Canceled += _ => events.Add("canceled " + f.Test.Host.Time.FrameCount);
        prone.Enable();

        pad[GamepadButton.DpadDown] = true;
        f.Step(); // frame 1 at 0.1 s: started
        f.Step(); f.Step(); f.Step(); // 0.2, 0.3, 0.4: still holding
        // Three frames after the start only 0.3 s have been held, so nothing may have performed
        // yet.
        Assert.DoesNotContain(events, e => e.StartsWith("performed"));
        f.Step(); // 0.5 s: held for 0.4 s
        Assert.True(prone.Triggered);
        // Letting go after the hold has performed still raises Canceled, in frame 6.
        pad[GamepadButton.DpadDown] = false;
        f.Step(); // frame 6

        // This press lasts a single frame of 0.1 s, short of the hold time, so it starts and
        // cancels without performing.
        pad[GamepadButton.DpadDown] = true;
        f.Step(); // frame 7
        pad[GamepadButton.DpadDown] = false;
        f.Step(); // frame 8: released early
        Assert.Equal(new[] { "started 1", "performed 5", "canceled 6", "started 7", "canceled 8" }, events);

        events.Clear();
        // The same action has a second binding on Z with its own interaction. Eight frames have
        // run so far, so both events carry frame 9.
        f.Devices.Press(Key.Z);
        f.Step(); // a Press interaction performs at once
        Assert.Equal(new[] { "started 9", "performed 9" }, events);
    }

    /// <summary>
    /// A dead zone gives 0 below min and 1 above max, and rescales between: (0.5 - 0.2) / (0.8 -
    /// 0.2) = 0.5. Normalize maps 0.25 in the range 0 to 0.5 onto 0.5. Chained processors run left
    /// to right: 0.8 * 2 = 1.6, then clamped to 1.
    /// </summary>
    [Theory]
    [InlineData("invert", 0.5f, -0.5f)]
    [InlineData("scale(factor=0.5)", 0.8f, 0.4f)]
    [InlineData("clamp(min=0,max=0.6)", 0.8f, 0.6f)]
    [InlineData("axisDeadzone(min=0.2,max=0.8)", 0.1f, 0f)]
    [InlineData("axisDeadzone(min=0.2,max=0.8)", 0.5f, 0.5f)]
    [InlineData("axisDeadzone(min=0.2,max=0.8)", 0.9f, 1f)]
    [InlineData("normalize(min=0,max=0.5)", 0.25f, 0.5f)]
    [InlineData("scale(factor=2),clamp(min=-1,max=1)", 0.8f, 1f)]
    public void Axis_processors(string processors, float input, float expected)
    {
        using var f = new InputFixture();
        var action = new InputAction("axis", InputActionType.Value, "<Gamepad>/rightTrigger", processors: processors);
        f.Devices.ConnectGamepad()!.RightTrigger = input;
        action.Enable();
        f.Step();
        Assert.Equal(expected, action.ReadValue<float>(), 4);
    }

    /// <summary>
    /// The stick dead zone works on the vector's length: (0.5625 - 0.125) / (1 - 0.125) = 0.5, and
    /// a length over max becomes 1. Normalize divides by the length, so (0.3, 0.4) of length 0.5
    /// becomes (0.6, 0.8). Processor names are accepted with either case of first letter.
    /// </summary>
    [Theory]
    [InlineData("stickDeadzone", 0.1f, 0f, 0f, 0f)]
    [InlineData("StickDeadzone(min=0.125,max=1)", 0.5625f, 0f, 0.5f, 0f)]
    [InlineData("StickDeadzone(max=0.925)", 0f, 0.95f, 0f, 1f)]
    [InlineData("ScaleVector2(x=0.5,y=2)", 0.4f, 0.2f, 0.2f, 0.4f)]
    [InlineData("invertVector2(invertX=false)", 0.4f, 0.2f, 0.4f, -0.2f)]
    [InlineData("normalize", 0.3f, 0.4f, 0.6f, 0.8f)]
    public void Vector_processors(string processors, float x, float y, float ex, float ey)
    {
        using var f = new InputFixture();
        var action = new InputAction("stick", InputActionType.Value, "<Gamepad>/leftStick", processors: processors, expectedControlType: "Vector2");
        f.Devices.ConnectGamepad()!.LeftStick = new Vector2(x, y);
        action.Enable();
        f.Step();
        Vector2 v = action.ReadValue<Vector2>();
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void Ten_pixels_of_pointer_movement_look_by_one_and_a_half()
    {
        using var f = new InputFixture();
        // Taken by position, so this test depends on the order of maps and actions in the
        // fixture's asset.
        InputAction look = f.Asset.Maps[1].Actions[0];
        f.Asset.Enable();
        f.Devices.MoveMouse(new Vector2(10, 10));
        f.Step();
        // The same 10 pixels on both axes give 1 on x and 0.5 on y, so the axes are scaled
        // separately.
        Assert.Equal(new Vector2(1f, 0.5f), look.ReadValue<Vector2>());
        f.Step();
        // Pointer movement belongs to one frame. Without a new move the next frame reads zero, and
        // the view does not keep turning.
        Assert.Equal(Vector2.Zero, look.ReadValue<Vector2>());
    }

    [Fact]
    public void A_value_action_starts_performs_on_each_change_and_cancels_at_rest()
    {
        using var f = new InputFixture();
        InputAction steer = f.Action("Driving/Steer");
        var events = new List<string>();
        steer.Started += c => events.Add("started");
        steer.Performed += c => events.Add("performed " + c.ReadValue<float>());
        steer.Canceled += c => events.Add("canceled");
        steer.Enable();
        f.Devices.Press(Key.RightArrow);
        f.Step();
        f.Step(); // no change, no callback
        // With both arrows down the value returns to 0, which counts as rest and cancels.
        // Releasing Right leaves Left alone, so the action starts afresh with -1.
        f.Devices.Press(Key.LeftArrow); // both sides: 0
        f.Step();
        f.Devices.Release(Key.RightArrow);
        f.Step();
        f.Devices.Release(Key.LeftArrow);
        f.Step();
        Assert.Equal(new[] { "started", "performed 1", "canceled", "started", "performed -1", "canceled" }, events);
    }

    [Fact]
    public void A_key_held_when_the_action_is_enabled_waits_for_its_release()
    {
        using var f = new InputFixture();
        InputAction change = f.Action("Camera/Change");
        int performed = 0;
        change.Performed += _ => performed++;
        f.Devices.Press(Key.C);
        // This frame makes the key already held by the time the action is enabled, which is the
        // case under test.
        f.Step();
        change.Enable();
        f.Step();
        Assert.Equal(0, performed);
        f.Devices.Release(Key.C);
        // The action has to see the key up for a frame; only then does the next press count,
        // giving one perform in all.
        f.Step();
        f.Devices.Press(Key.C);
        f.Step();
        Assert.Equal(1, performed);
    }

    [Fact]
    public void Disabling_an_action_in_progress_cancels_it_and_it_reads_zero()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        int canceled = 0;
        fire.Canceled += _ => canceled++;
        fire.Enable();
        f.Devices.Press(MouseButton.Left);
        f.Step();
        // Disable raises Canceled itself, without waiting for a frame. The Step further down shows
        // that the cancel is not repeated.
        fire.Disable();
        Assert.Equal(1, canceled);
        Assert.Equal(0f, fire.ReadValue<float>());
        Assert.False(fire.Triggered);
        f.Step();
        Assert.Equal(1, canceled);
    }

    [Fact]
    public void An_action_made_at_run_time_from_a_binding_string_raises_enter_perform_and_up()
    {
        using var f = new InputFixture();
        var action = new InputAction("Actionn", InputActionType.Button, "<Keyboard>/p");
        var events = new List<string>();
        action.Started += _ => events.Add("enter");
        action.Performed += _ => events.Add("performed");
        action.Canceled += _ => events.Add("up");
        action.Enable();
        f.Devices.Press(Key.P);
        f.Step();
        f.Devices.Release(Key.P);
        f.Step();
        Assert.Equal(new[] { "enter", "performed", "up" }, events);
        // A separate check: looking up Fire without its map name gives the same object as
        // Driving's third action.
        Assert.Same(f.Asset.Maps[0].Actions[2], f.Action("Fire"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_actions_still_update()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        InputAction change = f.Action("Camera/Change");
        // The exception must not escape Step. It ends up in the error log, and Change, pressed in
        // the same frame, still triggers.
        fire.Performed += _ => throw new InvalidOperationException("boom");
        fire.Enable();
        change.Enable();
        f.Devices.Press(MouseButton.Left);
        f.Devices.Press(Key.C);
        f.Step();
        Assert.True(change.Triggered);
        Assert.Contains(f.Log.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Wildcard_usages_and_absent_devices()
    {
        using var f = new InputFixture();
        // Matches by usage on any device, so Enter triggers it without the binding naming a key or
        // a keyboard.
        var submit = new InputAction("submit", InputActionType.Button, "*/{Submit}");
        var xr = new InputAction("xr", InputActionType.Value, "<XRController>/{Primary2DAxis}");
        var tilt = new InputAction("tilt", InputActionType.Value, "<Accelerometer>/acceleration");
        var touch = new InputAction("touch", InputActionType.Value, "<Touchscreen>/touch*/position");
        submit.Enable(); xr.Enable(); tilt.Enable(); touch.Enable();
        f.Devices.Press(Key.Enter);
        f.Step();
        Assert.True(submit.Triggered);
        // Actions bound to devices that are not there read as zero, for vectors and floats alike,
        // and raise no error.
        Assert.Equal(Vector2.Zero, xr.ReadValue<Vector2>());
        Assert.Null(f.System.Accelerometer);
        Assert.Equal(0f, tilt.ReadValue<float>());
        Assert.Null(f.System.Touchscreen);

        // Setting a touch brings the touchscreen into being. The action was enabled before that
        // and still picks the device up, and the touch* wildcard matches although the finger id is
        // 3.
        f.System.Touches.Set(3, new Vector2(40, 50), pressed: true);
        f.Step();
        Assert.Equal(new Vector2(40, 50), touch.ReadValue<Vector2>());
        Assert.NotNull(f.System.Touchscreen);
        Assert.Empty(f.Log.Errors);
    }
    [Fact]
    public void One_dpad_press_crouches_at_once_and_goes_prone_only_when_held()
    {
        using var f = new InputFixture();
        var crouch = new InputAction("Crouch", InputActionType.Button, "<Gamepad>/dpad/down");
        // Shares its control with crouch but needs a hold, so the two actions differ only in when
        // they perform.
        var prone = new InputAction("Prone", InputActionType.PassThrough, "<Gamepad>/dpad/down", interactions: "Hold", expectedControlType: "Button");
        crouch.Enable();
        prone.Enable();
        GamepadState pad = f.Devices.ConnectGamepad()!;
        pad[GamepadButton.DpadDown] = true;
        f.Step();
        Assert.True(crouch.Triggered);
        Assert.False(prone.Triggered);
        // The press itself is reported in its own frame even though the hold has not performed
        // yet.
        Assert.True(prone.WasPressedThisFrame());
        // Four frames of 0.1 s after the press frame complete the hold.
        f.Test.Host.StepFrames(4, 0.1f);
        Assert.True(prone.Triggered);
    }

    [Fact]
    public void One_key_drives_two_actions_in_the_same_frame()
    {
        using var f = new InputFixture();
        var interact = new InputAction("Interact", InputActionType.Button, "<Keyboard>/f");
        var pickup = new InputAction("Pickup", InputActionType.Button, "<Keyboard>/f");
        interact.Enable();
        pickup.Enable();
        f.Devices.Press(Key.F);
        f.Step();
        // The first action does not use the key up: both see the same press.
        Assert.True(interact.Triggered && pickup.Triggered);
        Assert.Equal(1f, interact.ReadValue<float>());
    }

    [Fact]
    public void A_value_action_with_the_initial_state_check_reports_a_control_held_at_enable()
    {
        using var f = new InputFixture();
        // InitialStateCheck makes this action take the key's state at enable as a change. The
        // other action differs only in lacking it.
        var checks = new InputAction("checks", InputActionType.Value, "<Keyboard>/w") { InitialStateCheck = true };
        var waits = new InputAction("waits", InputActionType.Value, "<Keyboard>/w");
        int checkedCount = 0, waitedCount = 0;
        checks.Performed += _ => checkedCount++;
        waits.Performed += _ => waitedCount++;
        f.Devices.Press(Key.W);
        f.Step();
        checks.Enable();
        waits.Enable();
        f.Step();
        Assert.Equal((1, 0), (checkedCount, waitedCount));
        // Waiting holds back only the callback; the value of the held key can be read at once.
        Assert.Equal(1f, waits.ReadValue<float>());
    }

    [Fact]
    public void Touch_simulation_makes_the_mouse_finger_zero()
    {
        using var f = new InputFixture();
        var press = new InputAction("press", InputActionType.Button, "<Touchscreen>/touch*/press");
        press.Enable();
        Assert.True(f.System.EnableTouchSimulation());
        // The result tells whether the call switched simulation on, so a repeated call gives
        // false.
        Assert.False(f.System.EnableTouchSimulation());
        f.Devices.SetMousePosition(new Vector2(100, 200));
        f.Devices.Press(MouseButton.Left);
        f.Step();
        // The full name is needed because inside this namespace plain Input means the test
        // namespace and not the engine's class.
        Assert.Equal(1, Motorville.Engine.Input.Input.TouchCount);
        Assert.Equal(new TouchPoint(0, new Vector2(100, 200), true), Motorville.Engine.Input.Input.GetTouch(0));
        Assert.True(press.Triggered);
        f.Devices.Release(MouseButton.Left);
        f.Step(); // the lift is reported once
        // In the frame of the release the touch still exists with Pressed false, so a reader can
        // notice the lift; one frame later the count is 0.
        Assert.False(Motorville.Engine.Input.Input.GetTouch(0).Pressed);
        f.Step();
        Assert.Equal(0, Motorville.Engine.Input.Input.TouchCount);
    }
}
