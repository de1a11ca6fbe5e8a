namespace Motorville.Engine.Physics;

/// <summary>How an added force changes a body's velocity in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons: Δv = F·dt / m.</summary>
    Force,
    /// <summary>m/s²: Δv = a·dt, mass ignored.</summary>
    Acceleration,
    /// <summary>N·s: Δv = J / m.</summary>
    Impulse,
    /// <summary>m/s: Δv directly, mass ignored.</summary>
    VelocityChange,
}
