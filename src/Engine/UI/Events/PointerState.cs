using System.Numerics;

namespace Motorville.Engine.UI.Events;

/// <summary>
/// One pointer as a source reports it each frame: its id (the mouse is 0), position in screen pixels
/// (origin bottom-left, +y up), whether it is down now, and how many presses and releases happened
/// since the previous report (so a tap between two frames is not lost).
/// </summary>
public readonly struct PointerState
{
    public readonly int PointerId;
    public readonly Vector2 Position;
    public readonly bool IsPressed;
    public readonly int Presses;
    public readonly int Releases;

    public PointerState(int pointerId, Vector2 position, bool isPressed, int presses = 0, int releases = 0)
    {
        PointerId = pointerId;
        Position = position;
        IsPressed = isPressed;
        Presses = presses;
        Releases = releases;
    }
}
