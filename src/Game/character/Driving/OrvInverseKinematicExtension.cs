/*
 * Turns a pose request into the animator's own IK calls, one limb or bone at a time. The hand
 * methods and the foot methods end in Goal, and the foot methods also call Hint to steer the knee.
 * Nothing is stored here, so the result rests on the arguments and the animator's current pose;
 * ProceduralDrivingAnimation calls these from its OnAnimatorIK pass.
 */
namespace Orvkit;

/// <summary>The kit's short ways of setting an animator's inverse-kinematics goals for hands, feet, the spine and the look.</summary>
public static class OrvInverseKinematicExtension
{
    public static void SetLeftHandOn(this Animator anim, Transform target, float weight) => Goal(anim, AvatarIKGoal.LeftHand, target.Position, target.Rotation, weight);

    public static void SetRightHandOn(this Animator anim, Transform target, float weight) => Goal(anim, AvatarIKGoal.RightHand, target.Position, target.Rotation, weight);

    /// <summary>
    /// Reads the target's position and rotation at the moment of the call, so a target that moves
    /// afterwards needs another call.
    /// </summary>
    public static void SetLeftFootOn(this Animator anim, Transform target, float weight, Vector3 hintOffset, float hintWeight)
        => SetLeftFootOn(anim, target.Position, target.Rotation, weight, hintOffset, hintWeight);

    public static void SetRightFootOn(this Animator anim, Transform target, float weight, Vector3 hintOffset, float hintWeight)
        => SetRightFootOn(anim, target.Position, target.Rotation, weight, hintOffset, hintWeight);

    /// <summary>
    /// The hint offset is measured from the character, not from the foot position given here.
    /// </summary>
    public static void SetLeftFootOn(this Animator anim, Vector3 position, Quaternion rotation, float weight, Vector3 hintOffset, float hintWeight)
    {
        Goal(anim, AvatarIKGoal.LeftFoot, position, rotation, weight);
        Hint(anim, AvatarIKHint.LeftKnee, hintOffset, hintWeight);
    }

    public static void SetRightFootOn(this Animator anim, Vector3 position, Quaternion rotation, float weight, Vector3 hintOffset, float hintWeight)
    {
        Goal(anim, AvatarIKGoal.RightFoot, position, rotation, weight);
        Hint(anim, AvatarIKHint.RightKnee, hintOffset, hintWeight);
    }

    /// <summary>Turns the spine bone by these angles (degrees) on top of its pose.</summary>
    public static void SpineInclination(this Animator anim, Vector3 angles)
    {
        // A rig without a spine bone is left as it is. The angles are multiplied on the right, so
        // they turn about the bone's own axes.
        Transform? spine = anim.GetBoneTransform(HumanBodyBones.Spine);
        if (!spine) return;
        anim.SetBoneLocalRotation(HumanBodyBones.Spine, spine.LocalRotation * MathX.Euler(angles));
    }

    /// <summary>
    /// The body and head weights share out the overall weight; the driving pose passes 0.2 and 1,
    /// so the head follows the point far more than the torso.
    /// </summary>
    public static void NormalLookAt(this Animator anim, Vector3 position, float weight, float bodyWeight, float headWeight)
    {
        anim.SetLookAtWeight(weight, bodyWeight, headWeight);
        anim.SetLookAtPosition(position);
    }

    /// <summary>
    /// One weight drives both position and rotation, so a limb can't be placed without also being
    /// turned.
    /// </summary>
    private static void Goal(Animator anim, AvatarIKGoal goal, Vector3 position, Quaternion rotation, float weight)
    {
        anim.SetIKPositionWeight(goal, weight);
        anim.SetIKRotationWeight(goal, weight);
        anim.SetIKPosition(goal, position);
        anim.SetIKRotation(goal, rotation);
    }

    /// <summary>The knee hint sits at the character's position moved along its right, up and forward by the offset.</summary>
    private static void Hint(Animator anim, AvatarIKHint hint, Vector3 offset, float weight)
    {
        // Using the character's own axes keeps the knee on the same side as it turns: an offset of
        // (-0.15, 0.6, 0.6) is 0.15 to its left, 0.6 up and 0.6 ahead.
        Transform t = anim.Transform;
        anim.SetIKHintPosition(hint, t.Position + t.Right * offset.X + t.Up * offset.Y + t.Forward * offset.Z);
        anim.SetIKHintPositionWeight(hint, weight);
    }
}
