using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>The accelerometer of a handheld device. A desktop has none: <see cref="Current"/> is null.</summary>
public sealed class Accelerometer : InputDevice
{
    internal Accelerometer(InputSystem system) : base(system, "Accelerometer", InputLayouts.Accelerometer) { }

    public static Accelerometer? Current => InputSystem.Current?.Accelerometer;

    public bool Enabled { get; private set; }
    public Vector3 Acceleration => Enabled ? System.State.Acceleration : Vector3.Zero;

    public void Enable() => Enabled = true;
    public void Disable() => Enabled = false;
}
