namespace Orvkit.VehicleSystem;

/// <summary>
/// Lets a kit vehicle hop: <see cref="Jump"/> throws it up along its own up by <see cref="JumpForce"/> (a change
/// of speed, m/s) while its wheels touch ground, at most once every <see cref="JumpCooldown"/> seconds.
/// </summary>
public class VehicleJump : MonoBehaviour
{
    public float JumpForce = 6f;
    public float JumpCooldown = 1f;

    private Vehicle? _vehicle;
    private float _readyAt;

    protected override void Awake() => _vehicle = GetComponentInParent<Vehicle>();

    /// <summary>Jumps when the vehicle stands on its wheels and the last jump is long enough ago; true when it jumped.</summary>
    public bool Jump()
    {
        if (!_vehicle || !_vehicle.IsGrounded || Time.Elapsed < _readyAt) return false;
        Rigidbody? body = _vehicle.RigidBody;
        if (!body) return false;
        body.AddForce(_vehicle.Transform.Up * JumpForce, ForceMode.VelocityChange);
        _readyAt = Time.Elapsed + JumpCooldown;
        return true;
    }
}
