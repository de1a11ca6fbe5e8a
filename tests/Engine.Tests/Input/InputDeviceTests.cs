/*
 * Checks how the input system recognises and reads devices: layouts picked from gamepad names,
 * last-use times, legacy polling, control path syntax and the JSON form of an action asset. A test
 * that needs live devices builds an InputFixture of its own, scripts a change on Devices and calls
 * Step before asserting, because the change is seen only once a frame runs. The layout and path
 * theories call static methods and need no host.
 */
using System.Numerics;
using Motorville.Engine.Input;

namespace Motorville.Engine.Tests.Input;

public class InputDeviceTests
{
    /// <summary>
    /// Two names that share no maker's word give the DualSense layout, while the Xbox name also
    /// contains "Wireless Controller" and must not, so those two words alone cannot decide. An
    /// empty name falls back to the general layout.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", "Gamepad")]
    [InlineData("DualSense Wireless Controller", "DualSenseGamepadHID")]
    [InlineData("Sony Interactive Entertainment Wireless Controller", "DualSenseGamepadHID")]
    [InlineData("", "Gamepad")]
    public void Gamepad_layout_from_its_name(string name, string layout)
    {
        Assert.Equal(layout, InputLayouts.ForGamepadName(name));
        // Two of the cases pass "Gamepad" itself, so a layout has to count as derived from itself.
        Assert.True(InputLayouts.DerivesFrom(layout, "Gamepad"));
    }

    [Fact]
    public void Last_input_time_is_stamped_per_device()
    {
        using var f = new InputFixture();
        GamepadState pad = f.Devices.ConnectGamepad()!;
        f.Step();
        Assert.Equal(0, f.System.Keyboard!.LastInputTime);
        f.Devices.Press(Key.A);
        f.Step(); // 0.2 s
        pad.LeftStick = new Vector2(0.1f, 0); // inside the dead zone: not a use
        f.Step();
        Assert.Equal(0, f.System.Gamepads[0].LastInputTime);
        pad.LeftStick = new Vector2(0.5f, 0);
        f.Step(); // 0.4 s
        // Frames last 0.1 s: the key goes down before the second and the stick leaves its dead
        // zone before the fourth, hence 0.2 and 0.4. The key stays held through the later frames
        // without moving its stamp, so only the change counts as a use.
        Assert.Equal(0.2, f.System.Keyboard.LastInputTime, 5);
        Assert.Equal(0.4, f.System.Gamepads[0].LastInputTime, 5);
        Assert.Equal(0, f.System.Mouse!.LastInputTime);
        Assert.Same(f.System.Gamepads[0], f.System.CurrentGamepad);
    }

    [Fact]
    public void Legacy_reads_of_keys_and_the_wheel()
    {
        using var f = new InputFixture();
        f.Devices.Press(Key.Tab);
        f.Devices.Scroll(1);
        f.Step();
        Assert.True(Motorville.Engine.Input.Input.GetKeyDown(Key.Tab));
        Assert.Equal(1f, Motorville.Engine.Input.Input.GetAxis("Mouse ScrollWheel"));
        // Nothing is scripted for this frame: the key is still held, but the press edge and the
        // wheel movement last a single frame.
        f.Step();
        Assert.True(Motorville.Engine.Input.Input.GetKey(Key.Tab));
        Assert.False(Motorville.Engine.Input.Input.GetKeyDown(Key.Tab));
        Assert.Equal(0f, Motorville.Engine.Input.Input.GetAxis("Mouse ScrollWheel"));
    }

    /// <summary>
    /// An empty path is valid, and so are wildcards and names in braces. The refused ones have an
    /// unknown key, no control, no angle brackets, a child under a button or an unknown device.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/w", true)]
    [InlineData("<Keyboard>/numpad7", true)]
    [InlineData("<Mouse>/delta/x", true)]
    [InlineData("<Gamepad>/dpad/left", true)]
    [InlineData("<Gamepad>/leftStick/y", true)]
    [InlineData("<Joystick>/stick", true)]
    [InlineData("<Touchscreen>/touch*/press", true)]
    [InlineData("<Accelerometer>/acceleration", true)]
    [InlineData("<XRController>/{Primary2DAxis}", true)]
    [InlineData("*/{Cancel}", true)]
    [InlineData("<XRController>{LeftHand}/trigger", true)]
    [InlineData("<Pen>/tip", true)]
    [InlineData("<Mouse>/scroll/y", true)]
    [InlineData("", true)]
    [InlineData("<Keyboard>/banana", false)]
    [InlineData("<Keyboard>", false)]
    [InlineData("Keyboard/w", false)]
    [InlineData("<Gamepad>/buttonSouth/x", false)]
    [InlineData("<Toaster>/lever", false)]
    public void Control_paths(string path, bool valid) => Assert.Equal(valid, ControlPath.IsValid(path));

    [Fact]
    public void An_asset_survives_writing_and_reading_back()
    {
        using var f = new InputFixture();
        InputActionAsset again = InputActionAsset.FromJson(f.Asset.ToJson())!;
        Assert.Equal(f.Asset.ToJson(), again.ToJson());
        // The count takes in composite headers and their parts as well as plain bindings.
        Assert.Equal(19, again.Maps[0].Bindings.Count);
        Assert.True(again.Maps[0].Actions[0].Bindings[0].IsComposite);
        Assert.Null(InputActionAsset.FromJson("{}"));
        // The one error comes from the "{}" text; the log also covers the fixture's set-up and the
        // round trip, so those must log none.
        Assert.Single(f.Log.Errors);
    }
    [Fact]
    public void A_derived_layout_path_reads_only_pads_of_that_layout()
    {
        using var f = new InputFixture();
        var any = new InputAction("any", InputActionType.Button, "<Gamepad>/buttonSouth");
        var sony = new InputAction("sony", InputActionType.Button, "<DualSenseGamepadHID>/buttonSouth");
        any.Enable();
        sony.Enable();
        GamepadState xbox = f.Devices.ConnectGamepad("Xbox Wireless Controller")!;
        GamepadState ps = f.Devices.ConnectGamepad("DualSense Wireless Controller")!;
        xbox[GamepadButton.ButtonSouth] = true;
        f.Step();
        Assert.Equal((true, false), (any.Triggered, sony.Triggered));
        ps[GamepadButton.ButtonSouth] = true;
        f.Step();
        Assert.True(sony.Triggered);
        Assert.Equal(new[] { "Gamepad", "DualSenseGamepadHID" }, f.System.Gamepads.Select(g => g.Layout));
        // Pads are listed in the order they connected, but the current one is the last used, even
        // with the first pad's button still down.
        Assert.Same(f.System.Gamepads[1], f.System.CurrentGamepad);
    }

    [Fact]
    public void Loading_saved_bindings_tells_each_changed_action_once()
    {
        using var f = new InputFixture();
        var changed = new List<string>();
        f.System.BoundControlsChanged += a => changed.Add(a.ToString());
        f.Asset.LoadBindingOverridesFromJson("""{"bindings":[{"id":"b-w","path":"<Keyboard>/i"},{"id":"b-s","path":"<Keyboard>/k"},{"id":"b-change","path":"<Keyboard>/v"}]}""");
        // The first two ids are both parts of Move, so three changed bindings raise two events.
        Assert.Equal(new[] { "Driving/Move", "Camera/Change" }, changed);
    }
}
