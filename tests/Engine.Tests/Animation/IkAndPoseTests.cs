/*
 * Tests what changes a humanoid's pose after its clips are sampled: IK goals, look-at, direct bone
 * rotations and a fade from a stored pose. Humanoid builds the character, and a test sets the
 * receiver's Ik callback, which the animator calls during a step for each layer with an IK pass.
 * Goals must therefore be set inside that callback, and the bones are read only after the step.
 * The last test checks that a copied character drives its own bones.
 */
using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Tests.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Animation;

public class IkAndPoseTests
{
    /// <summary>A humanoid standing at the origin whose base layer (and a third layer) run an IK pass.</summary>
    private static (Animator Animator, AnimatorScene.Receiver Receiver) Humanoid()
    {
        var stand = AnimationClip.Timed("Stand", 1f);
        // Every bone gets a key with no rotation, so the animated pose is known and any deviation
        // comes from what the test does.
        foreach ((HumanBodyBones _, string path) in HumanoidRig.Paths) stand.AddTrack(path).Rotate((0f, Vector3.Zero));
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddLayer("Base Layer").AddState("Stand", stand);
        c.Layers[0].IKPass = true;
        // This layer has no IK pass, so the receiver should hear of layers 0 and 2 only. The third
        // layer has weight 0 and still gets its pass.
        c.AddLayer("Arms", 0f).AddState("Empty");
        AnimatorControllerLayer third = c.AddLayer("Legs", 0f);
        third.AddState("Empty");
        third.IKPass = true;
        var a = AnimatorScene.Make(c, build: go =>
        {
            HumanoidRig.Build(go.Transform);
            go.AddComponent<AnimatorScene.Receiver>();
        });
        return (a, a.GetComponent<AnimatorScene.Receiver>()!);
    }

    [Fact]
    public void AFootReachesAReachableTargetAndBendsTowardsItsHint()
    {
        using var t = new TestHost();
        (Animator a, AnimatorScene.Receiver rec) = Humanoid();
        Transform hip = a.GetBoneTransform(HumanBodyBones.LeftUpperLeg)!;
        Transform knee = a.GetBoneTransform(HumanBodyBones.LeftLowerLeg)!;
        Transform foot = a.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        var target = new Vector3(-0.1f, 0.5f, 0.35f);
        // The callback captures this variable, so changing it later moves the hint without setting
        // a new callback.
        float hintZ = 2f;
        rec.Ik = layer =>
        {
            // The callback also runs for layer 2; the goals are set on the base layer alone.
            if (layer != 0) return;
            a.SetIKPosition(AvatarIKGoal.LeftFoot, target);
            a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            a.SetIKHintPosition(AvatarIKHint.LeftKnee, new Vector3(-0.1f, 0.5f, hintZ));
            a.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, 1f);
        };
        t.Step();
        Assert.Equal(new[] { 0, 2 }, rec.IkLayers);
        AnimatorScene.Near(target, foot.Position);
        // The solver may only turn the joints, so thigh and shin must keep their lengths.
        Assert.Equal(HumanoidRig.ThighLength, Vector3.Distance(hip.Position, knee.Position), 3);
        Assert.Equal(HumanoidRig.ShinLength, Vector3.Distance(knee.Position, foot.Position), 3);
        // The foot is in the same place for both hints, so only the side to which the knee bends
        // tells them apart.
        Assert.True(knee.Position.Z > 0.2f, $"knee {knee.Position}");

        hintZ = -2f;
        t.Step();
        AnimatorScene.Near(target, foot.Position);
        Assert.True(knee.Position.Z < 0.1f, $"knee {knee.Position}");

        // Without goals the next frame the leg is back in its animated pose.
        rec.Ik = null;
        t.Step();
        // The height of a straight leg: from the hips down 0.05 to the leg joint, then by thigh
        // and shin.
        AnimatorScene.Near(new Vector3(-0.1f, HumanoidRig.HipHeight - 0.05f - HumanoidRig.ThighLength - HumanoidRig.ShinLength, 0f), foot.Position);
    }

    [Fact]
    public void AHandStretchesStraightTowardsATargetOutOfReach()
    {
        using var t = new TestHost();
        (Animator a, AnimatorScene.Receiver rec) = Humanoid();
        Transform shoulder = a.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        Transform elbow = a.GetBoneTransform(HumanBodyBones.RightLowerArm)!;
        Transform hand = a.GetBoneTransform(HumanBodyBones.RightHand)!;
        var target = new Vector3(0.5f, 1.4f, 3f);
        rec.Ik = layer =>
        {
            a.SetIKPosition(AvatarIKGoal.RightHand, target);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKRotation(AvatarIKGoal.RightHand, MathX.Euler(0, 0, 90));
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        };
        t.Step();
        Vector3 dir = Vector3.Normalize(target - shoulder.Position);
        float reach = HumanoidRig.UpperArmLength + HumanoidRig.ForearmLength;
        // The target is farther away than both arm segments together, so the hand stops at their
        // full length on the line towards it.
        AnimatorScene.Near(shoulder.Position + dir * reach, hand.Position, 2e-3f);
        // A dot product near 1 puts the elbow on that same line, so the arm is straight and not
        // bent.
        Assert.True(Vector3.Dot(Vector3.Normalize(elbow.Position - shoulder.Position), dir) > 0.999f);
        Assert.True(Quaternion.Dot(hand.Rotation, MathX.Euler(0, 0, 90)) > 0.9999f);
    }

    [Fact]
    public void HalfAWeightGoesHalfWayAndLookAtTurnsTheHead()
    {
        using var t = new TestHost();
        (Animator a, AnimatorScene.Receiver rec) = Humanoid();
        Transform foot = a.GetBoneTransform(HumanBodyBones.RightFoot)!;
        Transform head = a.GetBoneTransform(HumanBodyBones.Head)!;
        Transform spine = a.GetBoneTransform(HumanBodyBones.Spine)!;
        // A step without a callback gives the animated pose, from which the targets below are
        // measured.
        t.Step();
        Vector3 rest = foot.Position;
        var target = rest + new Vector3(0f, 0.3f, 0.2f);
        Vector3 look = head.Position + new Vector3(3f, 0f, 3f);
        rec.Ik = layer =>
        {
            if (layer != 0) return;
            a.SetIKPosition(AvatarIKGoal.RightFoot, target);
            a.SetIKPositionWeight(AvatarIKGoal.RightFoot, 0.5f);
            a.SetLookAtPosition(look);
            a.SetLookAtWeight(1f, 0f, 1f, 0f, 0f);
            a.SetBoneLocalRotation(HumanBodyBones.Spine, MathX.Euler(0, 0, 0));
        };
        t.Step();
        // With weight 0.5 the foot covers half of the offset of (0, 0.3, 0.2), so it rises 0.15
        // and moves 0.1 forward.
        AnimatorScene.Near((rest + target) * 0.5f, foot.Position);
        Assert.True(Vector3.Dot(head.Forward, Vector3.Normalize(look - head.Position)) > 0.999f);

        // The new callback sets no look-at, so the head now just follows the spine. Its pitch of
        // -5 degrees brings the dot product with forward to about 0.996, below the 0.999 asserted.
        rec.Ik = layer =>
        {
            if (layer == 0) a.SetBoneLocalRotation(HumanBodyBones.Spine, MathX.Euler(-5, 0, 10));
        };
        t.Step();
        Assert.True(Quaternion.Dot(spine.LocalRotation, MathX.Euler(-5, 0, 10)) > 0.9999f);
        Assert.True(Vector3.Dot(head.Forward, MathX.Forward) < 0.999f);
    }

    [Fact]
    public void APoseStoredFromARagdollFadesIntoTheAnimation()
    {
        using var t = new TestHost();
        (Animator a, _) = Humanoid();
        t.Step();
        Transform[] bones = new Transform[HumanoidRig.Paths.Length];
        for (int i = 0; i < bones.Length; i++) bones[i] = a.GetBoneTransform(HumanoidRig.Paths[i].Bone)!;
        // Relies on the hips being the first entry of HumanoidRig.Paths.
        Transform hips = bones[0], arm = a.GetBoneTransform(HumanBodyBones.LeftUpperArm)!;

        // The physics threw the body: the hips left their parent and the arm is bent.
        a.Enabled = false;
        // The animator is disabled by now, so it can't overwrite the pose made here by hand.
        hips.SetParent(null, true);
        hips.Position = new Vector3(2f, 0.3f, 1f);
        arm.LocalRotation = MathX.Euler(0, 0, 90);
        var pose = new PoseSnapshot(bones);
        // The arm is straightened after the snapshot, so the 90 degrees below can only come from
        // Restore.
        arm.LocalRotation = Quaternion.Identity;
        pose.Restore();
        Assert.Equal(90f, arm.LocalEulerAngles.Z, 2);

        // Getting up: the hips go back under the object, the animator takes over from the stored pose.
        hips.SetParent(a.Transform, true);
        a.Enabled = true;
        a.BlendFromPose(pose, 1f);
        t.Step();                                    // 1 of the stored pose shows
        Assert.Equal(90f, arm.LocalEulerAngles.Z, 2);
        // The stored pose holds positions too: the hips start the fade where the body lay, not at
        // standing height.
        AnimatorScene.Near(new Vector3(2f, 0.3f, 1f), hips.Position);
        t.Frames(2);                                 // 0.5 s into the fade
        Assert.Equal(0.5f, a.PoseBlendAmount, 4);
        // Half of the stored 90 degrees is left, as the animation holds the arm at 0.
        Assert.InRange(arm.LocalEulerAngles.Z, 44f, 46f);
        // Five frames after the first make 1.25 s, past the fade of 1 s, so nothing of the stored
        // pose remains.
        t.Frames(3);
        Assert.Equal(0f, a.PoseBlendAmount);
        Assert.Equal(0f, arm.LocalEulerAngles.Z, 2);
        AnimatorScene.Near(new Vector3(0f, HumanoidRig.HipHeight, 0f), hips.Position);
    }

    [Fact]
    public void ACopiedCharacterPosesItsOwnBones()
    {
        using var t = new TestHost();
        var swing = AnimationClip.Timed("Swing", 1f);
        swing.AddTrack(HumanoidRig.PathOf(HumanBodyBones.LeftUpperArm)).Rotate((0f, Vector3.Zero), (1f, new Vector3(0, 0, 90)));
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddLayer("Base Layer").AddState("Swing", swing);
        Animator original = AnimatorScene.Make(c, build: go => HumanoidRig.Build(go.Transform));
        t.Frames(2);
        Animator copy = Object.Instantiate(original.GameObject).GetComponent<Animator>()!;
        // With the original stopped, only the copy is animated in the next two frames.
        original.Enabled = false;
        t.Frames(2);
        Transform mine = copy.GetBoneTransform(HumanBodyBones.LeftUpperArm)!;
        // A copy that kept references to the original's bones would fail here.
        Assert.True(mine.IsChildOf(copy.Transform));
        // Halfway through the swing the arm is near 45 degrees.
        Assert.InRange(mine.LocalEulerAngles.Z, 30f, 60f);
        Assert.InRange(original.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.LocalEulerAngles.Z, 30f, 60f);
        // The copy's state starts from 0: two frames of 0.25 s make 0.5, without the time the
        // original had already played.
        Assert.Equal(0.5f, copy.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }
}
