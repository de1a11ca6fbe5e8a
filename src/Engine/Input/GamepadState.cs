using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>One gamepad in a frame's snapshot. Sticks are -1..1 with +y up; triggers 0..1.</summary>
public sealed class GamepadState
{
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    public bool Connected;
    /// <summary>The name the device reports; the layout is derived from it.</summary>
    public string Name = "";
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    public readonly bool[] Buttons = new bool[ButtonCount];

    public bool this[GamepadButton button]
    {
        get => Buttons[(int)button];
        set => Buttons[(int)button] = value;
    }

    public void Clear()
    {
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        Array.Clear(Buttons);
    }

    public void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        Name = other.Name;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        Array.Copy(other.Buttons, Buttons, ButtonCount);
    }
}
