using System.Numerics;
using Motorville.Engine.UI.Events;
using static Raylib_cs.Raylib;

namespace Motorville.Engine.Raylib.Input;

/// <summary>
/// The window's mouse as UI pointer 0 (standing in for a touch): its position turned to screen pixels with
/// the origin at the bottom-left and +y up, whether the left button is down, and its presses and releases
/// since the last frame. Absent while the cursor is outside the window and no button is held.
/// </summary>
public sealed class RaylibPointerSource : IPointerSource
{
    public const int MousePointerId = 0;

    public void ReadPointers(List<PointerState> pointers)
    {
        bool down = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (!IsCursorOnScreen() && !down && !IsMouseButtonReleased(Raylib_cs.MouseButton.Left)) return;
        Vector2 p = GetMousePosition();
        var position = new Vector2(p.X, GetScreenHeight() - p.Y);
        int presses = IsMouseButtonPressed(Raylib_cs.MouseButton.Left) ? 1 : 0;
        int releases = IsMouseButtonReleased(Raylib_cs.MouseButton.Left) ? 1 : 0;
        pointers.Add(new PointerState(MousePointerId, position, down, presses, releases));
    }
}
