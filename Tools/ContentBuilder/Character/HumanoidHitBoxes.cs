using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The kit humanoid's hit boxes and ragdoll: eleven colliders on the body-part layer riding the hips, torso,
/// head and limbs, each on a kinematic rigid body of its share of the body's mass, every one but the hips held
/// to its parent's by a ball-socket joint with a swing cone and a twist limit. The character's damageable body
/// sets their damage multipliers; its ragdoll controller lets them fall.
/// </summary>
public static class HumanoidHitBoxes
{
    private readonly record struct Part(HumanBodyBones Bone, HumanBodyBones Parent, float Mass, float SwingY, float SwingZ, float Twist, bool Down);

    private static readonly Part[] Parts =
    {
        new(HumanBodyBones.Hips, HumanBodyBones.LastBone, 12f, 0f, 0f, 0f, false),
        new(HumanBodyBones.Chest, HumanBodyBones.Hips, 20f, 25f, 20f, 15f, false),
        new(HumanBodyBones.Head, HumanBodyBones.Chest, 5f, 35f, 35f, 40f, false),
        new(HumanBodyBones.LeftUpperArm, HumanBodyBones.Chest, 2.5f, 80f, 80f, 45f, true),
        new(HumanBodyBones.RightUpperArm, HumanBodyBones.Chest, 2.5f, 80f, 80f, 45f, true),
        new(HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, 1.5f, 75f, 15f, 10f, true),
        new(HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, 1.5f, 75f, 15f, 10f, true),
        new(HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, 8f, 60f, 35f, 20f, true),
        new(HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, 8f, 60f, 35f, 20f, true),
        new(HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, 4f, 75f, 10f, 5f, true),
        new(HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, 4f, 75f, 10f, 5f, true),
    };

    /// <summary>Adds the hit boxes, bodies and joints to the bones, tagged <paramref name="tag"/>, and the damageable body and ragdoll to the root.</summary>
    public static AdvancedRagdollController Add(GameObject root, Dictionary<HumanBodyBones, Transform> bones, string tag)
    {
        var bodies = new Dictionary<HumanBodyBones, Rigidbody>();
        foreach (Part p in Parts)
        {
            GameObject bone = bones[p.Bone].GameObject;
            bone.Layer = OrvLayers.BodyPart;
            bone.Tag = tag;
            Collider(bone, p.Bone);
            Rigidbody body = bone.AddComponent<Rigidbody>();
            body.Mass = p.Mass;
            body.IsKinematic = true;
            // Limbs lose their swing quickly, so a fallen body comes to rest instead of twitching on.
            body.AngularDrag = 4f;
            bodies[p.Bone] = body;
            if (p.Parent == HumanBodyBones.LastBone) continue;
            ConfigurableJoint joint = bone.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = bodies[p.Parent];
            joint.Anchor = Vector3.Zero;
            joint.Axis = p.Down ? new Vector3(0f, -1f, 0f) : new Vector3(0f, 1f, 0f);
            joint.SecondaryAxis = new Vector3(1f, 0f, 0f);
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Limited;
            joint.LowAngularXLimit = new SoftJointLimit(-p.Twist);
            joint.HighAngularXLimit = new SoftJointLimit(p.Twist);
            joint.AngularYLimit = new SoftJointLimit(p.SwingY);
            joint.AngularZLimit = new SoftJointLimit(p.SwingZ);
        }
        root.AddComponent<DamageableBody>();
        AdvancedRagdollController ragdoll = root.AddComponent<AdvancedRagdollController>();
        return ragdoll;
    }

    private static void Collider(GameObject bone, HumanBodyBones which)
    {
        switch (which)
        {
            case HumanBodyBones.Hips:
                BoxCollider hips = bone.AddComponent<BoxCollider>();
                hips.Center = new Vector3(0f, 0f, 0f);
                hips.Size = new Vector3(0.32f, 0.26f, 0.22f);
                break;
            case HumanBodyBones.Chest:
                BoxCollider chest = bone.AddComponent<BoxCollider>();
                chest.Center = new Vector3(0f, 0.05f, 0.005f);
                chest.Size = new Vector3(0.36f, 0.42f, 0.24f);
                break;
            case HumanBodyBones.Head:
                SphereCollider head = bone.AddComponent<SphereCollider>();
                head.Center = new Vector3(0f, 0.1f, 0.02f);
                head.Radius = 0.12f;
                break;
            case HumanBodyBones.LeftUpperArm:
            case HumanBodyBones.RightUpperArm:
                Capsule(bone, HumanoidBody.UpperArmLength + 0.04f, 0.055f);
                break;
            case HumanBodyBones.LeftLowerArm:
            case HumanBodyBones.RightLowerArm:
                Capsule(bone, HumanoidBody.ForearmLength + 0.14f, 0.045f);
                break;
            case HumanBodyBones.LeftUpperLeg:
            case HumanBodyBones.RightUpperLeg:
                Capsule(bone, HumanoidBody.ThighLength + 0.04f, 0.085f);
                break;
            default:
                Capsule(bone, HumanoidBody.ShinLength + 0.06f, 0.06f);
                break;
        }
    }

    /// <summary>A capsule hanging down the bone from its joint.</summary>
    private static void Capsule(GameObject bone, float length, float radius)
    {
        CapsuleCollider c = bone.AddComponent<CapsuleCollider>();
        c.Direction = 1;
        c.Radius = radius;
        c.Height = length;
        c.Center = new Vector3(0f, -length / 2f + radius * 0.5f, 0f);
    }
}
