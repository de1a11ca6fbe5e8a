namespace Motorville.Engine.Input;

/// <summary>
/// A control path resolved: the device, the control on it and which part of it.
/// <see cref="Layout"/> is the device layout the path names (for a derived gamepad layout only
/// pads of that layout match).
/// </summary>
public readonly record struct ResolvedControl(DeviceKind Device, ControlKind Kind, int Index, ControlComponent Component, string Layout)
{
    public static readonly ResolvedControl Nothing = new(DeviceKind.Inert, ControlKind.None, 0, ControlComponent.Whole, "");

    /// <summary>Whether the control gives two axes (a stick, the d-pad, a position) rather than one.</summary>
    public bool IsVector => Component == ControlComponent.Whole && Kind is ControlKind.Position or ControlKind.Delta
        or ControlKind.Scroll or ControlKind.LeftStick or ControlKind.RightStick or ControlKind.Dpad
        or ControlKind.TouchPosition or ControlKind.Acceleration;
}
