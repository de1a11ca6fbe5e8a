namespace Motorville.Engine.Input;

/// <summary>What a control path reads on its device.</summary>
public enum ControlKind
{
    None,
    Key,
    AnyKey,
    /// <summary>Either of two side-by-side keys (shift, ctrl, alt, meta); the index is the left one.</summary>
    KeyPair,
    Position,
    Delta,
    Scroll,
    MouseButton,
    LeftStick,
    RightStick,
    Dpad,
    LeftTrigger,
    RightTrigger,
    GamepadButton,
    TouchPosition,
    TouchPress,
    Acceleration,
    Submit,
    Cancel,
}
