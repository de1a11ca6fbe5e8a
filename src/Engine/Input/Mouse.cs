/*
 * Reads the mouse from the owning input system's snapshots on each access and declares no storage
 * of its own, so results follow whatever State and Previous hold.
 */
using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>The mouse: position in pixels (origin bottom-left, +y up), movement, buttons and wheel.</summary>
public sealed class Mouse : InputDevice
{
    internal Mouse(InputSystem system) : base(system, "Mouse", InputLayouts.Mouse) { }

    public static Mouse? Current => InputSystem.Current?.Mouse;

    public Vector2 Position => System.State.MousePosition;
    public Vector2 Delta => System.State.MouseDelta;
    public Vector2 Scroll => System.State.MouseScroll;
    public bool IsPressed(MouseButton button) => System.State[button];
    /// <summary>
    /// Compares two snapshots, so a button that stays held gives false.
    /// </summary>
    public bool WasPressedThisFrame(MouseButton button) => System.State[button] && !System.Previous[button];
    public bool WasReleasedThisFrame(MouseButton button) => !System.State[button] && System.Previous[button];
}
