/// <summary>
/// A car's tuning values: suspension, camber and the head-lamp and wheel-smoke colours, which the tuning
/// manager applies, and the driving switches and thresholds, which are carried and stored only.
/// </summary>
[Serializable]
public sealed class Movra_CustomizationData
{
    /// <summary>
    /// While false, the tuning manager first fills the record from the car, so the defaults below
    /// do not replace the car's own suspension; it then sets this to true and applies the record.
    /// </summary>
    public bool initialized;
    public float suspensionDistanceFront = 0.2f;
    public float suspensionDistanceRear = 0.2f;
    public float suspensionSpringForceFront = 55000f;
    public float suspensionSpringForceRear = 55000f;
    public float suspensionDamperFront = 3500f;
    public float suspensionDamperRear = 3500f;
    /// <summary>
    /// Ride height from 0 to 1, kept as 1 minus the wheel's suspension target: a target of 0.3 is
    /// stored as 0.7, and applying 0.7 sets the target back to 0.3.
    /// </summary>
    public float suspensionTargetFront = 0.5f;
    public float suspensionTargetRear = 0.5f;
    /// <summary>
    /// Read from the left wheel of the axle but applied to both wheels.
    /// </summary>
    public float cambersFront;
    public float cambersRear;
    public float gearShiftingThreshold = 0.8f;
    public float clutchThreshold = 0.1f;
    public bool counterSteering = true;
    public bool steeringLimiter = true;
    public bool ABS;
    public bool ESP;
    public bool TCS;
    public bool SH;
    public bool NOS;
    public bool revLimiter;
    public bool automaticTransmission;
    public Color headlightColor = Color.White;
    /// <summary>
    /// Once applied to a car with wheel smoke, the stored alpha becomes 0.35, so white is kept as
    /// (1, 1, 1, 0.35).
    /// </summary>
    public Color wheelSmokeColor = Color.White;

    /// <summary>
    /// Must be declared because the constructor below removes the implicit one, and the loadout and
    /// tuning manager create records without arguments.
    /// </summary>
    public Movra_CustomizationData() { }

    /// <summary>
    /// The parameter order differs from the field order: NOS, revLimiter and automaticTransmission
    /// follow the thresholds. Long runs of bool and float mean that swapped arguments still
    /// compile, so named arguments are the safer way to call it.
    /// </summary>
    public Movra_CustomizationData(bool initialized, bool counterSteering, bool steeringLimiter, bool ABS, bool ESP, bool TCS, bool SH,
        float suspensionDistanceFront, float suspensionDistanceRear, float suspensionSpringForceFront, float suspensionSpringForceRear,
        float suspensionDamperFront, float suspensionDamperRear, float suspensionTargetFront, float suspensionTargetRear,
        float cambersFront, float cambersRear, float gearShiftingThreshold, float clutchThreshold, bool NOS, bool revLimiter,
        bool automaticTransmission, Color headlightColor, Color wheelSmokeColor)
    {
        // Passing false lets the tuning manager overwrite the suspension, camber and colours given
        // here with what it reads from the car.
        this.initialized = initialized;
        this.counterSteering = counterSteering;
        this.steeringLimiter = steeringLimiter;
        this.ABS = ABS;
        this.ESP = ESP;
        this.TCS = TCS;
        this.SH = SH;
        this.suspensionDistanceFront = suspensionDistanceFront;
        this.suspensionDistanceRear = suspensionDistanceRear;
        this.suspensionSpringForceFront = suspensionSpringForceFront;
        this.suspensionSpringForceRear = suspensionSpringForceRear;
        this.suspensionDamperFront = suspensionDamperFront;
        this.suspensionDamperRear = suspensionDamperRear;
        this.suspensionTargetFront = suspensionTargetFront;
        this.suspensionTargetRear = suspensionTargetRear;
        this.cambersFront = cambersFront;
        this.cambersRear = cambersRear;
        this.gearShiftingThreshold = gearShiftingThreshold;
        this.clutchThreshold = clutchThreshold;
        this.NOS = NOS;
        this.revLimiter = revLimiter;
        this.automaticTransmission = automaticTransmission;
        this.headlightColor = headlightColor;
        this.wheelSmokeColor = wheelSmokeColor;
    }
}
