/*
 * Checks how an animator moves through the states of a controller: conditions, exit times,
 * cross-fades, triggers, any-state transitions, behaviours, clocks and the rest pose. A test
 * builds a controller, mostly with AnimatorScene.Timed, which takes a name, a length in seconds
 * and a loop flag for a state, and gets a running animator for it from AnimatorScene.Make. A state
 * change that is asked for shows once Step or Frames has run the host. A step without an argument
 * lasts 0.25 s and the expected times are counted in such steps, so another default length would
 * break the numbers.
 */
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Routines;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Animation;

using Time = Motorville.Engine.Time.Time;

public class StateMachineTests
{
    /// <summary>
    /// The last column says whether the transition fires. Greater is strict: 0.5 against a
    /// threshold of 0.5 stays in Idle, 0.6 moves. The Bool rows carry their value as 0 or 1,
    /// because the rows share one float column.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.1f, 0.05f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    public void ConditionsDecideTheTransition(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        using var t = new TestHost();
        var c = AnimatorScene.Timed(("Idle", 1f, true), ("Walk", 1f, true));
        c.AddParameter("P", type);
        c.AddParameter("Gate", AnimatorControllerParameterType.Bool);
        // Both conditions must hold. Without the gate the rows that a fresh parameter of zero
        // already satisfies, such as IfNot or Less than 0.1, would leave Idle in the first step,
        // before the value under test is written. Over(0f) lets the switch finish within one step.
        c.State("Idle").AddTransition("Walk").When("P", mode, threshold).When("Gate", AnimatorConditionMode.If).Over(0f);
        var a = AnimatorScene.Make(c);
        t.Step();
        Assert.True(a.Is("Idle"));
        switch (type)
        {
            case AnimatorControllerParameterType.Bool: a.SetBool("P", value != 0f); break;
            case AnimatorControllerParameterType.Float: a.SetFloat("P", value); break;
            default: a.SetInteger("P", (int)value); break;
        }
        a.SetBool("Gate", true);
        t.Step();
        Assert.Equal(moves, a.Is("Walk"));
        Assert.Empty(t.Log.Entries);
    }

    /// <summary>
    /// An exit time is a fraction of the state's length and fires when playback passes it, so a
    /// condition that comes true later has to wait for the next loop.
    /// </summary>
    [Fact]
    public void ExitTimeEndsAOneShotAndComesRoundOncePerLoop()
    {
        using var t = new TestHost();
        var c = AnimatorScene.Timed(("Attack", 1f, false), ("Idle", 1f, true), ("Wave", 1f, true));
        c.AddParameter("Bored", AnimatorControllerParameterType.Bool);
        c.Base().DefaultState = "Attack";
        c.State("Attack").AddTransition("Idle").AtExitTime(0.75f).Over(0f);
        c.State("Idle").AddTransition("Wave").AtExitTime(0.5f).When("Bored", AnimatorConditionMode.If).Over(0f);
        var a = AnimatorScene.Make(c);

        // Two steps bring the 1 s Attack to 0.5, still short of its exit time of 0.75.
        t.Frames(2);
        Assert.True(a.Is("Attack"));
        t.Step();                                    // 0.75 reached
        Assert.True(a.Is("Idle"));
        // Idle began at 0 in the step that entered it, so three more steps make 0.75, past its
        // exit time of 0.5 while Bored was still false.
        t.Frames(3);                                 // Idle at 0.75
        a.SetBool("Bored", true);
        t.Frames(2);                                 // 1.0, 1.25: the loop's 0.5 already passed
        Assert.True(a.Is("Idle"));
        t.Step();                                    // 1.5: the next loop's exit time
        Assert.True(a.Is("Wave"));
    }

    /// <summary>
    /// During a fade the old state stays current and the new one is reported as next; they swap
    /// when the fade ends. Code that waits for a state by name therefore waits out the whole fade.
    /// </summary>
    [Fact]
    public void CurrentStateChangesOnlyOnceTheCrossFadeHasFinished()
    {
        using var t = new TestHost();
        var a = AnimatorScene.Make(AnimatorScene.Timed(("A", 2f, true), ("B", 1f, true), ("C", 1f, true)));
        t.Step();
        // The duration is a fraction of the current state's length: 0.25 of 2 s is 0.5 s, or two
        // steps.
        a.CrossFade("B", 0.25f, 0, 0f);             // a quarter of A's 2 s
        Assert.True(a.Is("A"));
        t.Step();
        Assert.True(a.Is("A"));
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("B"));
        t.Step();                                    // 0.5 s
        Assert.True(a.Is("B"));
        Assert.False(a.IsInTransition(0));
        // B has run since the fade began, not since it ended: 0.5 s of its 1 s length gives 0.5.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.True(a.Is("Base Layer.B"));

        // Here the duration is in seconds, whatever B's length: 0.75 s takes three steps.
        a.CrossFadeInFixedTime("C", 0.75f, 0);
        t.Frames(2);
        Assert.True(a.Is("B"));
        t.Step();
        Assert.True(a.Is("C"));
        Assert.Equal(1f, a.GetCurrentClipLength(0));
    }

    [Fact]
    public void AWaitForTheStateThenItsClipLengthTimesALoop()
    {
        // A talking loop: cross-fade, wait until the layer reports the state, then wait its clip's length.
        using var t = new TestHost();
        var a = AnimatorScene.Make(AnimatorScene.Timed(("Idle", 1f, true), ("Talking_1", 1.5f, true)));
        var times = new List<float>();
        IEnumerator<object?> Loop()
        {
            // A tenth of Idle's 1 s is a 0.1 s fade, shorter than one of the 0.125 s frames below.
            a.CrossFade("Talking_1", 0.1f, 0);
            yield return new WaitUntil(() => a.Is("Talking_1"));
            times.Add(Time.Elapsed);
            // The length must be read after the wait above. During the fade Idle is still the
            // current state, and its 1 s clip would give too short a wait.
            yield return new WaitForSeconds(a.GetCurrentClipLength(0));
            times.Add(Time.Elapsed);
        }
        t.Host.StartRoutine(Loop());
        t.Frames(20, 0.125f);
        // The state is seen in the second frame, at 0.25 s, and the 1.5 s clip adds up to 1.75 s.
        // Frames of 1/8 s add without rounding error, so the times can be compared exactly.
        Assert.Equal(new[] { 0.25f, 1.75f }, times);
    }

    [Fact]
    public void TriggersAreConsumedByOneTransition()
    {
        using var t = new TestHost();
        var c = AnimatorScene.Timed(("Idle", 1f, true), ("Punch", 0.5f, false));
        c.AddParameter("Punch", AnimatorControllerParameterType.Trigger);
        c.State("Idle").AddTransition("Punch").When("Punch", AnimatorConditionMode.If).Over(0f);
        c.State("Punch").AddTransition("Idle").AtExitTime(1f).Over(0f);
        var a = AnimatorScene.Make(c);
        t.Step();
        a.SetTrigger("Punch");
        Assert.True(a.GetBool("Punch"));
        t.Step();
        Assert.True(a.Is("Punch"));
        Assert.False(a.GetBool("Punch"));
        // Punch lasts 0.5 s and leaves at exit time 1, which two steps reach.
        t.Frames(2);
        Assert.True(a.Is("Idle"));
        // A trigger left set would start a second punch within these four steps.
        t.Frames(4);
        Assert.True(a.Is("Idle"));

        // A trigger that is reset before the next step has no effect, since conditions are looked
        // at during the step.
        a.SetTrigger("Punch");
        a.ResetTrigger("Punch");
        t.Step();
        Assert.True(a.Is("Idle"));
    }

    [Fact]
    public void AnAnyStateTransitionCutsIntoACrossFade()
    {
        using var t = new TestHost();
        var c = AnimatorScene.Timed(("Idle", 1f, true), ("Walk", 1f, true), ("Die", 2f, false));
        c.AddParameter("Moving", AnimatorControllerParameterType.Bool);
        c.AddParameter("Die", AnimatorControllerParameterType.Trigger);
        // The fade lasts 1 s, four steps, so it is still under way when Die is triggered one step
        // after it starts.
        c.State("Idle").AddTransition("Walk").When("Moving", AnimatorConditionMode.If).Over(1f);
        c.Base().AddAnyStateTransition("Die").When("Die", AnimatorConditionMode.If).Over(0.5f);
        var a = AnimatorScene.Make(c);
        a.SetBool("Moving", true);
        t.Step();
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Walk"));
        a.SetTrigger("Die");
        t.Step();                                    // the fade to Walk is cut short; Walk fades into Die
        Assert.True(a.Is("Walk"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Die"));
        t.Frames(2);
        Assert.True(a.Is("Die"));
        t.Frames(8);                                 // an any-state transition never restarts its own destination
        Assert.True(a.Is("Die"));
        // Die stood at 0 when its fade began, and the ten steps since then make 2.5 s. Normalized
        // time is 1.25 here, so a state that doesn't loop counts on past 1 instead of stopping
        // there.
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime * 2f, 3);   // seconds since it began
    }

    [Fact]
    public void PlayJumpsInTheNextAnimationPhase()
    {
        using var t = new TestHost();
        var a = AnimatorScene.Make(AnimatorScene.Timed(("Idle", 1f, true), ("Run", 2f, true)));
        t.Step();
        a.Play("Run", 0, 0.5f);
        // Play only records the request; the old state is still reported until the next step.
        Assert.True(a.Is("Idle"));
        t.Step();
        Assert.True(a.Is("Run"));
        // Run starts at 0.5 and the same step also advances it: 0.25 s of 2 s is 0.125, giving
        // 0.625.
        Assert.Equal(0.625f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        a.Play("Run");                               // already playing: keeps its time
        a.Speed = 2f;
        t.Step();
        // At double speed a 0.25 s step covers 0.5 s of the 2 s clip, so 0.625 becomes 0.875. The
        // reported length stays 2 s, as it doesn't depend on Speed.
        Assert.Equal(0.875f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).Length);
    }

    [Fact]
    public void EmptyNamesAreSkippedAndUnknownOnesReportedOnce()
    {
        using var t = new TestHost();
        var c = AnimatorScene.Timed(("Idle", 1f, true));
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var a = AnimatorScene.Make(c);
        a.SetFloat("", 3f);
        a.SetBool("", true);
        a.SetTrigger("");
        a.SetInteger("", 1);
        Assert.Empty(t.Log.Entries);

        a.SetFloat("Sped", 1f);
        a.SetFloat("Sped", 2f);
        a.SetBool("Speed", true);                    // wrong type
        a.Play("Nowhere", 0);
        t.Step();
        // One entry covers both writes to Sped, one the bool written to a float parameter, and one
        // the unknown state. Play's complaint is counted after a step has run.
        Assert.Equal(3, t.Log.Entries.Count);
        Assert.Contains(t.Log.Entries, e => e.Message.Contains("'Sped' does not exist"));
        Assert.Contains(t.Log.Entries, e => e.Message.Contains("\"Nowhere\""));
        // The write of the wrong type left the value alone; it was not converted to 1.
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.Equal(a.GetFloat(Animator.StringToHash("Speed")), a.GetFloat("Speed"));
    }

    [Fact]
    public void BehavioursHearEnterThresholdsAndExit()
    {
        using var t = new TestHost();
        var c = AnimatorScene.Timed(("Swing", 1f, true), ("Rest", 1f, true));
        c.AddParameter("Stop", AnimatorControllerParameterType.Trigger);
        // One recorder sits in the controller that both animators share, so its log mixes the
        // events of the two and the entries come in pairs.
        var rec = ScriptableObject.CreateInstance<AnimatorScene.Recorder>();
        rec.Threshold = 0.5f;
        c.State("Swing").Behaviours.Add(rec);
        c.State("Swing").AddTransition("Rest").When("Stop", AnimatorConditionMode.If).Over(0.25f);
        AnimatorScene.Make(c).GameObject.Name = "A";
        var other = AnimatorScene.Make(c, "B");
        t.Frames(6);                                 // 1.5 s: crossed 0.5 and 1.5
        // Parameters belong to the animator and not to the shared controller: only B leaves Swing,
        // which is why a single exit is expected below.
        other.SetTrigger("Stop");
        // The first step fires the transition and the second completes its 0.25 s fade. A reaches
        // 2.0 meanwhile and crosses no threshold, so the exit stays last in the log.
        t.Frames(2);
        var forB = rec.Log.Count(e => e == "exit Swing");
        Assert.Equal(1, forB);
        Assert.Equal(new[] { "enter Swing", "enter Swing", "cross Swing 0.5", "cross Swing 0.5", "cross Swing 1.5", "cross Swing 1.5" },
            rec.Log.Take(6));
        Assert.Equal("exit Swing", rec.Log[^1]);
    }

    [Fact]
    public void GameTimeStandsStillAtTimeScaleZeroAndRealTimeRunsOn()
    {
        using var t = new TestHost();
        var c = AnimatorScene.Timed(("Loop", 1f, true));
        var game = AnimatorScene.Make(c);
        var menu = AnimatorScene.Make(c, "Menu");
        menu.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        t.Step();
        t.Host.Time.TimeScale = 0f;
        t.Frames(2);
        Assert.Equal(0.25f, game.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // The menu kept counting real time: 0.25 s before the stop and two steps of 0.25 s during
        // it.
        Assert.Equal(0.75f, menu.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        t.Host.Time.TimeScale = 1f;
        // Time has to run again first, or a standstill would say nothing about Enabled.
        game.Enabled = false;                        // off (ragdolled): no time passes
        t.Step();
        Assert.Equal(0.25f, game.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    /// <summary>
    /// Axes without a curve are filled from the rest pose, so that pose must be the one the rig was
    /// built with and not whatever the bones show when the animator binds again.
    /// </summary>
    [Fact]
    public void ARebindAfterAnimatingKeepsTheTrueRestPose()
    {
        using var t = new TestHost();
        var lean = AnimationClip.Timed("Lean", 1f);
        var track = lean.AddTrack("Hips");
        track.RotationX = AnimationCurve.Constant(0, 1, 30f);    // only X is animated; Y and Z stay at rest
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        c.AddLayer("Base Layer").AddState("Lean", lean);
        // The rest pose turns the hips 10 degrees.
        var a = AnimatorScene.Make(c, build: go => HumanoidRig.Build(go.Transform)[0].LocalRotation = MathX.Euler(0, 10, 0));
        Transform hips = a.GetBoneTransform(HumanBodyBones.Hips)!;
        t.Step();
        Assert.Equal(new System.Numerics.Vector3(30, 10, 0), Round(hips.LocalEulerAngles));
        // If the rebind took this pose as the rest pose, the last check would find 50 degrees of Y
        // instead of 10.
        hips.LocalRotation = MathX.Euler(0, 50, 0);                // some code turned it between frames
        a.Controller = ScriptableObject.CreateInstance<AnimatorController>();
        a.Controller = c;
        a.Rebind();
        t.Step();
        Assert.Equal(new System.Numerics.Vector3(30, 10, 0), Round(hips.LocalEulerAngles));
    }

    /// <summary>
    /// Angles pass through a quaternion and back, which leaves small errors; two decimals make
    /// exact comparison possible.
    /// </summary>
    private static System.Numerics.Vector3 Round(System.Numerics.Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
