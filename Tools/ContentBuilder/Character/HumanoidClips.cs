/*
 * Builds the character's whole set of animation clips in the constructor and keeps them by name.
 * The locomotion clips start as Gait settings, which a GaitGenerator turns into poses; the other
 * clips are functions from time to a pose, either a sine-driven variation of one pose or a list of
 * timed key poses. Both kinds are sampled by ClipSampler and stored in All, where the indexer
 * finds them. Only the gaits also get root travel, at the speed their feet were laid out for.
 */
namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The kit humanoid's keyframed clips. Loops repeat whole cycles of their motions, so their end meets their
/// start; the locomotion cycles travel at the speeds the character moves at (walk 1.5, run 3, sprint 9, crouch
/// 1.2 units a second, the fire-mode set at 1.5 and 3.9), so their feet stay put on the ground.
/// </summary>
public sealed class HumanoidClips
{
    public const float WalkSpeed = 1.5f, RunSpeed = 3f, SprintSpeed = 9f, CrouchSpeed = 1.2f, FireRunSpeed = 3.9f;

    /// <summary>
    /// Cycle and Duty are the last two arguments. A foot is down for 0.6 of 0.84 s and slides 1.5 *
    /// 0.6 * 0.84 = 0.756 back under the body; a duty above 0.5 means both feet are down for part
    /// of the cycle.
    /// </summary>
    public static readonly Gait Walk = new("Walk", new Vector2(0f, 1f), WalkSpeed, 0.84f, 0.6f)
    {
        Clearance = 0.09f, Bob = 0.022f, Lean = 3f, ArmSwing = 17f, ElbowBase = 12f, ElbowSwing = 12f, HipYaw = 5f, HeelOff = 26f,
    };

    public static readonly Gait Run = new("Run", new Vector2(0f, 1f), RunSpeed, 0.68f, 0.36f)
    {
        Clearance = 0.17f, Bob = 0.03f, BobSign = -1f, PelvisHeight = 0.95f, Lean = 9f, ArmSwing = 32f, ArmOut = 10f,
        ElbowBase = 78f, ElbowSwing = 14f, HipYaw = 7f, HipRoll = 3f, HeelOff = 34f,
    };

    /// <summary>
    /// With a duty of 0.2 each foot is down for 0.1 s of the 0.5 s cycle, which leaves two spells
    /// of 0.15 s with neither foot on the ground. The short contact keeps the stance at 9 * 0.2 *
    /// 0.5 = 0.9 despite the speed.
    /// </summary>
    public static readonly Gait Sprint = new("Sprint", new Vector2(0f, 1f), SprintSpeed, 0.5f, 0.2f)
    {
        Clearance = 0.3f, Bob = 0.035f, BobSign = -1f, PelvisHeight = 0.93f, Lean = 17f, ArmSwing = 48f, ArmOut = 9f,
        ElbowBase = 88f, ElbowSwing = 16f, HipYaw = 8f, HipRoll = 3f, HeelOff = 42f,
    };

    /// <summary>
    /// PelvisHeight is a ceiling: the generator lowers the pelvis further if a foot would be out of
    /// reach, but never raises it, so 0.62 is what keeps the knees bent here.
    /// </summary>
    public static readonly Gait CrouchWalk = new("Crouch Walk", new Vector2(0f, 1f), CrouchSpeed, 1f, 0.64f)
    {
        Clearance = 0.08f, Bob = 0.015f, PelvisHeight = 0.62f, Lean = 26f, ArmSwing = 12f, ArmOut = 12f, ElbowBase = 40f,
        ElbowSwing = 10f, HipYaw = 3f, HeelOff = 14f, FootSpacing = 0.13f,
    };

    /// <summary>
    /// The generator scales heel lift and pelvis yaw by the forward part of the direction, which is
    /// zero here and in the strafes. Arm swing drops to 0.3 of its setting, so 14 gives 4.2
    /// degrees.
    /// </summary>
    public static readonly Gait WalkBack = new("Walk Back", new Vector2(0f, -1f), WalkSpeed, 0.8f, 0.62f)
    {
        Clearance = 0.07f, Bob = 0.015f, Lean = 0f, ArmSwing = 14f, ElbowBase = 20f, ElbowSwing = 6f, HeelOff = 0f,
    };

    public static readonly Gait StrafeLeft = new("Strafe Left", new Vector2(-1f, 0f), WalkSpeed, 0.58f, 0.56f)
    {
        Clearance = 0.07f, Bob = 0.012f, Lean = 4f, ArmSwing = 12f, ElbowBase = 25f, ElbowSwing = 4f, HeelOff = 0f, FootSpacing = 0.15f,
    };

    /// <summary>
    /// A copy of the left strafe with the direction mirrored. Static fields are initialised in the
    /// order they are written, so a gait must stay below the one it copies, or it would copy from
    /// null.
    /// </summary>
    public static readonly Gait StrafeRight = StrafeLeft with { Name = "Strafe Right", Direction = new Vector2(1f, 0f) };

    public static readonly Gait RunForwardFire = Run with { Name = "Fire Run Forward", Speed = FireRunSpeed, Cycle = 0.62f, Duty = 0.33f, ElbowBase = 60f };

    public static readonly Gait RunBackFire = new("Fire Run Back", new Vector2(0f, -1f), FireRunSpeed, 0.56f, 0.4f)
    {
        Clearance = 0.12f, Bob = 0.02f, BobSign = -1f, PelvisHeight = 0.93f, Lean = 4f, ArmSwing = 16f, ElbowBase = 55f, HeelOff = 0f,
    };

    public static readonly Gait StrafeRunLeft = new("Fire Strafe Run Left", new Vector2(-1f, 0f), FireRunSpeed, 0.5f, 0.42f)
    {
        Clearance = 0.1f, Bob = 0.02f, BobSign = -1f, PelvisHeight = 0.93f, Lean = 8f, ArmSwing = 14f, ElbowBase = 55f, HeelOff = 0f, FootSpacing = 0.16f,
    };

    public static readonly Gait StrafeRunRight = StrafeRunLeft with { Name = "Fire Strafe Run Right", Direction = new Vector2(1f, 0f) };

    /// <summary>
    /// Filled by assignment, so two clips of the same name would not clash: the later one would
    /// replace the earlier.
    /// </summary>
    public readonly Dictionary<string, AnimationClip> All = new();

    /// <summary>
    /// Throws KeyNotFoundException for a name that the constructor did not add.
    /// </summary>
    public AnimationClip this[string name] => All[name];

    public HumanoidClips()
    {
        Loop("Idle", 3.2f, 32, t =>
        {
            // One turn of the angle per loop. The first argument runs through two full sine waves
            // and the second through one, so both are back at zero at 3.2 s; a multiplier that is
            // not whole would make the loop jump.
            float a = 2f * MathF.PI * t / 3.2f;
            return HumanoidPoses.Stand(MathF.Sin(a * 2f), MathF.Sin(a) * 0.6f);
        });
        foreach (Gait g in new[] { Walk, Run, Sprint, CrouchWalk, WalkBack, StrafeLeft, StrafeRight, RunForwardFire, RunBackFire, StrafeRunLeft, StrafeRunRight })
            Gait(g);
        Loop("Crouch Idle", 2.8f, 16, t => HumanoidPoses.Crouch(MathF.Sin(2f * MathF.PI * 2f * t / 2.8f)));

        // The keys are (seconds, pose) pairs, and the last time equals the clip's length. The clip
        // ends in the airborne pose that Land starts from.
        Once("Jump Start", 0.36f, 12, t => HumanoidPose.Along(t, (0f, HumanoidPoses.Stand()), (0.12f, HumanoidPoses.TakeOff()), (0.36f, HumanoidPoses.Airborne())));
        Loop("Fall", 1.2f, 16, t => HumanoidPoses.Airborne(MathF.Sin(2f * MathF.PI * t / 1.2f)));
        Once("Land", 0.5f, 14, t => HumanoidPose.Along(t, (0f, HumanoidPoses.Airborne()), (0.08f, HumanoidPoses.Impact()), (0.5f, HumanoidPoses.Stand())));

        // The lying pose is keyed at both 0 and 0.2 s, so the body is in the same pose at both
        // times before it starts to rise.
        Once("Get Up From Back", 2f, 30, t => HumanoidPose.Along(t, (0f, HumanoidPoses.OnBack()), (0.2f, HumanoidPoses.OnBack()), (0.75f, HumanoidPoses.SitUp()),
            (1.3f, HumanoidPoses.Kneel()), (1.65f, HumanoidPoses.Crouch()), (2f, HumanoidPoses.Stand())));
        Once("Get Up From Belly", 2f, 30, t => HumanoidPose.Along(t, (0f, HumanoidPoses.OnBelly()), (0.2f, HumanoidPoses.OnBelly()), (0.7f, HumanoidPoses.PushUp()),
            (1.25f, HumanoidPoses.Kneel()), (1.65f, HumanoidPoses.Crouch()), (2f, HumanoidPoses.Stand())));
        // The lying pose is moved 0.6 back from where OnBack puts it, and the last two keys are
        // equal so that the body has settled by 1 s.
        Once("Die", 1.2f, 24, t => HumanoidPose.Along(t, (0f, HumanoidPoses.Stand()), (0.45f, HumanoidPoses.Collapse()), (1f, Shifted(HumanoidPoses.OnBack(), -0.6f)), (1.2f, Shifted(HumanoidPoses.OnBack(), -0.6f))));

        Loop("Prone Idle", 2.4f, 12, t => HumanoidPoses.OnBelly(MathF.Sin(2f * MathF.PI * t / 2.4f)));
        Loop("Prone Crawl", 1.2f, 16, t => Crawl(t / 1.2f));
        Once("Crouch To Prone", 0.6f, 12, t => HumanoidPose.Along(t, (0f, HumanoidPoses.Crouch()), (0.3f, HumanoidPoses.PushUp()), (0.6f, HumanoidPoses.OnBelly())));
        Once("Prone To Crouch", 0.6f, 12, t => HumanoidPose.Along(t, (0f, HumanoidPoses.OnBelly()), (0.3f, HumanoidPoses.PushUp()), (0.6f, HumanoidPoses.Crouch())));
    }

    private void Loop(string name, float length, int keys, Func<float, HumanoidPose> pose) => All[name] = ClipSampler.Sample(name, length, keys, true, pose);

    private void Once(string name, float length, int keys, Func<float, HumanoidPose> pose) => All[name] = ClipSampler.Sample(name, length, keys, false, pose);

    private void Gait(Gait g)
    {
        // The generator works out its pelvis height once, when constructed, and all samples share
        // it. The clip is exactly one cycle long, and Pose wraps its phase at the cycle's end, so
        // the last pose equals the first.
        var generator = new GaitGenerator(g);
        AnimationClip clip = ClipSampler.Sample(g.Name, g.Cycle, 24, true, generator.Pose);
        // The poses walk on the spot, with a grounded foot moving back at Speed. Moving the root
        // ahead at the same speed cancels that; the gait's 2D Y becomes world Z, so Walk Back
        // travels at (0, 0, -1.5).
        ClipSampler.AddRootTravel(clip, new Vector3(g.Direction.X, 0f, g.Direction.Y) * g.Speed);
        All[g.Name] = clip;
    }

    private static HumanoidPose Shifted(HumanoidPose p, float z)
    {
        // Changes the pose it is given and returns that same object, so the caller must pass one
        // that nothing else is using.
        p.HipsPosition += new Vector3(0f, 0f, z);
        return p;
    }

    /// <summary>Crawling on the belly: opposite arm and leg reach together.</summary>
    private static HumanoidPose Crawl(float phase)
    {
        // Starts from the lying pose and overwrites only the bones below; the others, and the
        // hips' position, stay as OnBelly set them.
        HumanoidPose p = HumanoidPoses.OnBelly();
        float s = MathF.Sin(2f * MathF.PI * phase);
        p[HumanBodyBones.LeftUpperArm] = new Vector3(-150f + 20f * s, 0f, -35f - 10f * s);
        p[HumanBodyBones.RightUpperArm] = new Vector3(-150f - 20f * s, 0f, 35f - 10f * s);
        // Clamping the sine at zero lets one leg bend at a time. At phase 0.25 the right leg
        // spreads to 24 degrees with its knee at 49 while the left rests at -6 and 4; at 0.75 they
        // trade places, and at 0 and 0.5 both rest.
        p[HumanBodyBones.LeftUpperLeg] = new Vector3(2f, 0f, -6f - 18f * MathF.Max(0f, -s));
        p[HumanBodyBones.RightUpperLeg] = new Vector3(2f, 0f, 6f + 18f * MathF.Max(0f, s));
        p[HumanBodyBones.LeftLowerLeg] = new Vector3(4f + 45f * MathF.Max(0f, -s), 0f, 0f);
        p[HumanBodyBones.RightLowerLeg] = new Vector3(4f + 45f * MathF.Max(0f, s), 0f, 0f);
        p[HumanBodyBones.Hips] = new Vector3(88f, 0f, 4f * s);
        return p;
    }
}
