namespace Motorville.Engine.Input;

/// <summary>The touch screen, fed by the <see cref="TouchFeed"/> (and by the mouse while touch simulation is on).</summary>
public sealed class Touchscreen : InputDevice
{
    internal Touchscreen(InputSystem system) : base(system, "Touchscreen", InputLayouts.Touchscreen) { }

    /// <summary>The touch screen of the current host; null until touch support is switched on.</summary>
    public static Touchscreen? Current => InputSystem.Current?.Touchscreen;

    public int TouchCount => System.State.TouchCount;
    public TouchPoint GetTouch(int index) => System.State.Touches[index];
}
