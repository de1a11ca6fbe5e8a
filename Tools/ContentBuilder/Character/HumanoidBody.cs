/*
 * Holds the proportions and the bone table of the character, and turns that table into a hierarchy
 * of objects. The gait solver, the hit boxes and the meshes take their limb lengths from the same
 * constants, so a change here moves the posed ankle, the capsules and the visible limbs together.
 * Build walks the table once from top to bottom and finds each parent by its path under the root,
 * so the order and the spelling of the paths matter. PathOf reads the same table for callers that
 * need a bone's path instead of its transform.
 */
namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The kit's humanoid skeleton: sixteen bones named by their roles (so the animator finds them without an
/// avatar), 1.8 tall, standing on its object's origin facing +Z with its arms hanging at its sides. Every
/// bone's rest rotation is zero; limbs hang along −Y from their joint.
/// </summary>
public static class HumanoidBody
{
    public const float HipsHeight = 0.98f;
    public const float HipJointDrop = 0.05f;
    public const float HipJointSide = 0.1f;
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.42f;
    /// <summary>
    /// What is left under a straight leg: 0.98 - 0.05 - 0.44 - 0.42 = 0.07. Being derived, it
    /// follows a change to a leg length, and the gait generator plants its feet at this height.
    /// </summary>
    public const float AnkleHeight = HipsHeight - HipJointDrop - ThighLength - ShinLength;
    /// <summary>
    /// The lever from the ankle to the point the foot rolls about at heel-off: a pitch of 26
    /// degrees raises the ankle by 0.15 * sin 26°, about 0.066.
    /// </summary>
    public const float FootForward = 0.15f;
    public const float UpperArmLength = 0.29f;
    public const float ForearmLength = 0.26f;
    public const float ShoulderSide = 0.19f;
    public const float LegReach = ThighLength + ShinLength;

    /// <summary>
    /// Offsets are relative to the parent bone. A parent must stand above its children, and the
    /// last part of a path must equal the bone's enum name, because Build names the objects from
    /// the enum and then searches for them by path.
    /// </summary>
    public static readonly (HumanBodyBones Bone, string Path, Vector3 Offset)[] Bones =
    {
        (HumanBodyBones.Hips, "Hips", new Vector3(0f, HipsHeight, 0f)),
        (HumanBodyBones.Spine, "Hips/Spine", new Vector3(0f, 0.1f, 0f)),
        (HumanBodyBones.Chest, "Hips/Spine/Chest", new Vector3(0f, 0.2f, 0f)),
        (HumanBodyBones.Neck, "Hips/Spine/Chest/Neck", new Vector3(0f, 0.22f, 0f)),
        (HumanBodyBones.Head, "Hips/Spine/Chest/Neck/Head", new Vector3(0f, 0.08f, 0.01f)),
        (HumanBodyBones.LeftUpperArm, "Hips/Spine/Chest/LeftUpperArm", new Vector3(-ShoulderSide, 0.17f, 0f)),
        (HumanBodyBones.LeftLowerArm, "Hips/Spine/Chest/LeftUpperArm/LeftLowerArm", new Vector3(0f, -UpperArmLength, 0f)),
        (HumanBodyBones.LeftHand, "Hips/Spine/Chest/LeftUpperArm/LeftLowerArm/LeftHand", new Vector3(0f, -ForearmLength, 0f)),
        (HumanBodyBones.RightUpperArm, "Hips/Spine/Chest/RightUpperArm", new Vector3(ShoulderSide, 0.17f, 0f)),
        (HumanBodyBones.RightLowerArm, "Hips/Spine/Chest/RightUpperArm/RightLowerArm", new Vector3(0f, -UpperArmLength, 0f)),
        (HumanBodyBones.RightHand, "Hips/Spine/Chest/RightUpperArm/RightLowerArm/RightHand", new Vector3(0f, -ForearmLength, 0f)),
        (HumanBodyBones.LeftUpperLeg, "Hips/LeftUpperLeg", new Vector3(-HipJointSide, -HipJointDrop, 0f)),
        (HumanBodyBones.LeftLowerLeg, "Hips/LeftUpperLeg/LeftLowerLeg", new Vector3(0f, -ThighLength, 0f)),
        (HumanBodyBones.LeftFoot, "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot", new Vector3(0f, -ShinLength, 0f)),
        (HumanBodyBones.RightUpperLeg, "Hips/RightUpperLeg", new Vector3(HipJointSide, -HipJointDrop, 0f)),
        (HumanBodyBones.RightLowerLeg, "Hips/RightUpperLeg/RightLowerLeg", new Vector3(0f, -ThighLength, 0f)),
        (HumanBodyBones.RightFoot, "Hips/RightUpperLeg/RightLowerLeg/RightFoot", new Vector3(0f, -ShinLength, 0f)),
    };

    public static string PathOf(HumanBodyBones bone)
    {
        // A linear search; a bone missing from the table ends in the exception below, not in a
        // null path.
        foreach ((HumanBodyBones b, string p, Vector3 _) in Bones)
            if (b == bone) return p;
        throw new ArgumentException($"The kit's humanoid has no {bone} bone.", nameof(bone));
    }

    /// <summary>Builds the skeleton under <paramref name="root"/>; returns the bones by role.</summary>
    public static Dictionary<HumanBodyBones, Transform> Build(Transform root)
    {
        var bones = new Dictionary<HumanBodyBones, Transform>();
        foreach ((HumanBodyBones bone, string path, Vector3 offset) in Bones)
        {
            int slash = path.LastIndexOf('/');
            // Cutting the last part off "Hips/Spine/Chest" leaves "Hips/Spine", which an earlier
            // pass has already created. A path without a slash hangs directly on the root.
            Transform? parent = slash < 0 ? root : root.Find(path[..slash]);
            if (!parent) throw new InvalidOperationException($"The humanoid's bone {path} has no parent.");
            var go = new GameObject(bone.ToString());
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = offset;
            bones[bone] = go.Transform;
        }
        return bones;
    }
}
