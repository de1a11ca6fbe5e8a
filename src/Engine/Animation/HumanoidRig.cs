using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Animation;

/// <summary>
/// Builds the project's humanoid skeleton under an object: twenty bones named by their roles (so an
/// animator finds them without an avatar), standing 1.8 tall on the object's origin facing +Z, in the
/// rest pose with every local rotation zero. Paths follow the hierarchy ("Hips/Spine/Chest/Head").
/// </summary>
public static class HumanoidRig
{
    public const float HipHeight = 0.95f;
    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.42f;
    public const float UpperArmLength = 0.28f;
    public const float ForearmLength = 0.26f;

    /// <summary>The bones' paths under the object, in the order built (parents before children).</summary>
    public static readonly (HumanBodyBones Bone, string Path)[] Paths =
    {
        (HumanBodyBones.Hips, "Hips"),
        (HumanBodyBones.Spine, "Hips/Spine"),
        (HumanBodyBones.Chest, "Hips/Spine/Chest"),
        (HumanBodyBones.Head, "Hips/Spine/Chest/Head"),
        (HumanBodyBones.LeftShoulder, "Hips/Spine/Chest/LeftShoulder"),
        (HumanBodyBones.LeftUpperArm, "Hips/Spine/Chest/LeftShoulder/LeftUpperArm"),
        (HumanBodyBones.LeftLowerArm, "Hips/Spine/Chest/LeftShoulder/LeftUpperArm/LeftLowerArm"),
        (HumanBodyBones.LeftHand, "Hips/Spine/Chest/LeftShoulder/LeftUpperArm/LeftLowerArm/LeftHand"),
        (HumanBodyBones.RightShoulder, "Hips/Spine/Chest/RightShoulder"),
        (HumanBodyBones.RightUpperArm, "Hips/Spine/Chest/RightShoulder/RightUpperArm"),
        (HumanBodyBones.RightLowerArm, "Hips/Spine/Chest/RightShoulder/RightUpperArm/RightLowerArm"),
        (HumanBodyBones.RightHand, "Hips/Spine/Chest/RightShoulder/RightUpperArm/RightLowerArm/RightHand"),
        (HumanBodyBones.LeftUpperLeg, "Hips/LeftUpperLeg"),
        (HumanBodyBones.LeftLowerLeg, "Hips/LeftUpperLeg/LeftLowerLeg"),
        (HumanBodyBones.LeftFoot, "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot"),
        (HumanBodyBones.LeftToes, "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot/LeftToes"),
        (HumanBodyBones.RightUpperLeg, "Hips/RightUpperLeg"),
        (HumanBodyBones.RightLowerLeg, "Hips/RightUpperLeg/RightLowerLeg"),
        (HumanBodyBones.RightFoot, "Hips/RightUpperLeg/RightLowerLeg/RightFoot"),
        (HumanBodyBones.RightToes, "Hips/RightUpperLeg/RightLowerLeg/RightFoot/RightToes"),
    };

    private static readonly Vector3[] Offsets =
    {
        new(0f, HipHeight, 0f),
        new(0f, 0.12f, 0f),
        new(0f, 0.22f, 0f),
        new(0f, 0.3f, 0f),
        new(-0.08f, 0.2f, 0f),
        new(-0.12f, 0f, 0f),
        new(-UpperArmLength, 0f, 0f),
        new(-ForearmLength, 0f, 0f),
        new(0.08f, 0.2f, 0f),
        new(0.12f, 0f, 0f),
        new(UpperArmLength, 0f, 0f),
        new(ForearmLength, 0f, 0f),
        new(-0.1f, -0.05f, 0f),
        new(0f, -ThighLength, 0f),
        new(0f, -ShinLength, 0f),
        new(0f, -0.03f, 0.12f),
        new(0.1f, -0.05f, 0f),
        new(0f, -ThighLength, 0f),
        new(0f, -ShinLength, 0f),
        new(0f, -0.03f, 0.12f),
    };

    /// <summary>Builds the skeleton under <paramref name="root"/> and returns its bones in <see cref="Paths"/> order.</summary>
    public static Transform[] Build(Transform root)
    {
        var bones = new Transform[Paths.Length];
        for (int i = 0; i < Paths.Length; i++)
        {
            string path = Paths[i].Path;
            int slash = path.LastIndexOf('/');
            Transform parent = slash < 0 ? root : root.Find(path[..slash])!;
            var go = new GameObject(Paths[i].Bone.ToString());
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = Offsets[i];
            bones[i] = go.Transform;
        }
        return bones;
    }

    public static string PathOf(HumanBodyBones bone)
    {
        foreach ((HumanBodyBones b, string p) in Paths)
            if (b == bone) return p;
        return "";
    }
}
