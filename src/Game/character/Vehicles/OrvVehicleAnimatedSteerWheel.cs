namespace Orvkit.VehicleSystem;

/// <summary>
/// Turns a kit vehicle's steering wheel (or handlebar) model with its steering: each frame the model takes its
/// authored rotation turned about <see cref="RotationAxis"/> (its own space) by the final steer ×
/// <see cref="MaxSteerWheelAngle"/> degrees.
/// </summary>
public class OrvVehicleAnimatedSteerWheel : MonoBehaviour
{
    public Transform? SteerWheel;
    public float MaxSteerWheelAngle = 180f;
    public Vector3 RotationAxis = new(0f, 0f, -1f);

    private Vehicle? _vehicle;
    private Quaternion _rest = Quaternion.Identity;

    protected override void Awake()
    {
        _vehicle = GetComponentInParent<Vehicle>();
        if (SteerWheel) _rest = SteerWheel.LocalRotation;
    }

    protected override void Update()
    {
        if (!_vehicle || !SteerWheel) return;
        SteerWheel.LocalRotation = _rest * MathX.AngleAxis(_vehicle.FinalSteer * MaxSteerWheelAngle, RotationAxis);
    }
}
