/*
 * Feeds scripted key, mouse and gamepad states into a scene without a character and reads the
 * result back through OrvInput's static getters. The order is the same throughout: change a
 * device, run at least one frame so the manager can turn the state into flags and axes, then read.
 * Press flags last a frame, while release flags stay until the next press, so the number of frames
 * between a change and its assertion matters.
 */
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Character;

/// <summary>The kit's actions and input manager on a scripted keyboard, mouse and gamepad, read through <see cref="OrvInput"/>.</summary>
public class InputManagerTests
{
    [Fact]
    public void TheAuthoredActionsHaveTheirMapsActionsAndBindingsAndReadWithoutComplaint()
    {
        using var scene = new CharacterScene(character: false);
        scene.Frames(1);
        OrvkitInputControlls actions = scene.Input.InputActions!;
        Assert.NotNull(actions);
        // Both names and order are compared, so adding, renaming or moving an action in the Player
        // map fails here.
        Assert.Equal(new[] { "Move", "Look", "Jump", "Fire", "Aim", "Run", "Punch", "Roll", "Prone", "Crouch", "Reload", "Interact", "Pickup",
            "Open Inventory", "Next", "Previous", "Mouse Position", "Slot1", "Slot2", "Slot3", "Slot4", "Slot5", "Slot6", "Slot7", "Slot8", "Slot9", "Slot10" },
            actions.Player!.Actions.Select(a => a.Name));
        Assert.Equal(10, actions.UI!.Actions.Count);
        Assert.Equal(38, actions.UI.Bindings.Count);
        Assert.All(actions.Player.Bindings.Concat(actions.UI.Bindings), b => Assert.Equal(36, b.Id.Length));
        // Errors fail this as well as warnings, since the comparison takes in the levels above
        // Warning.
        Assert.DoesNotContain(scene.Test.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void FSetsInteractAndPickupAndAReleasedFlagStaysUntilTheNextPress()
    {
        using var scene = new CharacterScene(character: false);
        scene.Frames(1);
        scene.Keys.Press(Key.F);
        scene.Frames(1);
        Assert.True(OrvInput.GetButtonDown(OrvInput.Buttons.EnterVehicleButton));
        Assert.True(OrvInput.GetButtonDown(OrvInput.Buttons.PickupButton));
        Assert.True(OrvInput.GetButton(OrvInput.Buttons.EnterVehicleButton));
        Assert.True(OrvInput.GetButton(OrvInput.Buttons.PickupButton));
        // The key is still down, but the press flag must be gone after a second frame, or a single
        // press would count twice.
        scene.Frames(1);
        Assert.False(OrvInput.GetButtonDown(OrvInput.Buttons.PickupButton));
        scene.Keys.Release(Key.F);
        // Five frames pass after the release to show that the release flag is not a one-frame
        // signal like the press flag.
        scene.Frames(5);
        Assert.True(OrvInput.GetButtonUp(OrvInput.Buttons.PickupButton));
        Assert.True(OrvInput.GetButtonUp(OrvInput.Buttons.EnterVehicleButton));
        scene.Keys.Press(Key.F);
        scene.Frames(1);
        Assert.False(OrvInput.GetButtonUp(OrvInput.Buttons.PickupButton));
        // The enter-car flags belong to the touch rig: no key writes them.
        Assert.False(OrvInput.GetButton(OrvInput.Buttons.EnterVehicleButtonMovra));
    }

    [Fact]
    public void OpenInventoryIsAPressOnlyAndButtonsOutsideTheTableReadFalse()
    {
        using var scene = new CharacterScene(character: false);
        scene.Frames(1);
        scene.Keys.Press(Key.Tab);
        scene.Frames(1);
        Assert.True(OrvInput.GetButtonDown(OrvInput.Buttons.OpenInventory));
        // Tab is still held here, yet only the press is reported: code that waits for this button
        // to be held or released will not see it.
        Assert.False(OrvInput.GetButton(OrvInput.Buttons.OpenInventory));
        Assert.False(OrvInput.GetButtonUp(OrvInput.Buttons.OpenInventory));
        // C# lets any integer be cast to an enum, so values outside the table can reach these
        // getters. Reads answer false or 0, and the write below only logs a message.
        Assert.False(OrvInput.GetButton((OrvInput.Buttons)42));
        Assert.Equal(0f, OrvInput.GetAxis((OrvInput.Axis)9));
        OrvInput.RewriteInputButtonPressedUp((OrvInput.Buttons)42, true);
        Assert.Contains("No button up is being rewritten", scene.Test.Log.Messages);
    }

    [Fact]
    public void APointerMoveOfTenPixelsLooksOneAcrossAndAHalfUp()
    {
        using var scene = new CharacterScene(character: false);
        scene.Frames(1);
        scene.Keys.MoveMouse(new Vector2(10f, 10f));
        scene.Frames(1);
        // Ten pixels give 1 across and 0.5 up, so the scale is 0.1 a pixel horizontally and half
        // that, 0.05, vertically.
        Assert.Equal(1f, OrvInput.GetAxis(OrvInput.Axis.RotateHorizontal), 4);
        Assert.Equal(0.5f, OrvInput.GetAxis(OrvInput.Axis.RotateVertical), 4);
        // W and D together move diagonally at full speed, not faster.
        scene.Keys.Press(Key.D);
        scene.Keys.Press(Key.W);
        scene.Frames(1);
        // The two keys make the vector (1, 1), which is scaled to length 1: each part becomes 1 /
        // √2, about 0.707, the square root of 0.5.
        Assert.Equal(MathF.Sqrt(0.5f), OrvInput.GetAxis(OrvInput.Axis.MoveHorizontal), 3);
        Assert.Equal(MathF.Sqrt(0.5f), OrvInput.GetAxis(OrvInput.Axis.MoveVertical), 3);
    }

    [Fact]
    public void ThePadCrouchesOnTheDpadAtOnceGoesProneOnlyWhenHeldAndFiresPastHalfTrigger()
    {
        using var scene = new CharacterScene(character: false);
        GamepadState pad = scene.Keys.ConnectGamepad()!;
        scene.Frames(1);
        pad[GamepadButton.DpadDown] = true;
        scene.Frames(1);
        Assert.True(OrvInput.GetButtonDown(OrvInput.Buttons.CrouchButton));
        // The same d-pad direction serves both actions, so prone must stay off on the first frame
        // while crouch is already reported.
        Assert.False(OrvInput.GetButtonDown(OrvInput.Buttons.ProneButton));
        bool prone = false;
        // The flag is polled frame by frame because a press may show for only one frame, and a
        // single look at the end could miss it. Forty frames are about 0.67 s at 60 a second,
        // which bounds the hold time.
        for (int i = 0; i < 40 && !prone; i++)
        {
            scene.Frames(1);
            prone = OrvInput.GetButtonDown(OrvInput.Buttons.ProneButton);
        }
        Assert.True(prone, "holding the d-pad never went prone");
        Assert.True(OrvInputManager.IsUsingGamepad);

        // The two trigger values lie either side of one half, so a light pull must not fire and a
        // firm one must.
        pad.RightTrigger = 0.3f;
        scene.Frames(1);
        Assert.False(OrvInput.GetButton(OrvInput.Buttons.ShotButton));
        pad.RightTrigger = 0.7f;
        scene.Frames(1);
        Assert.True(OrvInput.GetButton(OrvInput.Buttons.ShotButton));
    }

    [Fact]
    public void WithoutAManagerOneIsMadeAndAnUnknownCustomInputIsLogged()
    {
        using var scene = new CharacterScene(character: false);
        Object.Destroy(scene.Input.GameObject);
        // The destroyed manager needs this frame to be gone; the getter then finds none in the
        // scene and has to create its own.
        scene.Frames(1);
        OrvInputManager made = OrvInput.GetOrvInputInstance();
        Assert.Equal("Orv Input Manager", made.Name);
        Assert.NotSame(scene.Input, made);
        Assert.Contains("New Orv Input Manager was created because none were found on the scene", scene.Test.Log.Messages);
        // An unknown name answers false and leaves a message in the log instead of throwing.
        Assert.False(OrvInput.GetCustomButton("Nothing"));
        Assert.Contains("Could not find an input with this name", scene.Test.Log.Messages);
    }
}
