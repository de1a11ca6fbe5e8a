namespace Motorville.ContentBuilder.Character;

/// <summary>The kit humanoid's held poses (standing, crouching, airborne, lying) that the one-shot and idle clips move between.</summary>
public static class HumanoidPoses
{
    private const HumanBodyBones Hips = HumanBodyBones.Hips, Spine = HumanBodyBones.Spine, Chest = HumanBodyBones.Chest,
        Neck = HumanBodyBones.Neck, Head = HumanBodyBones.Head,
        LUpperArm = HumanBodyBones.LeftUpperArm, LLowerArm = HumanBodyBones.LeftLowerArm, LHand = HumanBodyBones.LeftHand,
        RUpperArm = HumanBodyBones.RightUpperArm, RLowerArm = HumanBodyBones.RightLowerArm, RHand = HumanBodyBones.RightHand,
        LUpperLeg = HumanBodyBones.LeftUpperLeg, LLowerLeg = HumanBodyBones.LeftLowerLeg, LFoot = HumanBodyBones.LeftFoot,
        RUpperLeg = HumanBodyBones.RightUpperLeg, RLowerLeg = HumanBodyBones.RightLowerLeg, RFoot = HumanBodyBones.RightFoot;

    /// <summary>Both arms the same way (the right one mirrored): shoulder pitch, outward roll, elbow bend.</summary>
    public static void Arms(HumanoidPose p, float shoulder, float outward, float elbow, float shoulderRight = float.NaN, float elbowRight = float.NaN)
    {
        p[LUpperArm] = new Vector3(shoulder, 0f, -outward);
        p[RUpperArm] = new Vector3(float.IsNaN(shoulderRight) ? shoulder : shoulderRight, 0f, outward);
        p[LLowerArm] = new Vector3(-elbow, 0f, 0f);
        p[RLowerArm] = new Vector3(-(float.IsNaN(elbowRight) ? elbow : elbowRight), 0f, 0f);
        p[LHand] = new Vector3(-6f, 0f, 4f);
        p[RHand] = new Vector3(-6f, 0f, -4f);
    }

    /// <summary>Both legs set straight from angles: thigh pitch, knee bend, foot pitch (the right leg may differ).</summary>
    public static void Legs(HumanoidPose p, float thigh, float knee, float foot, float thighRight = float.NaN, float kneeRight = float.NaN, float spread = 3f)
    {
        float tr = float.IsNaN(thighRight) ? thigh : thighRight;
        float kr = float.IsNaN(kneeRight) ? knee : kneeRight;
        p[LUpperLeg] = new Vector3(thigh, 0f, -spread);
        p[RUpperLeg] = new Vector3(tr, 0f, spread);
        p[LLowerLeg] = new Vector3(knee, 0f, 0f);
        p[RLowerLeg] = new Vector3(kr, 0f, 0f);
        p[LFoot] = new Vector3(foot, 0f, spread);
        p[RFoot] = new Vector3(foot, 0f, -spread);
    }

    /// <summary>Both feet planted on the ground at the given places (character frame) by inverse kinematics from the pose's hips.</summary>
    public static void Plant(HumanoidPose p, Vector3 leftAnkle, Vector3 rightAnkle)
    {
        Quaternion hips = MathX.Euler(p[Hips]);
        PlantOne(p, hips, leftAnkle, true);
        PlantOne(p, hips, rightAnkle, false);
        p.Curves["LeftFootHeight"] = MathF.Max(0f, leftAnkle.Y - HumanoidBody.AnkleHeight);
        p.Curves["RightFootHeight"] = MathF.Max(0f, rightAnkle.Y - HumanoidBody.AnkleHeight);
    }

    private static void PlantOne(HumanoidPose p, Quaternion hips, Vector3 ankle, bool left)
    {
        Vector3 hip = p.HipsPosition + Vector3.Transform(new Vector3(left ? -HumanoidBody.HipJointSide : HumanoidBody.HipJointSide, -HumanoidBody.HipJointDrop, 0f), hips);
        GaitGenerator.Solve(Vector3.Transform(ankle - hip, Quaternion.Inverse(hips)), out float thighX, out float thighZ, out float knee);
        Vector3 h = p[Hips];
        p[left ? LUpperLeg : RUpperLeg] = new Vector3(thighX, 0f, thighZ);
        p[left ? LLowerLeg : RLowerLeg] = new Vector3(knee, 0f, 0f);
        p[left ? LFoot : RFoot] = new Vector3(-thighX - knee - h.X, 0f, -thighZ - h.Z);
    }

    public static Vector3 LeftStance => new(-0.11f, HumanoidBody.AnkleHeight, 0f);
    public static Vector3 RightStance => new(0.11f, HumanoidBody.AnkleHeight, 0f);

    /// <summary>Standing at rest: arms hanging a little out from the body, elbows soft, knees just unlocked.</summary>
    public static HumanoidPose Stand(float breath = 0f, float sway = 0f)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(sway * 0.012f, HumanoidBody.HipsHeight - 0.015f + breath * 0.003f, 0f) };
        p[Hips] = new Vector3(1f, sway * 2f, -sway * 1.5f);
        p[Spine] = new Vector3(breath * 0.6f, -sway, sway * 0.8f);
        p[Chest] = new Vector3(-1.5f + breath * 1.2f, -sway, sway * 0.7f);
        p[Neck] = new Vector3(2f - breath * 0.8f, sway * 1.5f, 0f);
        p[Head] = new Vector3(-1f, sway * 3f, 0f);
        Arms(p, 2f + breath, 7f + breath * 0.6f, 10f + breath);
        Plant(p, LeftStance, RightStance);
        return p;
    }

    /// <summary>Crouching in place: low pelvis, body over the knees, forearms forward.</summary>
    public static HumanoidPose Crouch(float breath = 0f)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.6f + breath * 0.004f, -0.05f) };
        p[Hips] = new Vector3(18f, 0f, 0f);
        p[Spine] = new Vector3(8f + breath, 0f, 0f);
        p[Chest] = new Vector3(6f + breath, 0f, 0f);
        p[Neck] = new Vector3(-14f, 0f, 0f);
        p[Head] = new Vector3(-16f, 0f, 0f);
        Arms(p, -28f, 12f, 48f);
        Plant(p, new Vector3(-0.14f, HumanoidBody.AnkleHeight, 0.08f), new Vector3(0.14f, HumanoidBody.AnkleHeight, -0.06f));
        return p;
    }

    /// <summary>Pushing off: legs long, toes pointed, arms thrown up and forward.</summary>
    public static HumanoidPose TakeOff()
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, HumanoidBody.HipsHeight + 0.02f, 0f) };
        p[Hips] = new Vector3(-2f, 0f, 0f);
        p[Chest] = new Vector3(-4f, 0f, 0f);
        p[Head] = new Vector3(-4f, 0f, 0f);
        Arms(p, -70f, 16f, 25f);
        Legs(p, 6f, 10f, 35f, thighRight: -10f, kneeRight: 25f);
        return p;
    }

    /// <summary>In the air: knees drawn up, arms out for balance.</summary>
    public static HumanoidPose Airborne(float wave = 0f)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, HumanoidBody.HipsHeight + 0.02f, 0f) };
        p[Hips] = new Vector3(6f, 0f, 0f);
        p[Spine] = new Vector3(4f, 0f, 0f);
        p[Chest] = new Vector3(2f + wave, 0f, 0f);
        p[Neck] = new Vector3(-6f, 0f, 0f);
        p[Head] = new Vector3(-6f, 0f, 0f);
        Arms(p, -25f + wave * 4f, 38f - wave * 5f, 30f, shoulderRight: -25f - wave * 4f);
        Legs(p, -38f + wave * 3f, 62f, 10f, thighRight: -22f - wave * 3f, kneeRight: 48f);
        return p;
    }

    /// <summary>The moment of landing: knees and hips folded to take the fall, arms forward and down.</summary>
    public static HumanoidPose Impact()
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.72f, -0.04f) };
        p[Hips] = new Vector3(22f, 0f, 0f);
        p[Spine] = new Vector3(8f, 0f, 0f);
        p[Chest] = new Vector3(6f, 0f, 0f);
        p[Neck] = new Vector3(-16f, 0f, 0f);
        p[Head] = new Vector3(-14f, 0f, 0f);
        Arms(p, -40f, 22f, 35f);
        Plant(p, new Vector3(-0.13f, HumanoidBody.AnkleHeight, 0.05f), new Vector3(0.13f, HumanoidBody.AnkleHeight, 0.02f));
        return p;
    }

    /// <summary>Lying on the back, head toward −Z, arms beside the body.</summary>
    public static HumanoidPose OnBack()
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.13f, 0f) };
        p[Hips] = new Vector3(-88f, 0f, 0f);
        p[Neck] = new Vector3(6f, 0f, 0f);
        p[Head] = new Vector3(8f, 12f, 0f);
        Arms(p, 8f, 18f, 12f);
        Legs(p, -4f, 8f, -60f, spread: 7f);
        return p;
    }

    /// <summary>Lying face down, head toward +Z, forearms on the ground by the head.</summary>
    public static HumanoidPose OnBelly(float breath = 0f)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.14f + breath * 0.004f, 0f) };
        p[Hips] = new Vector3(88f, 0f, 0f);
        p[Chest] = new Vector3(-4f - breath, 0f, 0f);
        p[Neck] = new Vector3(-30f, 0f, 0f);
        p[Head] = new Vector3(-30f, 0f, 0f);
        Arms(p, -150f, 35f, 95f);
        Legs(p, 2f, 4f, 70f, spread: 6f);
        return p;
    }

    /// <summary>Sitting up from the back: torso raised, hands behind on the ground, knees bent.</summary>
    public static HumanoidPose SitUp()
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.16f, -0.05f) };
        p[Hips] = new Vector3(-20f, 0f, 0f);
        p[Spine] = new Vector3(8f, 0f, 0f);
        p[Chest] = new Vector3(6f, 0f, 0f);
        p[Neck] = new Vector3(6f, 0f, 0f);
        Arms(p, 35f, 20f, 10f);
        Legs(p, -75f, 95f, -10f, thighRight: -60f, kneeRight: 60f, spread: 8f);
        return p;
    }

    /// <summary>Pushed up from the belly onto the hands, knees still down.</summary>
    public static HumanoidPose PushUp()
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.3f, -0.1f) };
        p[Hips] = new Vector3(55f, 0f, 0f);
        p[Spine] = new Vector3(-5f, 0f, 0f);
        p[Chest] = new Vector3(-5f, 0f, 0f);
        p[Neck] = new Vector3(-25f, 0f, 0f);
        p[Head] = new Vector3(-20f, 0f, 0f);
        Arms(p, -55f, 12f, 5f);
        Legs(p, -20f, 95f, 40f, spread: 6f);
        return p;
    }

    /// <summary>Kneeling on one knee on the way up, hand on the raised knee.</summary>
    public static HumanoidPose Kneel()
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.5f, -0.1f) };
        p[Hips] = new Vector3(20f, 0f, 0f);
        p[Spine] = new Vector3(10f, 0f, 0f);
        p[Neck] = new Vector3(-18f, 0f, 0f);
        p[Head] = new Vector3(-10f, 0f, 0f);
        Arms(p, -35f, 14f, 40f, shoulderRight: -10f, elbowRight: 20f);
        Legs(p, -95f, 100f, -5f, thighRight: 5f, kneeRight: 100f, spread: 6f);
        return p;
    }

    /// <summary>Collapsing on the way down: knees giving way, body falling back.</summary>
    public static HumanoidPose Collapse()
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0f, 0.55f, -0.15f) };
        p[Hips] = new Vector3(-25f, 0f, 5f);
        p[Spine] = new Vector3(-10f, 0f, 0f);
        p[Chest] = new Vector3(-8f, 0f, 0f);
        p[Neck] = new Vector3(15f, 0f, 0f);
        p[Head] = new Vector3(20f, 10f, 0f);
        Arms(p, -30f, 45f, 30f, shoulderRight: -10f, elbowRight: 50f);
        Legs(p, -40f, 90f, 0f, thighRight: -60f, kneeRight: 100f, spread: 6f);
        return p;
    }
}
