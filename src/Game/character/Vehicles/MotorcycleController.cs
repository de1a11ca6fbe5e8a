namespace Orvkit.VehicleSystem;

/// <summary>
/// The kit's two-wheeler: it stays up on its two wheels by itself, leaning into a turn by up to
/// <see cref="MaxInclination"/> degrees as its steering and speed grow.
/// </summary>
public class MotorcycleController : Vehicle
{
    public float MaxInclination = 25f;
    public float InclinationSpeed = 6f;

    /// <summary>At this forward speed the lean reaches its full share of the steering.</summary>
    public float FullInclinationSpeed = 8f;

    [NonSerialized] public float CurrentInclination;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Rigidbody? body = RigidBody;
        if (!body) return;
        float dt = Time.FixedDeltaTime;
        float target = -FinalSteer * MaxInclination * MathX.Clamp01(MathF.Abs(ForwardSpeed) / FullInclinationSpeed);
        CurrentInclination = MathX.Lerp(CurrentInclination, target, MathX.Clamp01(InclinationSpeed * dt));
        Vector3 forward = MathX.Normalize(MathX.ProjectOnPlane(Transform.Forward, MathX.Up));
        if (forward.LengthSquared() < 1e-6f) return;
        Vector3 e = MathX.ToEuler(body.Rotation);
        Quaternion upright = MathX.LookRotation(forward, MathX.Up) * MathX.Euler(e.X > 180f ? e.X - 360f : e.X, 0f, 0f);
        body.Rotation = upright * MathX.Euler(0f, 0f, CurrentInclination);
        // No roll of its own: the lean is set, not fallen into.
        Vector3 w = body.AngularVelocity;
        Vector3 f = Transform.Forward;
        body.AngularVelocity = w - f * Vector3.Dot(w, f);
    }
}
