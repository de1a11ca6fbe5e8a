namespace Motorville.Engine.Input;

/// <summary>The device a control path names.</summary>
public enum DeviceKind
{
    /// <summary>A device this platform never has (XR controllers, pens): the control reads as released.</summary>
    Inert,
    Keyboard,
    Mouse,
    /// <summary>The mouse, or the first touch while touches are down.</summary>
    Pointer,
    Gamepad,
    Touchscreen,
    Accelerometer,
    /// <summary>"*": any device with the named usage.</summary>
    Any,
}
