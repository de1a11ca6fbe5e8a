/*
 * Adjusts the skeleton after the clips have posed it: single bone rotations first, then a look-at
 * turn of spine, chest and head, then feet and hands pulled to their goals. The setters only store
 * values; bones move when RunIk, called once per update, lets the handlers speak and runs SolveIk.
 * Solving clears the weights and overrides, so a goal must be set again for each frame in which it
 * should hold. ResolveHumanBones has to fill the bone table and look axes beforehand, since the
 * solver finds its bones there.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// One limb's target in world space. The weights decide whether it is active: solving clears
    /// them but leaves the position, rotation and hint in place.
    /// </summary>
    private struct IkGoal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
        public Vector3 Hint;
        public float HintWeight;
    }

    /// <summary>
    /// Indexed by HumanBodyBones; an entry is null when neither the avatar nor the name search
    /// found the bone.
    /// </summary>
    private readonly Transform?[] _humanBones = new Transform?[(int)HumanBodyBones.LastBone];
    private readonly Vector3[] _lookAxis = new Vector3[(int)HumanBodyBones.LastBone];
    private readonly IkGoal[] _goals = new IkGoal[4];
    private readonly bool[] _boneOverride = new bool[(int)HumanBodyBones.LastBone];
    private readonly Quaternion[] _boneOverrideRotation = new Quaternion[(int)HumanBodyBones.LastBone];
    private readonly List<IAnimatorIKHandler> _ikHandlers = new();
    private Vector3 _lookAtPosition;
    private float _lookAtWeight, _lookAtBody, _lookAtHead = 1f, _lookAtClamp = 0.5f;
    /// <summary>
    /// Lets RunIk tell whether a layer has already solved the goals in this update.
    /// </summary>
    private bool _ikSolvedThisFrame;

    /// <summary>
    /// The avatar's mapping comes first, and a bone left empty is then searched for by its enum
    /// name. A wrong path therefore warns but may still be filled by name.
    /// </summary>
    private void ResolveHumanBones()
    {
        Transform root = Transform;
        Array.Clear(_humanBones);
        if (_avatar != null)
        {
            foreach (HumanBone hb in _avatar.Bones)
            {
                // The unsigned cast turns negative values into large ones, so one comparison
                // rejects both ends of the range.
                if ((uint)hb.Bone >= (uint)HumanBodyBones.LastBone) continue;
                Transform? t = string.IsNullOrEmpty(hb.Path) ? null : root.Find(hb.Path);
                if (t is null) Debug.LogWarning($"Animator on '{Name}': the avatar maps {hb.Bone} to '{hb.Path}', which is not under the object.");
                _humanBones[(int)hb.Bone] = t;
            }
        }
        for (int i = 0; i < _humanBones.Length; i++)
            _humanBones[i] ??= root.FindDeep(((HumanBodyBones)i).ToString());
        // The look axis of each bone: the character's forward in the bone's frame as it stands now.
        Vector3 forward = root.Forward;
        for (int i = 0; i < _humanBones.Length; i++)
        {
            Transform? t = _humanBones[i];
            // Undoing the bone's rotation expresses the character's forward in the bone's frame,
            // and TurnTowards applies the rotation again to learn where the bone faces. The pose
            // at the time of this call counts as looking straight ahead, so resolving with the
            // head turned would skew later look-ats.
            _lookAxis[i] = t is null ? MathX.Forward : Vector3.Normalize(Vector3.Transform(forward, Quaternion.Inverse(t.Rotation)));
        }
    }

    // ---- goals --------------------------------------------------------------------------------

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position)
    {
        // An unknown goal or a position that is not finite is ignored, and the earlier target
        // stays.
        if (IsGoal(goal) && IsFinite(position)) _goals[(int)goal].Position = position;
    }

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation)
    {
        // One NaN or infinite component makes the sum not finite, so a single test covers all
        // four.
        if (IsGoal(goal) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)) _goals[(int)goal].Rotation = Quaternion.Normalize(rotation);
    }

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight)
    {
        if (IsGoal(goal)) _goals[(int)goal].PositionWeight = Weight01(weight);
    }

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight)
    {
        if (IsGoal(goal)) _goals[(int)goal].RotationWeight = Weight01(weight);
    }

    public float GetIKPositionWeight(AvatarIKGoal goal) => IsGoal(goal) ? _goals[(int)goal].PositionWeight : 0f;
    public float GetIKRotationWeight(AvatarIKGoal goal) => IsGoal(goal) ? _goals[(int)goal].RotationWeight : 0f;

    /// <summary>The goal's position when one is weighted in, else where the limb's end is now.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal)
    {
        if (!IsGoal(goal)) return Vector3.Zero;
        if (_goals[(int)goal].PositionWeight > 0f) return _goals[(int)goal].Position;
        Transform? end = GetBoneTransform(EndOf(goal));
        return end is null ? Transform.Position : end.Position;
    }

    public Quaternion GetIKRotation(AvatarIKGoal goal)
    {
        // Falls back from the weighted goal to the limb's end bone, then to the object's own
        // rotation.
        if (!IsGoal(goal)) return Quaternion.Identity;
        if (_goals[(int)goal].RotationWeight > 0f) return _goals[(int)goal].Rotation;
        Transform? end = GetBoneTransform(EndOf(goal));
        return end is null ? Transform.Rotation : end.Rotation;
    }

    /// <summary>Where the knee or elbow should point (its limb bends towards it).</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position)
    {
        // The hint is stored with the goal of its limb, a knee with the foot and an elbow with the
        // hand, because both are solved in one step.
        if ((uint)hint < 4u && IsFinite(position)) _goals[GoalOf(hint)].Hint = position;
    }

    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight)
    {
        if ((uint)hint < 4u) _goals[GoalOf(hint)].HintWeight = Weight01(weight);
    }

    public void SetLookAtPosition(Vector3 position)
    {
        if (IsFinite(position)) _lookAtPosition = position;
    }

    /// <summary>How much the body (spine and chest) and the head turn towards the look-at position; <paramref name="clampWeight"/> 0 lets them turn fully, 1 not at all.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        // SolveIk clears only this overall weight; the body, head and clamp values last until the
        // next call.
        _lookAtWeight = Weight01(weight);
        _lookAtBody = Weight01(bodyWeight);
        _lookAtHead = Weight01(headWeight);
        _lookAtClamp = Weight01(clampWeight);
    }

    /// <summary>Sets a bone's local rotation for this frame, after the clips and before the limbs are solved.</summary>
    public void SetBoneLocalRotation(HumanBodyBones bone, Quaternion rotation)
    {
        if ((uint)bone >= (uint)HumanBodyBones.LastBone) return;
        // Raised for one solve only. The rotation replaces the clip's result fully, without a
        // weight.
        _boneOverride[(int)bone] = true;
        _boneOverrideRotation[(int)bone] = Quaternion.Normalize(rotation);
    }

    private static bool IsGoal(AvatarIKGoal g) => (uint)g < 4u;
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    /// <summary>
    /// A NaN or infinite weight becomes 0 and so switches the goal off.
    /// </summary>
    private static float Weight01(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;

    private static int GoalOf(AvatarIKHint h) => h switch
    {
        AvatarIKHint.LeftKnee => (int)AvatarIKGoal.LeftFoot,
        AvatarIKHint.RightKnee => (int)AvatarIKGoal.RightFoot,
        AvatarIKHint.LeftElbow => (int)AvatarIKGoal.LeftHand,
        _ => (int)AvatarIKGoal.RightHand,
    };

    private static HumanBodyBones EndOf(AvatarIKGoal g) => g switch
    {
        AvatarIKGoal.LeftFoot => HumanBodyBones.LeftFoot,
        AvatarIKGoal.RightFoot => HumanBodyBones.RightFoot,
        AvatarIKGoal.LeftHand => HumanBodyBones.LeftHand,
        _ => HumanBodyBones.RightHand,
    };

    /// <summary>
    /// Names the top joint of the limb; LowerOf and EndOf give the other two. The last case covers
    /// all remaining values, so callers must pass a valid goal.
    /// </summary>
    private static HumanBodyBones UpperOf(AvatarIKGoal g) => g switch
    {
        AvatarIKGoal.LeftFoot => HumanBodyBones.LeftUpperLeg,
        AvatarIKGoal.RightFoot => HumanBodyBones.RightUpperLeg,
        AvatarIKGoal.LeftHand => HumanBodyBones.LeftUpperArm,
        _ => HumanBodyBones.RightUpperArm,
    };

    private static HumanBodyBones LowerOf(AvatarIKGoal g) => g switch
    {
        AvatarIKGoal.LeftFoot => HumanBodyBones.LeftLowerLeg,
        AvatarIKGoal.RightFoot => HumanBodyBones.RightLowerLeg,
        AvatarIKGoal.LeftHand => HumanBodyBones.LeftLowerArm,
        _ => HumanBodyBones.RightLowerArm,
    };

    // ---- the IK pass --------------------------------------------------------------------------

    /// <summary>
    /// For each layer with an IK pass, in layer order: the IK handlers on the object are called with the
    /// layer's index, then what they set is solved (bone overrides, look-at, then feet and hands) and cleared.
    /// </summary>
    private void RunIk()
    {
        _ikSolvedThisFrame = false;
        bool any = false;
        for (int li = 0; li < _layers.Length; li++)
        {
            if (!_layers[li].Plan.Def.IKPass) continue;
            // Handlers are collected once, and only when some layer has an IK pass.
            if (!any)
            {
                GameObject.GetComponents(_ikHandlers);
                any = true;
            }
            for (int i = 0; i < _ikHandlers.Count; i++)
            {
                IAnimatorIKHandler h = _ikHandlers[i];
                if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
                try { h.OnAnimatorIK(li); }
                catch (Exception e) { Debug.LogException(e); }
            }
            // Solved after each such layer, so the handlers for the next one start with cleared
            // weights and see the bones as this one left them.
            SolveIk();
        }
        _ikHandlers.Clear();
        // Goals set outside an IK pass (or with no IK layer) are still honoured once.
        if (!_ikSolvedThisFrame) SolveIk();
    }

    /// <summary>
    /// The order matters: turning the spine carries the arms along, so hands solved before the
    /// look-at would be pulled off their goals.
    /// </summary>
    private void SolveIk()
    {
        _ikSolvedThisFrame = true;
        for (int i = 0; i < _boneOverride.Length; i++)
        {
            if (!_boneOverride[i]) continue;
            // Cleared even if the bone is missing, so an override never waits for a later frame.
            _boneOverride[i] = false;
            Transform? t = _humanBones[i];
            if (t is not null && t) t.LocalRotation = _boneOverrideRotation[i];
        }
        if (_lookAtWeight > 0f)
        {
            SolveLookAt();
            _lookAtWeight = 0f;
        }
        for (int g = 0; g < 4; g++)
        {
            // Taken by reference so that clearing the weights below changes the array and not a
            // copy.
            ref IkGoal goal = ref _goals[g];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) continue;
            var which = (AvatarIKGoal)g;
            Transform? upper = _humanBones[(int)UpperOf(which)];
            Transform? lower = _humanBones[(int)LowerOf(which)];
            Transform? end = _humanBones[(int)EndOf(which)];
            // A limb that lacks any of its three joints is skipped, but its weights are still
            // cleared.
            if (upper is not null && lower is not null && end is not null && upper && lower && end)
            {
                if (goal.PositionWeight > 0f)
                    TwoBoneIk.Solve(upper, lower, end, goal.Position, goal.PositionWeight, goal.Hint, goal.HintWeight);
                // Comes after the position, because bending the limb also turns its end.
                if (goal.RotationWeight > 0f)
                    end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
            }
            goal.PositionWeight = 0f;
            goal.RotationWeight = 0f;
            goal.HintWeight = 0f;
        }
    }

    private void SolveLookAt()
    {
        // The body's share is spread over spine and chest, then the head takes what remains.
        float maxAngle = 180f * (1f - _lookAtClamp);
        // The clamp sets the largest turn for each bone: 0 allows 180 degrees, 0.5 allows 90 and 1
        // allows none.
        if (_lookAtBody > 0f)
        {
            // Each bone turns by a share of the angle still left. With weight 1, body 0.5 and a
            // target 40 degrees off, the spine turns 10, the chest beneath it about half of the
            // remaining 30, and the head takes the rest at full weight.
            TurnTowards(HumanBodyBones.Spine, _lookAtWeight * _lookAtBody * 0.5f, maxAngle);
            TurnTowards(_humanBones[(int)HumanBodyBones.Chest] is not null ? HumanBodyBones.Chest : HumanBodyBones.UpperChest, _lookAtWeight * _lookAtBody, maxAngle);
        }
        if (_lookAtHead > 0f) TurnTowards(HumanBodyBones.Head, _lookAtWeight * _lookAtHead, maxAngle);
    }

    private void TurnTowards(HumanBodyBones bone, float weight, float maxAngle)
    {
        Transform? t = _humanBones[(int)bone];
        if (t is null || !t || weight <= 0f) return;
        Vector3 current = Vector3.Transform(_lookAxis[(int)bone], t.Rotation);
        Vector3 wanted = _lookAtPosition - t.Position;
        // A target at the bone itself gives no direction to turn to.
        if (wanted.LengthSquared() < 1e-8f) return;
        wanted = Vector3.Normalize(wanted);
        // Rounding can push the dot product slightly beyond 1, where Acos would return NaN.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(current, wanted), -1f, 1f)) * (180f / MathF.PI);
        // Already facing the target; this also keeps the division below away from zero.
        if (angle < 1e-3f) return;
        // The fraction of the full turn to make. At 120 degrees with a limit of 90 and weight 0.5
        // it is 0.375, a turn of 45 degrees.
        float turn = MathF.Min(angle, maxAngle) / angle * weight;
        Quaternion full = MathX.FromToRotation(current, wanted);
        // Multiplied on the left because the turn is measured in world space and comes after the
        // bone's present rotation.
        t.Rotation = Quaternion.Slerp(Quaternion.Identity, full, turn) * t.Rotation;
    }
}
