namespace Orvkit;

/// <summary>
/// Keeps a character on the ground while its up differs from the world's (in a gravity field): it eases it down
/// to the ground under it and pushes it along its own down, and can switch world gravity off meanwhile.
/// </summary>
public class OrvGravitySwitcher : OrvkitAction
{
    public bool EnabledGroundPlacement = true;
    public float Speed = 6f;
    public float ToGroundForce = 30f;
    public bool DisableGravityOnDirectionChange = true;

    protected override void FixedUpdate()
    {
        if (!TPSCharacter || !rb || rb.IsKinematic) return;
        Vector3 up = TPSCharacter.UpDirection;
        bool tilted = MathX.Angle(up, MathX.Up) > 1f;
        if (DisableGravityOnDirectionChange) rb.UseGravity = !tilted;
        if (!tilted) return;
        float dt = Time.DeltaTime;
        rb.AddForce(-up * (ToGroundForce * dt), ForceMode.VelocityChange);
        if (!EnabledGroundPlacement || !TPSCharacter.IsGrounded) return;
        Vector3 ground = TPSCharacter.GroundPoint;
        if (ground == Vector3.Zero) return;
        Vector3 along = Vector3.Dot(ground - Transform.Position, up) * up;
        Transform.Position += along * MathX.Clamp01(Speed * dt);
    }
}
