namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// One car of the fleet as the builder makes it: its body shape and colours, its running gear and its tuning.
/// Lengths in metres, masses in kilograms, torques in newton metres, speeds in km/h.
/// </summary>
public sealed record FleetCarDesign
{
    public required string Name { get; init; }

    // The body: a loft along the car, 0 at the tail and 1 at the nose.
    public float Length { get; init; } = 4.0f;
    public float Width { get; init; } = 1.72f;
    public float Sill { get; init; } = 0.32f;
    public float Belt { get; init; } = 0.95f;
    public float Roof { get; init; } = 1.45f;
    public float Hood { get; init; } = 0.98f;
    public float Tail { get; init; } = 1.05f;
    public float CabinStart { get; init; } = 0.08f;
    public float CabinEnd { get; init; } = 0.68f;

    /// <summary>An open load bed behind the cabin, as high as the tail: the cabin then stands upright at its front.</summary>
    public bool Bed { get; init; }
    public required Color Paint { get; init; }

    /// <summary>A second colour over the doors and roof (the police livery), or none.</summary>
    public Color? Livery { get; init; }

    // Running gear.
    public float WheelRadius { get; init; } = 0.315f;
    public float Wheelbase { get; init; } = 2.5f;
    public float Track { get; init; } = 1.48f;
    public float Mass { get; init; } = 1300f;
    public float ComHeight { get; init; } = 0.58f;

    // Engine and gearbox.
    public float Torque { get; init; } = 210f;
    public float TorqueAtRpm { get; init; } = 4200f;
    public float MaxRpm { get; init; } = 6500f;
    public float ShiftUpRpm { get; init; } = 6000f;
    public float ShiftDownRpm { get; init; } = 2600f;
    public float[] GearRatios { get; init; } = { 3.42f, 2.14f, 1.48f, 1.16f, 0.97f, 0.72f };
    public float FinalDrive { get; init; } = 4.75f;
    public bool RearDrive { get; init; }

    // Brakes, grip and air.
    public float FrontBrake { get; init; } = 3600f;
    public float RearBrake { get; init; } = 1200f;
    public float Drag { get; init; } = 0.007f;
    public float AirResistance { get; init; } = 60f;
    public float DownForce { get; init; } = 4f;
    public float Spring { get; init; } = 40000f;

    /// <summary>A light bar on the roof whose red and blue lamps flash with the siren on.</summary>
    public bool PoliceLights { get; init; }
}
