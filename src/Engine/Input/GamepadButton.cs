namespace Motorville.Engine.Input;

/// <summary>The buttons of a gamepad, named by position (south is the bottom face button).</summary>
public enum GamepadButton
{
    ButtonSouth, ButtonNorth, ButtonEast, ButtonWest,
    Start, Select,
    LeftShoulder, RightShoulder,
    LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
