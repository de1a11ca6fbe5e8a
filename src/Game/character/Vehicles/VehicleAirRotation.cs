namespace Orvkit.VehicleSystem;

/// <summary>
/// Control in the air: while none of a kit vehicle's wheels touches ground, its steering turns it about its up
/// and its throttle pitches it about its right, at up to <see cref="RotationSpeed"/> degrees a second.
/// </summary>
public class VehicleAirRotation : MonoBehaviour
{
    public float RotationSpeed = 120f;

    private Vehicle? _vehicle;

    protected override void Awake() => _vehicle = GetComponentInParent<Vehicle>();

    protected override void FixedUpdate()
    {
        if (!_vehicle || _vehicle.IsGrounded) return;
        Rigidbody? body = _vehicle.RigidBody;
        if (!body) return;
        float rate = RotationSpeed * MathF.PI / 180f;
        Transform t = _vehicle.Transform;
        body.AngularVelocity = t.Up * (_vehicle.FinalSteer * rate) + t.Right * (_vehicle.FinalThrottle * rate);
    }
}
