namespace Orvkit;

/// <summary>
/// The body's lean with speed, late in each frame: the hips lean forward as the character speeds up and back as
/// it stops, on top of the animation; nothing while it attacks, lies as a ragdoll, aims, fires, drives, is dead
/// or in the air. With a foot placer the body also sinks a little while it leans. The city holds its on-foot
/// player through this component.
/// </summary>
public class BodyLeanInert : OrvkitAction
{
    public Transform? RootBone;
    public bool RootBoneSpineLean = true;
    public bool RootBoneSpineMovement = true;
    public float RootBoneLeanIntensity = 30f;
    public float RootBoneLeanSpeed = 8f;
    public float RootBoneDownMovementIntensity = 0.5f;
    public float BlockForwardLeanWeight = 8f;
    [NonSerialized] public float Speed;
    [NonSerialized] public float Lean;
    public LeanAxis AxisToLean = LeanAxis.X;

    protected override void Awake()
    {
        base.Awake();
        if (!RootBone && anim) RootBone = anim.GetBoneTransform(HumanBodyBones.Hips);
    }

    protected override void LateUpdate()
    {
        OrvCharacterController? c = TPSCharacter;
        if (!RootBone || !c || !RootBoneSpineLean) return;
        if (c.IsMeleeAttacking || c.IsRagdolled || c.IsAiming || c.FiringMode || c.IsDriving || c.IsDead || !c.IsGrounded)
        {
            Speed = 0f;
            Lean = 0f;
            return;
        }
        float dt = Time.DeltaTime;
        Speed += (c.VelocityMultiplier - Speed) * MathX.Clamp01(10f * dt);
        float f = MathX.Clamp01(RootBoneLeanSpeed * dt);
        if (c.IsMoving) Lean = MathX.Lerp(Lean, Speed * RootBoneLeanIntensity / BlockForwardLeanWeight, f);
        else
        {
            Lean = MathX.Lerp(Lean, -0.5f * Speed * RootBoneLeanIntensity, f);
            if (c.FootPlacerIK && RootBoneSpineMovement) c.FootPlacerIK.BodyHeightOffset -= RootBoneDownMovementIntensity * MathF.Abs(Lean) * dt / 10f;
        }
        if (MathF.Abs(Lean) < 1e-4f) return;
        Vector3 euler = MathX.ToEuler(RootBone.LocalRotation);
        switch (AxisToLean)
        {
            case LeanAxis.X: euler.X += Lean; break;
            case LeanAxis.Y: euler.Y += Lean; break;
            default: euler.Z += Lean; break;
        }
        RootBone.LocalRotation = MathX.Euler(euler);
    }
}
