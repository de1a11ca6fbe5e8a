namespace Orvkit;

/// <summary>Picks the aiming action for the device in use: the stick's direction with a gamepad or touch controls, the mouse otherwise.</summary>
public sealed class AimControllSwitcher : MonoBehaviour
{
    public AimOnMousePosition? MouseLooker;
    public AimOnRightJoystickDirection? JoystickLooker;

    protected override void Update()
    {
        bool stick = OrvInputManager.IsUsingGamepad || OrvGameManager.IsMobileControls;
        if (MouseLooker && MouseLooker.Enabled == stick) MouseLooker.Enabled = !stick;
        if (JoystickLooker && JoystickLooker.Enabled != stick) JoystickLooker.Enabled = stick;
    }
}
