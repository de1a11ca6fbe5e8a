namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The fleet the player chooses from, in showroom order: the hatchback everyone owns, then five cars of the
/// fleet builder. Each entry has its template, its price in coins and whether rewarded views unlock it instead,
/// and its road figures as measured headless on dry asphalt (a test holds the cars to them) with the cornering
/// grip it is set up for, from which the picker's stat bars are drawn.
/// </summary>
public static class FleetCatalogue
{
    public sealed record Entry(string TemplateName, FleetCarDesign? Design, int Cost, bool IsAdConstrained, int AdsToWatch,
        float ZeroToHundred, float TopSpeed, float Stop, float Grip)
    {
        // The bars: top speed over 260 km/h, acceleration from 14 s down to 4 s, braking from 45 m down to 30 m, grip in g.
        public float SpeedBar => MathX.Clamp01(TopSpeed / 260f);
        public float AccelerationBar => MathX.Clamp01((14f - ZeroToHundred) / 10f);
        public float BrakingBar => MathX.Clamp01((45f - Stop) / 15f);
        public float GripBar => MathX.Clamp01(Grip);

        /// <summary>The rewarded views that unlock the car in the picker: its showroom views, or one per 750 coins of its price.</summary>
        public int PickerViews => IsAdConstrained ? AdsToWatch : Math.Max(1, (Cost + 749) / 750);
    }

    /// <summary>The hatchback's proportions and paint, for its display model; its car is the kit's own template.</summary>
    public static readonly FleetCarDesign Hatchback = new() { Name = "Movra_Hatchback", Paint = VehicleMeshes.Paint };

    public static readonly FleetCarDesign Saloon = new()
    {
        Name = "Movra_Saloon", Paint = new Color(0.16f, 0.3f, 0.62f, 1f),
        Length = 4.7f, Width = 1.8f, Roof = 1.46f, Belt = 0.98f, Hood = 1.0f, Tail = 1.04f, CabinStart = 0.22f, CabinEnd = 0.7f,
        Wheelbase = 2.8f, Track = 1.55f, WheelRadius = 0.33f, Mass = 1480f,
        Torque = 280f, TorqueAtRpm = 4000f, MaxRpm = 6500f, FinalDrive = 4.1f,
        FrontBrake = 4200f, RearBrake = 1500f, AirResistance = 70f, Drag = 0.0082f,
    };

    public static readonly FleetCarDesign Coupe = new()
    {
        Name = "Movra_SportsCoupe", Paint = new Color(0.95f, 0.78f, 0.08f, 1f),
        Length = 4.4f, Width = 1.86f, Sill = 0.26f, Roof = 1.24f, Belt = 0.86f, Hood = 0.86f, Tail = 0.92f, CabinStart = 0.2f, CabinEnd = 0.62f,
        Wheelbase = 2.6f, Track = 1.6f, WheelRadius = 0.33f, Mass = 1380f, ComHeight = 0.48f,
        Torque = 430f, TorqueAtRpm = 5200f, MaxRpm = 7600f, ShiftUpRpm = 7200f, ShiftDownRpm = 3400f,
        GearRatios = new[] { 3.2f, 2.19f, 1.63f, 1.3f, 1.12f, 1.0f }, FinalDrive = 3.9f, RearDrive = true,
        FrontBrake = 4200f, RearBrake = 1400f, AirResistance = 80f, DownForce = 9f, Drag = 0.0095f, Spring = 52000f,
    };

    public static readonly FleetCarDesign Suv = new()
    {
        Name = "Movra_Suv", Paint = new Color(0.2f, 0.42f, 0.26f, 1f),
        Length = 4.6f, Width = 1.9f, Sill = 0.5f, Roof = 1.82f, Belt = 1.22f, Hood = 1.22f, Tail = 1.7f, CabinStart = 0.04f, CabinEnd = 0.7f,
        Wheelbase = 2.75f, Track = 1.62f, WheelRadius = 0.38f, Mass = 1950f, ComHeight = 0.78f,
        Torque = 400f, TorqueAtRpm = 3400f, MaxRpm = 6000f, ShiftUpRpm = 5600f, ShiftDownRpm = 2300f, FinalDrive = 4.1f, RearDrive = true,
        FrontBrake = 6500f, RearBrake = 2200f, AirResistance = 125f, Drag = 0.0135f, Spring = 52000f,
    };

    public static readonly FleetCarDesign Pickup = new()
    {
        Name = "Movra_Pickup", Paint = new Color(0.62f, 0.1f, 0.08f, 1f),
        Length = 5.2f, Width = 1.9f, Sill = 0.52f, Roof = 1.84f, Belt = 1.22f, Hood = 1.25f, Tail = 1.15f, CabinStart = 0.38f, CabinEnd = 0.72f, Bed = true,
        Wheelbase = 3.2f, Track = 1.64f, WheelRadius = 0.39f, Mass = 2100f, ComHeight = 0.8f,
        Torque = 440f, TorqueAtRpm = 2800f, MaxRpm = 5200f, ShiftUpRpm = 4800f, ShiftDownRpm = 2000f, FinalDrive = 4.3f, RearDrive = true,
        FrontBrake = 7200f, RearBrake = 2400f, AirResistance = 130f, Drag = 0.014f, Spring = 56000f,
    };

    public static readonly FleetCarDesign Police = Saloon with
    {
        Name = "Movra_PoliceCar", Paint = new Color(0.06f, 0.07f, 0.09f, 1f), Livery = new Color(0.92f, 0.93f, 0.95f, 1f),
        Mass = 1560f, Torque = 360f, TorqueAtRpm = 4600f, MaxRpm = 6800f, ShiftUpRpm = 6400f, RearDrive = true,
        FrontBrake = 5000f, RearBrake = 1900f, AirResistance = 88f, Drag = 0.0102f, Spring = 46000f, PoliceLights = true,
    };

    /// <summary>The fleet in showroom order; car 0 is always owned.</summary>
    public static readonly Entry[] Fleet =
    {
        new(HatchbackCar.TemplateName, null, 0, false, 0, 10.7f, 188f, 37f, 0.85f),
        new("Vehicles/" + Saloon.Name, Saloon, 1500, false, 0, 9.4f, 206f, 36f, 0.84f),
        new("Vehicles/" + Suv.Name, Suv, 3000, true, 2, 10.2f, 187f, 37f, 0.78f),
        new("Vehicles/" + Pickup.Name, Pickup, 2500, false, 0, 10.7f, 162f, 36f, 0.74f),
        new("Vehicles/" + Police.Name, Police, 4500, true, 3, 7.8f, 228f, 35f, 0.88f),
        new("Vehicles/" + Coupe.Name, Coupe, 6000, false, 0, 6.4f, 230f, 33f, 0.95f),
    };
}
