using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>
/// The direct device reads of older code: keys by <see cref="Key"/>, mouse buttons 0 left, 1 right,
/// 2 middle, the mouse position and wheel, touches, and the axes "Mouse ScrollWheel", "Mouse X" and
/// "Mouse Y". Reads the input of the current host; everything reads as released without one.
/// </summary>
public static class Input
{
    /// <summary>The factor turning pixels of mouse movement into the "Mouse X"/"Mouse Y" axes.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    public static bool GetKey(Key key) => InputSystem.Current is { } s && s.State[key];
    public static bool GetKeyDown(Key key) => InputSystem.Current is { } s && s.State[key] && !s.Previous[key];
    public static bool GetKeyUp(Key key) => InputSystem.Current is { } s && !s.State[key] && s.Previous[key];

    public static bool GetMouseButton(int button) => ValidButton(button) && InputSystem.Current is { } s && s.State.MouseButtons[button];
    public static bool GetMouseButtonDown(int button) => ValidButton(button) && InputSystem.Current is { } s && s.State.MouseButtons[button] && !s.Previous.MouseButtons[button];
    public static bool GetMouseButtonUp(int button) => ValidButton(button) && InputSystem.Current is { } s && !s.State.MouseButtons[button] && s.Previous.MouseButtons[button];

    /// <summary>The mouse in pixels, origin bottom-left, +y up (z is 0).</summary>
    public static Vector3 MousePosition => InputSystem.Current is { } s ? new Vector3(s.State.MousePosition, 0f) : Vector3.Zero;

    /// <summary>The wheel's movement this frame in notches.</summary>
    public static Vector2 MouseScrollDelta => InputSystem.Current is { } s ? s.State.MouseScroll : Vector2.Zero;

    /// <summary>"Mouse ScrollWheel" (the wheel's movement this frame), "Mouse X", "Mouse Y"; 0 for other names.</summary>
    public static float GetAxis(string axisName)
    {
        InputSystem? s = InputSystem.Current;
        if (s == null) return 0f;
        return axisName switch
        {
            "Mouse ScrollWheel" => s.State.MouseScroll.Y,
            "Mouse X" => s.State.MouseDelta.X * MouseAxisSensitivity,
            "Mouse Y" => s.State.MouseDelta.Y * MouseAxisSensitivity,
            _ => 0f,
        };
    }

    public static int TouchCount => InputSystem.Current is { } s ? s.State.TouchCount : 0;

    public static TouchPoint GetTouch(int index)
        => InputSystem.Current is { } s && index >= 0 && index < s.State.TouchCount ? s.State.Touches[index] : default;

    public static bool AnyKey => InputSystem.Current is { } s && (s.State.Keys.AsSpan().IndexOf(true) >= 0 || s.State.MouseButtons.AsSpan().IndexOf(true) >= 0);

    private static bool ValidButton(int button) => button is >= 0 and < 3;
}
