/*
 * Tests what the animator computes from its clips: blend tree weights, blended bones and curves,
 * events, layers and root motion. The weight tests call the blend tree directly, while the others
 * build a controller in code, put it on an object through AnimatorScene and step a TestHost. A
 * step lasts 0.25 s, so times and angles fall on values that can be worked out by hand. Parameters
 * and layer weights are set before the step that should show them.
 */
using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Animation;

public class BlendAndEventTests
{
    private static AnimationClip Clip(string name) => AnimationClip.Timed(name, 1f);

    /// <summary>
    /// Between two thresholds the weight is shared linearly: 0.25 lies halfway from Idle at 0 to
    /// Walk at 0.5, so each gets 0.5. Below the lowest or above the highest threshold the end clip
    /// takes all.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void OneDimensionalWeightsShareBetweenNeighbours(float x, float idle, float walk, float run)
    {
        // Authored out of order on purpose.
        var tree = new BlendTree { ParameterX = "Speed" }.Add(Clip("Run"), 1f).Add(Clip("Idle"), 0f).Add(Clip("Walk"), 0.5f);
        Span<float> w = stackalloc float[3];
        tree.ComputeWeights(x, 0f, w);
        // Weights come back in the order the children were added, not by threshold, so index 0 is
        // Run.
        Assert.Equal(run, w[0], 4);
        Assert.Equal(idle, w[1], 4);
        Assert.Equal(walk, w[2], 4);
    }

    /// <summary>
    /// The last value is the index of the child placed exactly at that point, which must get the
    /// whole weight.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(1f, 0f, 2)]
    [InlineData(-1f, 0f, 3)]
    public void TwoDimensionalWeightsAreWholeOnAChild(float x, float y, int child)
    {
        var tree = new BlendTree { Type = BlendTreeType.FreeformCartesian2D }
            .Add(Clip("Idle"), Vector2.Zero).Add(Clip("Forward"), new Vector2(0, 1))
            .Add(Clip("Right"), new Vector2(1, 0)).Add(Clip("Left"), new Vector2(-1, 0));
        Span<float> w = stackalloc float[4];
        tree.ComputeWeights(x, y, w);
        for (int i = 0; i < 4; i++) Assert.Equal(i == child ? 1f : 0f, w[i], 4);

        // This point is equally far from Forward and Right. Both must get a real share, Left
        // nothing, and the sum must stay 1; the exact split is left open.
        tree.ComputeWeights(0.5f, 0.5f, w);
        Assert.Equal(1f, w[0] + w[1] + w[2] + w[3], 4);
        Assert.True(w[1] > 0.2f && w[2] > 0.2f && w[3] < 1e-4f);
    }

    [Fact]
    public void ABlendTreeStateBlendsBonesAndReadsCurvesBack()
    {
        using var t = new TestHost();
        var idle = AnimationClip.Timed("Idle", 1f);
        idle.AddTrack("Hips").Rotate((0f, Vector3.Zero), (1f, Vector3.Zero));
        idle.Curves.Add(new ClipCurve { Name = "LeftFootHeight", Curve = AnimationCurve.Constant(0, 1, 0f) });
        var run = AnimationClip.Timed("Run", 1f);
        run.AddTrack("Hips").Rotate((0f, new Vector3(0, 90, 0)), (1f, new Vector3(0, 90, 0)));
        run.Curves.Add(new ClipCurve { Name = "LeftFootHeight", Curve = AnimationCurve.Constant(0, 1, 0.4f) });
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        // A clip curve reaches the controller through a float parameter of the same name, which is
        // how GetFloat can read it below.
        c.AddParameter("LeftFootHeight", AnimatorControllerParameterType.Float);
        c.AddLayer("Base Layer").AddState("Locomotion Blend Tree", new BlendTree { ParameterX = "Speed" }.Add(idle, 0f).Add(run, 1f));
        var a = AnimatorScene.Make(c, build: go => HumanoidRig.Build(go.Transform));
        a.SetFloat("Speed", 0.5f);
        t.Step();
        Transform hips = a.GetBoneTransform(HumanBodyBones.Hips)!;
        // Halfway between the clips: 0 and 90 degrees give 45, and the curves 0 and 0.4 give 0.2.
        Assert.Equal(45f, hips.LocalEulerAngles.Y, 2);
        Assert.Equal(0.2f, a.GetFloat("LeftFootHeight"), 4);
        a.SetFloat("Speed", 1f);
        t.Step();
        Assert.Equal(90f, hips.LocalEulerAngles.Y, 2);
        Assert.Equal(0.4f, a.GetFloat("LeftFootHeight"), 4);
    }

    [Fact]
    public void EventsFireOncePerLoopAtTheirTime()
    {
        using var t = new TestHost();
        var walk = AnimationClip.Timed("Walk", 1f).AddEvent(0.5f, "Footstep");
        // An event at time 0 has to fire when the state starts as well as on each new loop.
        walk.Events.Insert(0, new AnimationEvent { Time = 0f, FunctionName = "Say", StringParameter = "hi" });
        walk.AddEvent(0.75f, "Hit");
        walk.Events[^1].IntParameter = 7;
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddLayer("Base Layer").AddState("Walk", walk);
        var a = AnimatorScene.Make(c, build: go => go.AddComponent<AnimatorScene.Receiver>());
        var rec = a.GetComponent<AnimatorScene.Receiver>()!;
        t.Frames(9);                                 // 2.25 s
        // Two full loops give three calls each, and the third loop, begun at 2 s, adds only the
        // event at its start: seven in all.
        Assert.Equal(new[] { "Say hi", "Footstep@0.5", "Hit 7", "Say hi", "Footstep@1.5", "Hit 7", "Say hi" }, rec.Calls);

        // An event nobody receives is reported once; a disabled receiver hears nothing.
        walk.AddEvent(0.25f, "Nobody");
        a.Rebind();
        rec.Enabled = false;
        // Eight frames are two more loops, so the unreceived event comes up twice but may be
        // logged only once.
        t.Frames(8);
        Assert.Equal(7, rec.Calls.Count);
        Assert.Single(t.Log.Errors, e => e.Message.Contains("'Nobody'"));
    }

    [Fact]
    public void LayersOverrideMaskedBonesByTheirWeight()
    {
        using var t = new TestHost();
        var baseClip = AnimationClip.Timed("Stand", 1f);
        baseClip.AddTrack(HumanoidRig.PathOf(HumanBodyBones.RightUpperArm)).Rotate((0f, Vector3.Zero));
        baseClip.AddTrack(HumanoidRig.PathOf(HumanBodyBones.LeftUpperLeg)).Rotate((0f, new Vector3(30, 0, 0)));
        var arms = AnimationClip.Timed("Aim", 1f);
        arms.AddTrack(HumanoidRig.PathOf(HumanBodyBones.RightUpperArm)).Rotate((0f, new Vector3(0, 0, 80)));
        arms.AddTrack(HumanoidRig.PathOf(HumanBodyBones.LeftUpperLeg)).Rotate((0f, new Vector3(-60, 0, 0)));
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddLayer("Base Layer").AddState("Stand", baseClip);
        AnimatorControllerLayer armLayer = c.AddLayer("Right Arm", 0.5f);
        // The mask names the shoulder and thereby covers the upper arm below it; the leg is
        // outside, although the Aim clip has a track for it.
        armLayer.Mask.Add("Hips/Spine/Chest/RightShoulder");
        armLayer.AddState("Aim", arms);
        var a = AnimatorScene.Make(c, build: go => HumanoidRig.Build(go.Transform));
        t.Step();
        // At weight 0.5 the arm stands halfway from the base layer's 0 to 80 degrees, while the
        // leg keeps the base layer's 30 instead of moving towards -60.
        Assert.Equal(40f, a.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalEulerAngles.Z, 2);
        Assert.Equal(30f, a.GetBoneTransform(HumanBodyBones.LeftUpperLeg)!.LocalEulerAngles.X, 2);
        a.SetLayerWeight(1, 1f);
        t.Step();
        Assert.Equal(80f, a.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalEulerAngles.Z, 2);
        a.SetLayerWeight(1, 0f);
        t.Step();
        Assert.Equal(0f, a.GetBoneTransform(HumanBodyBones.RightUpperArm)!.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void RootMotionMovesTheObjectAlongItsFacingOrGoesToTheHandler()
    {
        using var t = new TestHost();
        var walk = AnimationClip.Timed("Walk", 1f);
        walk.RootPositionZ = AnimationCurve.Linear(0f, 0f, 1f, 1.5f);
        walk.RootYaw = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddLayer("Base Layer").AddState("Walk", walk);
        var a = AnimatorScene.Make(c);
        a.ApplyRootMotion = true;
        a.Transform.Rotation = MathX.Euler(0, 90, 0);
        t.Frames(8);                                 // two loops: 3 units, 20 degrees
        // The start yaw of 90 plus 10 degrees for each of two loops.
        Assert.Equal(110f, a.Transform.EulerAngles.Y, 1);
        // Facing 90 degrees means moving along X. The heading turns on during the walk, so the
        // path bends towards negative Z and X ends a little short of 3.
        Assert.InRange(a.Transform.Position.X, 2.8f, 3f);
        Assert.InRange(a.Transform.Position.Z, -0.6f, 0f);

        var still = AnimatorScene.Make(c, "Handled", go => go.AddComponent<MoveHandler>());
        still.ApplyRootMotion = true;
        t.Frames(2);
        // With a move handler on the object the animator leaves the transform alone and only
        // offers the movement.
        Assert.Equal(System.Numerics.Vector3.Zero, still.Transform.Position);
        // Two frames are half a loop, and half of 1.5 is 0.75.
        Assert.Equal(0.75f, still.GetComponent<MoveHandler>()!.Travel, 4);
    }

    private sealed class MoveHandler : MonoBehaviour, IAnimatorMoveHandler
    {
        public float Travel;
        /// <summary>
        /// DeltaPosition covers a single frame, so it has to be summed to get the distance.
        /// </summary>
        public void OnAnimatorMove() => Travel += GetComponent<Animator>()!.DeltaPosition.Z;
    }
}
