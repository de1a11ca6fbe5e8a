namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    /// <summary>How strongly the head follows the camera's point outside fire mode.</summary>
    public float FreeLookWeight = 0.6f;

    /// <summary>The animator's IK pass: the look-at on the base layer, the hands on their item targets when weighted.</summary>
    public virtual void OnAnimatorIK(int layerIndex)
    {
        if (!anim || !InverseKinematics || IsDead || IsRagdolled || IsDriving) return;
        if (layerIndex != AnimatorParameters.BaseLayerIndex) return;
        DoLookAt();
        if (RightHandWeightIK > 0f && RightHandIKPositionTarget)
        {
            anim.SetIKPosition(AvatarIKGoal.RightHand, RightHandIKPositionTarget.Position);
            anim.SetIKRotation(AvatarIKGoal.RightHand, RightHandIKPositionTarget.Rotation);
            anim.SetIKPositionWeight(AvatarIKGoal.RightHand, RightHandWeightIK);
            anim.SetIKRotationWeight(AvatarIKGoal.RightHand, RightHandWeightIK);
        }
        if (LeftHandWeightIK > 0f && LeftHandIKPositionTarget)
        {
            anim.SetIKPosition(AvatarIKGoal.LeftHand, LeftHandIKPositionTarget.Position);
            anim.SetIKRotation(AvatarIKGoal.LeftHand, LeftHandIKPositionTarget.Rotation);
            anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, LeftHandWeightIK);
            anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, LeftHandWeightIK);
        }
    }

    /// <summary>
    /// The spine and head turn toward the aim point (where the camera looks without one): fully in fire mode,
    /// the head alone outside it, and not at all when the point is behind the character.
    /// </summary>
    public virtual void DoLookAt()
    {
        if (!anim) return;
        Vector3 target = LookAtPosition != Vector3.Zero ? LookAtPosition : CameraAimPoint();
        Vector3 toTarget = target - Transform.Position;
        bool ahead = Vector3.Dot(MathX.ProjectOnPlane(toTarget, Transform.Up), Transform.Forward) > 0f;
        float wanted = FiringMode ? 1f : ahead ? FreeLookWeight : 0f;
        LookWeightIK = MathX.Lerp(LookWeightIK, wanted, MathX.Clamp01(4f * Time.DeltaTime));
        if (LookWeightIK <= 0.001f) return;
        anim.SetLookAtPosition(target);
        anim.SetLookAtWeight(LookWeightIK, FiringMode ? 0.6f : 0.15f, 1f, 0f, FiringMode ? 0.3f : 0.55f);
    }

    /// <summary>The wielding weights of a frame: hand IK and arm layers ease toward what the items in hand ask for.</summary>
    protected virtual void UpdateWieldingWeights()
    {
        float dt = Time.DeltaTime;
        float f = MathX.Clamp01(6f * dt);
        bool right = HoldableItemInUseRightHand && FiringModeIK && FiringMode;
        bool left = HoldableItemInUseLeftHand && FiringModeIK && FiringMode;
        RightHandWeightIK = MathX.Lerp(RightHandWeightIK, right && RightHandIKPositionTarget ? 1f : 0f, f);
        LeftHandWeightIK = MathX.Lerp(LeftHandWeightIK, left && LeftHandIKPositionTarget ? 1f : 0f, f);
        ArmsWeightIK = MathF.Max(RightHandWeightIK, LeftHandWeightIK);
        RightArmLayerWeight = MathX.Lerp(RightArmLayerWeight, HoldableItemInUseRightHand ? 1f : 0f, f);
        LeftArmLayerWeight = MathX.Lerp(LeftArmLayerWeight, HoldableItemInUseLeftHand ? 1f : 0f, f);
        BothArmsLayerWeight = MathX.Lerp(BothArmsLayerWeight, IsItemEquiped ? 1f : 0f, f);
    }
}
