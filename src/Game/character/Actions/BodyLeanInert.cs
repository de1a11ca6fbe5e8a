namespace Orvkit;

/// <summary>
/// The character's body lean: late in each frame it tilts the hips bone forward while the character
/// speeds up and back a little as it stops, on top of the animated pose. The city holds its player
/// character through this component.
/// </summary>
public sealed class BodyLeanInert : OrvkitAction
{
    public enum Axis { X, Y, Z }

    public Transform? RootBone;
    public bool RootBoneSpineLean = true;
    public bool RootBoneSpineMovement = true;
    public float RootBoneLeanIntensity = 30f;
    public float RootBoneLeanSpeed = 8f;
    public float RootBoneDownMovementIntensity = 0.5f;
    public float BlockForwardLeanWeight = 8f;
    [NonSerialized] public float Speed;
    [NonSerialized] public float Lean;
    public Axis AxisToLean = Axis.X;

    protected override void Awake()
    {
        base.Awake();
        if (!RootBone && anim) RootBone = anim.GetBoneTransform(HumanBodyBones.Hips);
    }

    protected override void LateUpdate()
    {
        OrvCharacterController? c = TPSCharacter;
        if (!RootBone || !c) return;
        if (c.IsMeleeAttacking || c.IsRagdolled || c.IsAiming || c.FiringMode || c.IsDriving || c.IsDead || !c.IsGrounded)
        {
            Speed = 0f;
            Lean = 0f;
            return;
        }
        float dt = Time.DeltaTime;
        Speed += (c.VelocityMultiplier - Speed) * MathX.Clamp01(10f * dt);
        float target = c.IsMoving ? Speed * RootBoneLeanIntensity / BlockForwardLeanWeight : -0.5f * Speed * RootBoneLeanIntensity;
        Lean = MathX.Lerp(Lean, target, RootBoneLeanSpeed * dt);
        if (!RootBoneSpineLean) return;
        Vector3 euler = RootBone.LocalEulerAngles;
        switch (AxisToLean)
        {
            case Axis.X: euler.X += Lean; break;
            case Axis.Y: euler.Y += Lean; break;
            case Axis.Z: euler.Z += Lean; break;
        }
        RootBone.LocalEulerAngles = euler;
    }
}
