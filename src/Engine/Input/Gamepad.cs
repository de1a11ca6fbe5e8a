using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>A gamepad in one slot, with the layout derived from its name ("Gamepad" or "DualSenseGamepadHID").</summary>
public sealed class Gamepad : InputDevice
{
    internal Gamepad(InputSystem system, int slot) : base(system, "Gamepad", InputLayouts.Gamepad) => Slot = slot;

    /// <summary>The gamepad used last (or the first connected one); null when none is connected.</summary>
    public static Gamepad? Current => InputSystem.Current?.CurrentGamepad;

    public int Slot { get; }
    private GamepadState State => System.State.Gamepads[Slot];
    private GamepadState Previous => System.Previous.Gamepads[Slot];

    public bool Connected => State.Connected;
    public Vector2 LeftStick => State.LeftStick;
    public Vector2 RightStick => State.RightStick;
    public float LeftTrigger => State.LeftTrigger;
    public float RightTrigger => State.RightTrigger;
    public bool IsPressed(GamepadButton button) => State[button];
    public bool WasPressedThisFrame(GamepadButton button) => State[button] && !Previous[button];
    public bool WasReleasedThisFrame(GamepadButton button) => !State[button] && Previous[button];

    internal void Rename(string name)
    {
        Name = name.Length == 0 ? "Gamepad" : name;
        Layout = InputLayouts.ForGamepadName(name);
    }
}
