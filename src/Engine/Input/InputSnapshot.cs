using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>
/// The state of every device in one frame, filled by an <see cref="IInputBackend"/>. Made once
/// and refilled each frame. Mouse position is in pixels with the origin at the bottom-left and
/// +y up; mouse delta and stick y are +y up; the wheel is in notches (+ away from the player).
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxGamepads = 4;
    public const int MaxTouches = 10;

    public bool HasKeyboard = true;
    public readonly bool[] Keys = new bool[KeyNames.Count];

    public bool HasMouse = true;
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public Vector2 MouseScroll;
    public readonly bool[] MouseButtons = new bool[3];

    public readonly GamepadState[] Gamepads = new GamepadState[MaxGamepads];

    /// <summary>Whether an accelerometer exists (never on the desktop).</summary>
    public bool HasAccelerometer;
    public Vector3 Acceleration;

    public readonly TouchPoint[] Touches = new TouchPoint[MaxTouches];
    public int TouchCount;

    public InputSnapshot()
    {
        for (int i = 0; i < MaxGamepads; i++) Gamepads[i] = new GamepadState();
    }

    public bool this[Key key]
    {
        get => Keys[(int)key];
        set => Keys[(int)key] = value;
    }

    public bool this[MouseButton button]
    {
        get => MouseButtons[(int)button];
        set => MouseButtons[(int)button] = value;
    }

    /// <summary>Everything released, moved nowhere, disconnected.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        MouseDelta = MouseScroll = Vector2.Zero;
        for (int i = 0; i < MaxGamepads; i++) Gamepads[i].Clear();
        HasAccelerometer = false;
        Acceleration = Vector3.Zero;
        TouchCount = 0;
    }

    public void CopyFrom(InputSnapshot other)
    {
        HasKeyboard = other.HasKeyboard;
        Array.Copy(other.Keys, Keys, Keys.Length);
        HasMouse = other.HasMouse;
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        MouseScroll = other.MouseScroll;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        for (int i = 0; i < MaxGamepads; i++) Gamepads[i].CopyFrom(other.Gamepads[i]);
        HasAccelerometer = other.HasAccelerometer;
        Acceleration = other.Acceleration;
        Array.Copy(other.Touches, Touches, MaxTouches);
        TouchCount = other.TouchCount;
    }
}
