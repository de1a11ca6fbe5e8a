/*
 * Checks how bindings are shown, overridden, rebound by listening for input, and saved and loaded
 * as JSON. An override sits beside the authored path and wins while present, so removing it brings
 * the authored binding back. Indexes count within one action, composite headers and parts
 * included, and refer to the order in the fixture's JSON. Interactive rebinds advance only as
 * frames run, so those tests start the operation, script a device and then step.
 */
using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Tests.Input;

public class RebindingTests
{
    /// <summary>
    /// A composite's header shows its parts: alternatives for one direction are joined by "|" and
    /// directions by "/", so Move's eight keys give four groups. An index on a part, like Move's 1,
    /// shows that key alone.
    /// </summary>
    [Theory]
    [InlineData("Driving/Move", 0, DisplayStringOptions.None, "W|Up Arrow/S|Down Arrow/A|Left Arrow/D|Right Arrow")]
    [InlineData("Driving/Steer", 0, DisplayStringOptions.None, "Left Arrow/Right Arrow")]
    [InlineData("Driving/Move", 1, DisplayStringOptions.DontOmitDevice, "W [Keyboard]")]
    [InlineData("Driving/Fire", 0, DisplayStringOptions.None, "LMB")]
    [InlineData("Driving/Fire", 0, DisplayStringOptions.DontUseShortDisplayNames, "Left Button")]
    [InlineData("Driving/Fire", 1, DisplayStringOptions.None, "A")]
    [InlineData("Driving/Prone", 1, DisplayStringOptions.None, "Hold D-Pad Down")]
    [InlineData("Driving/Prone", 1, DisplayStringOptions.DontIncludeInteractions, "D-Pad Down")]
    public void Display_strings(string action, int index, DisplayStringOptions options, string expected)
    {
        using var f = new InputFixture();
        Assert.Equal(expected, f.Action(action).GetBindingDisplayString(index, options));
    }

    [Fact]
    public void Display_string_gives_layout_and_control_path_and_can_ignore_overrides()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        fire.GetBindingDisplayString(1, DisplayStringOptions.None, out string layout, out string control);
        Assert.Equal(("Gamepad", "buttonSouth"), (layout, control));

        fire.ApplyBindingOverride(1, "<DualSenseGamepadHID>/dpad/up");
        Assert.Equal("D-Pad Up", fire.GetBindingDisplayString(1, DisplayStringOptions.None, out layout, out control));
        // The out values follow the override, and the layout is now the derived one, so code that
        // wants to know whether this is a pad has to ask DerivesFrom instead of comparing with
        // "Gamepad".
        Assert.Equal(("DualSenseGamepadHID", "dpad/up"), (layout, control));
        Assert.True(InputLayouts.DerivesFrom(layout, "Gamepad"));
        Assert.Equal("A", fire.GetBindingDisplayString(1, DisplayStringOptions.IgnoreBindingOverrides));
    }

    [Fact]
    public void An_override_rebinds_at_once_and_removing_it_restores_the_authored_path()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        var changed = new List<InputAction>();
        f.System.BoundControlsChanged += changed.Add;
        fire.Enable();
        // The action is already enabled; the new key must work without enabling it again.
        Assert.True(fire.ApplyBindingOverride(0, "<Keyboard>/space"));
        f.Devices.Press(Key.Space);
        f.Step();
        Assert.True(fire.Triggered);
        fire.RemoveBindingOverride(0);
        // Space is let go and a frame run before the mouse press, so the trigger below can come
        // only from the restored binding.
        f.Devices.Release(Key.Space);
        f.Step();
        f.Devices.Press(MouseButton.Left);
        f.Step();
        Assert.True(fire.Triggered);
        // One event for applying and one for removing.
        Assert.Equal(new[] { fire, fire }, changed);
        // An unknown key and an index past Fire's two bindings are refused with false, not an
        // exception, and the authored path stays in effect.
        Assert.False(fire.ApplyBindingOverride(0, "<Keyboard>/noSuchKey"));
        Assert.False(fire.ApplyBindingOverride(9, "<Keyboard>/a"));
        Assert.Equal("<Mouse>/leftButton", fire.Bindings[0].EffectivePath);
    }

    [Fact]
    public void An_interactive_rebind_takes_the_next_key_ignoring_pointer_noise()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        RebindingOperation? done = null;
        var op = fire.PerformInteractiveRebinding(0).OnComplete(o => done = o);
        Assert.Equal("Button", op.ExpectedControlType);
        Assert.True(op.Start());
        // Mouse movement is not a button, so the operation goes on waiting.
        f.Devices.MoveMouse(new Vector2(30, -4));
        f.Step();
        Assert.Null(done);
        f.Devices.Press(Key.G);
        f.Step();
        Assert.Same(op, done);
        Assert.True(op.Completed);
        Assert.Equal("<Keyboard>/g", fire.Bindings[0].OverridePath);
        Assert.Equal("G", fire.GetBindingDisplayString(0));
        op.Dispose();
    }

    [Fact]
    public void Escape_cancels_an_interactive_rebind_and_leaves_the_binding()
    {
        using var f = new InputFixture();
        InputAction fire = f.Action("Driving/Fire");
        bool canceled = false, completed = false;
        using var op = fire.PerformInteractiveRebinding(0).OnCancel(_ => canceled = true).OnComplete(_ => completed = true);
        op.Start();
        f.Devices.Press(Key.Escape);
        f.Step();
        // K comes a frame after the cancel: it would complete an operation that had merely skipped
        // Escape and gone on listening.
        f.Devices.Press(Key.K);
        f.Step();
        Assert.True(canceled);
        Assert.False(completed);
        Assert.False(fire.Bindings[0].HasOverride);
    }

    [Fact]
    public void A_vector_rebind_takes_a_stick_with_the_pads_layout()
    {
        using var f = new InputFixture();
        InputAction look = f.Action("Camera/Look");
        GamepadState pad = f.Devices.ConnectGamepad("DualSense Wireless Controller")!;
        // Index 1 is the right stick binding; the expected type comes from the action's Vector2
        // control type.
        using var op = look.PerformInteractiveRebinding(1);
        Assert.Equal("Vector2", op.ExpectedControlType);
        op.Start();
        f.Devices.Press(Key.T); // keys are not two-axis controls
        pad.LeftStick = new Vector2(0, 0.9f);
        f.Step();
        // The path names the connected pad's own layout rather than the authored "<Gamepad>", so
        // the new binding reads only pads of that layout.
        Assert.Equal("<DualSenseGamepadHID>/leftStick", look.Bindings[1].OverridePath);
        Assert.Equal("DualSenseGamepadHID", f.System.Gamepads[0].Layout);
    }

    [Fact]
    public void Saved_overrides_round_trip_and_list_only_overridden_bindings_in_asset_order()
    {
        using var f = new InputFixture();
        // Applied in a different order from the asset's, so the saved text shows that saving sorts
        // by asset and not by time of change.
        f.Action("Camera/Change").ApplyBindingOverride(0, "<Keyboard>/v");
        f.Action("Driving/Move").ApplyBindingOverride(1, "<Keyboard>/i");
        // An empty path is an override in its own right and is saved, unlike a binding that has
        // none.
        f.Action("Driving/Fire").ApplyBindingOverride(1, "");
        string saved = f.Asset.SaveBindingOverridesAsJson();
        Assert.Equal("""{"bindings":[{"action":"Driving/Move","id":"b-w","path":"<Keyboard>/i","interactions":"","processors":""},{"action":"Driving/Fire","id":"b-fire-pad","path":"","interactions":"","processors":""},{"action":"Camera/Change","id":"b-change","path":"<Keyboard>/v","interactions":"","processors":""}]}""", saved);

        using var g = new InputFixture();
        // This override is missing from the saved text, so loading must drop it: a load replaces
        // the present overrides and does not merge with them.
        g.Action("Driving/Throttle").ApplyBindingOverride(0, "<Keyboard>/x");
        g.Asset.LoadBindingOverridesFromJson(saved);
        Assert.Equal(saved, g.Asset.SaveBindingOverridesAsJson());
        Assert.False(g.Action("Driving/Throttle").Bindings[0].HasOverride);
        g.Asset.LoadBindingOverridesFromJson(g.Asset.SaveBindingOverridesAsJson());
        Assert.Equal(saved, g.Asset.SaveBindingOverridesAsJson());
        Assert.DoesNotContain(g.Log.Entries, e => e.Level != LogLevel.Info);

        g.Asset.RemoveAllBindingOverrides();
        Assert.Equal("""{"bindings":[]}""", g.Asset.SaveBindingOverridesAsJson());
    }

    /// <summary>
    /// Texts without a usable "bindings" list leave the earlier override on b-change alone. Once
    /// the list is there, even empty, earlier overrides go and the valid entries are applied: with
    /// a malformed b-w, an unknown device on b-s and a good b-a, only b-a remains. Several bad
    /// entries still make one log line, and an unknown interaction rejects its whole entry although
    /// the path is good.
    /// </summary>
    public static TheoryData<string?, string, int> BadTexts => new()
    {
        // text, the overrides expected afterwards, log lines expected
        { null, """[b-change=<Keyboard>/v]""", 0 },
        { "", """[b-change=<Keyboard>/v]""", 0 },
        { "not json at all {", """[b-change=<Keyboard>/v]""", 1 },
        { "[1,2,3]", """[b-change=<Keyboard>/v]""", 1 },
        { """{"other":1}""", """[b-change=<Keyboard>/v]""", 1 },
        { """{"bindings":[]}""", "[]", 0 },
        { """{"bindings":[{"id":"no-such-id","path":"<Keyboard>/q"},{"id":"b-w","path":"<Keyboard>/i"}]}""", "[b-w=<Keyboard>/i]", 1 },
        { """{"bindings":[{"id":"b-w","path":"<Keyboard"},{"id":"b-s","path":"<Nothing>/x"},{"id":"b-a","path":"<Keyboard>/j"}]}""", "[b-a=<Keyboard>/j]", 1 },
        { """{"bindings":[7,{"id":"b-wasd","path":"<Keyboard>/x"},{"path":"<Keyboard>/x"},{"id":"b-d","path":3}]}""", "[]", 1 },
        { """{"bindings":[{"id":"b-w","path":"<Keyboard>/i","interactions":"Wiggle"}]}""", "[]", 1 },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Bad_saved_texts_change_only_what_is_valid_log_once_and_never_throw(string? text, string expected, int logLines)
    {
        using var f = new InputFixture();
        f.Action("Camera/Change").ApplyBindingOverride(0, "<Keyboard>/v");
        // Cleared after the seeding override, so the count below covers the load alone.
        f.Log.Clear();
        f.Asset.LoadBindingOverridesFromJson(text);
        var overrides = new List<string>();
        foreach (InputActionMap m in f.Asset.Maps)
            foreach (InputBinding b in m.Bindings)
                if (b.HasOverride) overrides.Add(b.Id + "=" + b.OverridePath);
        Assert.Equal(expected, "[" + string.Join(",", overrides) + "]");
        // Info lines are left out of the count, so only more serious ones have to match.
        Assert.Equal(logLines, f.Log.Entries.Count(e => e.Level != LogLevel.Info));
    }
}
