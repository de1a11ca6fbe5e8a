/*
 * Tests rebinding rows built by hand, without the panel's authored layout. A row resolves its
 * action and binding from two strings, shows the binding as text, and listens for the next key
 * through an interactive operation that runs while frames are stepped. The tests replace the
 * host's input backend with a scripted keyboard, press keys between frames, and then read the
 * override from the action and the label from the row. The icon test needs no input and asks the
 * icon component directly.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The rebinding rows, their reset button and the gamepad icons.</summary>
public class RebindingPanelTests
{
    /// <summary>
    /// Builds a row with its two texts and hands the texts back for the asserts. The overlay object
    /// carries the prompt text, so hiding the overlay hides the prompt as well.
    /// </summary>
    private static Movra_UI_RebindInput Row(string action, string bindingId, out Text binding, out Text overlayText)
    {
        var go = new GameObject("Row");
        var text = new GameObject("BindingText");
        text.Transform.SetParent(go.Transform, false);
        binding = text.AddComponent<Text>();
        var overlay = new GameObject("Overlay");
        overlay.Transform.SetParent(go.Transform, false);
        overlayText = overlay.AddComponent<Text>();
        // The object is inactive while the component is added and filled in, so its enabling code
        // runs at the later SetActive(true) with the fields set. Without this it would start with
        // no action or binding.
        go.SetActive(false);
        var row = go.AddComponent<Movra_UI_RebindInput>();
        row.m_Action = action;
        row.m_BindingId = bindingId;
        row.m_BindingText = binding;
        row.m_RebindOverlay = overlay;
        row.m_RebindText = overlayText;
        go.SetActive(true);
        return row;
    }

    [Fact]
    public void ARowRebindsItsBindingFromTheNextKeyAndResets()
    {
        using var scene = new KitScene();
        var keys = new ScriptedInputBackend { HasKeyboard = true };
        InputSystem.Of(scene.Host).Backend = keys;
        Movra_UI_RebindInput row = Row("Vehicle/Throttle", "movra-map-vehicle-throttle-b0", out Text binding, out Text overlay);
        // No frame has been stepped yet, so activating the row is enough to fill in the label.
        Assert.Equal("W", binding.Value);
        row.StartInteractiveRebind();
        Assert.Equal("Waiting for Axis input...", overlay.Value);
        scene.Frames(1);
        keys.Press(Key.Y);
        scene.Frames(2);
        InputAction throttle = row.ResolveAction()!;
        Assert.Equal("<Keyboard>/y", throttle.Bindings[0].EffectivePath);
        Assert.Equal("Y", binding.Value);
        // Finishing has to clean up too: the overlay is hidden and the operation dropped, which
        // leaves the row ready for another rebind.
        Assert.False(row.m_RebindOverlay!.ActiveSelf);
        Assert.Null(row.m_RebindOperation);

        var reset = new GameObject("Reset").AddComponent<Movra_UI_RebindInputReset>();
        reset.rows = new Movra_UI_RebindInput?[] { row };
        reset.OnClick();
        // Reset takes the override away instead of writing a new one, so the effective path falls
        // back to the authored W and the label follows.
        Assert.Equal("<Keyboard>/w", throttle.Bindings[0].EffectivePath);
        Assert.Equal("W", binding.Value);
    }

    [Fact]
    public void ACompositeIsReboundPartByPart()
    {
        using var scene = new KitScene();
        var keys = new ScriptedInputBackend { HasKeyboard = true };
        InputSystem.Of(scene.Host).Backend = keys;
        Movra_UI_RebindInput row = Row("Vehicle/Steering", "movra-map-vehicle-steering-b0", out _, out Text overlay);
        row.StartInteractiveRebind();
        Assert.StartsWith("Binding 'negative'. ", overlay.Value);
        scene.Frames(1);
        keys.Press(Key.J);
        scene.Frames(2);
        // J is let go before the second part is answered, so L is the only key down when
        // 'positive' is bound.
        keys.Release(Key.J);
        Assert.StartsWith("Binding 'positive'. ", overlay.Value);
        scene.Frames(1);
        keys.Press(Key.L);
        scene.Frames(2);
        InputAction steer = row.ResolveAction()!;
        // The parts follow their composite in the binding list: the negative part is one place
        // after it and the positive part two.
        int composite = steer.GetBindingIndex("movra-map-vehicle-steering-b0");
        Assert.Equal("<Keyboard>/j", steer.Bindings[composite + 1].EffectivePath);
        Assert.Equal("<Keyboard>/l", steer.Bindings[composite + 2].EffectivePath);
    }

    [Fact]
    public void AMissingBindingIsNamedInTheError()
    {
        using var scene = new KitScene();
        Movra_UI_RebindInput row = Row("Vehicle/Throttle", "no-such-binding", out _, out _);
        // An unknown ID is reported in the log, not thrown: the call returns normally, and the
        // message names both the ID and the action.
        row.StartInteractiveRebind();
        Assert.Contains(scene.Test.Log.Entries, e => e.Message == "Cannot find binding with ID 'no-such-binding' on 'Vehicle/Throttle'");
    }

    /// <summary>
    /// The layout selects the icon set and the path selects the sprite in it, so buttonSouth gives
    /// a different icon for each gamepad. The path leftTriggerButton maps to the leftTrigger
    /// sprite. A keyboard, an empty layout and a stick axis give no icon.
    /// </summary>
    [Theory]
    [InlineData("Gamepad", "buttonSouth", "xbox")]
    [InlineData("DualSenseGamepadHID", "buttonSouth", "ps4")]
    [InlineData("DualSenseGamepadHID", "leftTriggerButton", "ps4-trigger")]
    [InlineData("Keyboard", "buttonSouth", null)]
    [InlineData("Gamepad", "leftStick/x", null)]
    [InlineData("", "buttonSouth", null)]
    public void GamepadBindingsShowTheirButtonIcon(string layout, string path, string? expected)
    {
        using var scene = new KitScene();
        var icons = new GameObject("Icons").AddComponent<Movra_GamepadIcons>();
        icons.xbox.buttonSouth = new Sprite { Name = "xbox" };
        icons.ps4.buttonSouth = new Sprite { Name = "ps4" };
        icons.ps4.leftTrigger = new Sprite { Name = "ps4-trigger" };
        Sprite? icon = icons.IconFor(layout, path);
        Assert.Equal(expected, icon ? icon.Name : null);
    }
}
