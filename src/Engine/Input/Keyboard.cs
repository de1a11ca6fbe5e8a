namespace Motorville.Engine.Input;

/// <summary>The keyboard, read from this frame's snapshot.</summary>
public sealed class Keyboard : InputDevice
{
    internal Keyboard(InputSystem system) : base(system, "Keyboard", InputLayouts.Keyboard) { }

    /// <summary>The keyboard of the current host; null when it has none.</summary>
    public static Keyboard? Current => InputSystem.Current?.Keyboard;

    public bool IsPressed(Key key) => System.State[key];
    public bool WasPressedThisFrame(Key key) => System.State[key] && !System.Previous[key];
    public bool WasReleasedThisFrame(Key key) => !System.State[key] && System.Previous[key];
}
