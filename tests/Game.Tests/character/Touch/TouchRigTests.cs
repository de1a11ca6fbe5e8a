/*
 * Builds a `CharacterScene` with a touch rig and no character, feeds it pointer moves or sets its
 * controls directly, and reads the outcome from `OrvInput`. Input has to be followed by a stepped
 * frame before it can be read, so the checks come after `Frames`. The handheld flag decides
 * whether the rig takes over from the default inputs or stays hidden and leaves them to the
 * keyboard.
 */
using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>The touch rig on a simulated handheld: its buttons, stick and drag areas written into the kit's input flags.</summary>
public class TouchRigTests
{
    [Fact]
    public void ATapShorterThanAFrameGivesOnePressAndOneReleaseEachForOneFrame()
    {
        using var scene = new CharacterScene(character: false, touchRig: true, handheld: true);
        scene.Frames(2);
        Assert.True(OrvGameManager.IsMobileControls);
        Assert.True(scene.Input.IsBlockingDefaultInputs);
        // The tap is queued between frames, so press and release both arrive before the rig next
        // runs.
        scene.Pointer.Tap(scene.CentreOf("JumpButton"));
        var downs = new List<bool>();
        var ups = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            scene.Frames(1);
            downs.Add(OrvInput.GetButtonDown(OrvInput.Buttons.JumpButton));
            ups.Add(OrvInput.GetButtonUp(OrvInput.Buttons.JumpButton));
        }
        // The press shows in the first frame and the release is held over to the second. Were both
        // handled in one frame, code reading the button could miss the tap.
        Assert.Equal(new[] { true, false, false, false }, downs);
        Assert.Equal(new[] { false, true, false, false }, ups);
    }

    [Fact]
    public void EitherRunButtonRunsAndAHeldArrowBeatsTheStick()
    {
        using var scene = new CharacterScene(character: false, touchRig: true, handheld: true);
        MobileRig rig = scene.Touch!;
        // These two controls are made by hand and assigned to the rig before its first frames; the
        // run button and the stick used below come with the rig.
        rig.RunButtonRight = Control("RightRunButton");
        rig.ForwardButton = Control("ForwardButton");
        scene.Frames(2);
        rig.RunButtonRight.IsPressed = true;
        scene.Frames(1);
        Assert.True(OrvInput.GetButton(OrvInput.Buttons.RunButton));
        // One button is let go as the other goes down, so the run flag in the next frame can only
        // come from the second button.
        rig.RunButtonRight.IsPressed = false;
        rig.RunButton!.IsPressed = true;
        scene.Frames(1);
        Assert.True(OrvInput.GetButton(OrvInput.Buttons.RunButton));

        // The stick alone would give -1 on the vertical axis, so the 1 expected below can only
        // come from the arrow.
        rig.MovementJoystick!.inputVector = new Vector3(0f, 0f, -1f);
        rig.ForwardButton.IsPressed = true;
        scene.Frames(1);
        Assert.Equal(1f, OrvInput.GetAxis(OrvInput.Axis.MoveVertical));
    }

    private static ButtonVirtual Control(string name) => new GameObject(name).AddComponent<ButtonVirtual>();

    [Fact]
    public void DraggingTheCameraAreaFiftyPixelsTurnsTenAndTheStickStopsAtItsRim()
    {
        using var scene = new CharacterScene(character: false, touchRig: true, handheld: true);
        scene.Frames(2);
        Vector2 area = scene.CentreOf("Rotate Camera Touchfield") + new Vector2(0f, 200f);
        scene.Pointer.MoveTo(area);
        scene.Pointer.Press();
        scene.Frames(1);
        // 50 pixels give 10 on the axis, which is 0.2 per pixel.
        scene.Pointer.MoveTo(area + new Vector2(50f, 0f));
        scene.Frames(1);
        Assert.Equal(10f, OrvInput.GetAxis(OrvInput.Axis.RotateHorizontal), 3);
        // The finger is still down but has not moved: the axis carries each frame's movement, not
        // the distance from where the drag began, so it falls back to 0.
        scene.Frames(1);
        Assert.Equal(0f, OrvInput.GetAxis(OrvInput.Axis.RotateHorizontal), 3);
        scene.Pointer.Release();
        scene.Frames(1);

        Vector2 stick = scene.CentreOf("Joystick");
        scene.Pointer.MoveTo(stick);
        scene.Pointer.Press();
        scene.Frames(1);
        // Far beyond the rim, so the input must be cut to length 1 instead of growing with the
        // drag.
        scene.Pointer.MoveTo(stick + new Vector2(0f, 900f));
        scene.Frames(2);
        JoystickVirtual joystick = scene.Touch!.MovementJoystick!;
        Assert.Equal(1f, joystick.InputVector.Length(), 3);
        Assert.Equal(1f, OrvInput.GetAxis(OrvInput.Axis.MoveVertical), 2);
        RectTransform knob = joystick.JoystickImage!.RectTransform;
        // The knob's reach is a share of the background's height, so it follows the size of the
        // artwork.
        Assert.Equal(joystick.BackgroundImage!.RectTransform.Size.Y * joystick.JoystickMaxDistance, knob.AnchoredPosition.Length(), 2);
        scene.Pointer.Release();
        scene.Frames(2);
        Assert.Equal(Vector3.Zero, joystick.InputVector);
    }

    [Fact]
    public void OnADesktopThePanelIsHiddenAndTheKeysDrive()
    {
        using var scene = new CharacterScene(character: false, touchRig: true, handheld: false);
        scene.Frames(2);
        Assert.False(OrvGameManager.IsMobileControls);
        Assert.False(scene.Touch!.MobileScreenPanel!.ActiveSelf);
        Assert.False(scene.Input.IsBlockingDefaultInputs);
        // The same `OrvInput` flag as the touch button sets, now reached from the keyboard.
        scene.Keys.Press(Key.Space);
        scene.Frames(1);
        Assert.True(OrvInput.GetButtonDown(OrvInput.Buttons.JumpButton));
    }
}
