using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Bench.Animation;

/// <summary>
/// 50 animated humanoids (20 bones each): a base layer cross-fading through a walk/run blend tree, an
/// upper-body layer at half weight, and an IK pass. Measured two ways, each in its own host:
/// <list type="bullet">
/// <item>The whole frame: every phase of a headless frame, with a script on each humanoid that places
/// both feet and a hand with knee hints and a look-at in the IK pass.</item>
/// <item>The animators alone: each animator's update called directly (states, transitions, blend tree,
/// layers, sampling, root motion, bone writes, its IK pass with nothing asked of it), on humanoids
/// that carry no script, so no frame phase and no game code is counted.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
public class HumanoidBench
{
    private const int Count = 50;
    private const float Dt = 1f / 60f;
    private EngineHost _host = null!;
    private EngineHost _alone = null!;
    private readonly List<Animator> _animators = new();

    [GlobalSetup]
    public void Setup()
    {
        AnimatorController controller = BuildController();
        _host = new EngineHost { DrawingEnabled = false };
        _host.MakeCurrent();
        for (int i = 0; i < Count; i++) Humanoid(i, controller, ik: true);
        for (int i = 0; i < 240; i++) _host.Step(Dt);

        _alone = new EngineHost { DrawingEnabled = false };
        _alone.MakeCurrent();
        for (int i = 0; i < Count; i++) _animators.Add(Humanoid(i, controller, ik: false));
        for (int i = 0; i < 240; i++) Updates();
    }

    private static Animator Humanoid(int i, AnimatorController controller, bool ik)
    {
        var go = new GameObject("Humanoid " + i);
        go.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
        HumanoidRig.Build(go.Transform);
        if (ik) go.AddComponent<FootAndHandIk>();
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        a.SetFloat("Speed", (i % 5) * 0.25f);
        return a;
    }

    private static AnimatorController BuildController()
    {
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.Name = "Bench Humanoid";
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Wave", AnimatorControllerParameterType.Bool);
        c.AddParameter("LeftFootHeight", AnimatorControllerParameterType.Float);
        AnimatorControllerLayer baseLayer = c.AddLayer("Base Layer");
        baseLayer.IKPass = true;
        var tree = new BlendTree { ParameterX = "Speed" }.Add(Cycle("Idle", 2f, 3f), 0f).Add(Cycle("Walk", 1f, 25f), 0.5f).Add(Cycle("Run", 0.7f, 45f), 1f);
        baseLayer.AddState("Locomotion Blend Tree", tree);
        AnimatorControllerLayer arms = c.AddLayer("Arms", 0.5f);
        arms.Mask.Add("Hips/Spine/Chest");
        arms.AddState("Carry", Cycle("Carry", 1.5f, 10f));
        AnimatorState wave = arms.AddState("Wave", Cycle("WaveArm", 1f, 60f));
        arms.States[0].AddTransition("Wave").When("Wave", AnimatorConditionMode.If).AtExitTime(0.9f).Over(0.2f);
        wave.AddTransition("Carry").When("Wave", AnimatorConditionMode.IfNot).AtExitTime(0.9f).Over(0.2f);
        return c;
    }

    /// <summary>A loop that swings every bone of the rig, with a foot-height curve.</summary>
    private static AnimationClip Cycle(string name, float length, float swing)
    {
        var clip = AnimationClip.Timed(name, length);
        for (int i = 0; i < HumanoidRig.Paths.Length; i++)
        {
            float s = swing * (i % 2 == 0 ? 1f : -1f);
            clip.AddTrack(HumanoidRig.Paths[i].Path).Rotate(
                (0f, new Vector3(s, 0, 0)), (length * 0.5f, new Vector3(-s, s * 0.2f, 0)), (length, new Vector3(s, 0, 0)));
        }
        clip.Tracks[0].Move((0f, new Vector3(0, HumanoidRig.HipHeight, 0)), (length * 0.5f, new Vector3(0, HumanoidRig.HipHeight + 0.03f, 0)), (length, new Vector3(0, HumanoidRig.HipHeight, 0)));
        clip.Curves.Add(new ClipCurve { Name = "LeftFootHeight", Curve = AnimationCurve.Linear(0f, 0f, length, 0.1f) });
        return clip;
    }

    private sealed class FootAndHandIk : MonoBehaviour, IAnimatorIKHandler
    {
        private Animator? _a;
        private int _frame;

        public void OnAnimatorIK(int layerIndex)
        {
            if (!_a) _a = GetComponent<Animator>();
            Animator a = _a!;
            Vector3 root = Transform.Position;
            float lift = a.GetFloat("LeftFootHeight");
            a.SetIKPosition(AvatarIKGoal.LeftFoot, root + new Vector3(-0.1f, 0.05f + lift, 0.1f));
            a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            a.SetIKHintPosition(AvatarIKHint.LeftKnee, root + new Vector3(-0.1f, 0.5f, 1f));
            a.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, 1f);
            a.SetIKPosition(AvatarIKGoal.RightFoot, root + new Vector3(0.1f, 0.05f, -0.1f));
            a.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
            a.SetIKPosition(AvatarIKGoal.RightHand, root + new Vector3(0.4f, 1.2f, 0.3f));
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.8f);
            a.SetLookAtPosition(root + new Vector3(2f, 1.6f, 4f));
            a.SetLookAtWeight(1f, 0.3f, 1f);
            if (++_frame % 90 == 0) a.SetBool("Wave", !a.GetBool("Wave"));
        }
    }

    [Benchmark(Description = "50 humanoids, one frame")]
    [AllocationGoal(0)]
    public void Frame()
    {
        _host.MakeCurrent();
        _host.Step(Dt);
    }

    [Benchmark(Description = "50 humanoids, the animators alone")]
    [AllocationGoal(0)]
    public void Updates()
    {
        _alone.MakeCurrent();
        for (int i = 0; i < _animators.Count; i++) _animators[i].Update(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _alone.Dispose();
    }
}
