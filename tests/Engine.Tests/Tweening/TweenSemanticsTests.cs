/*
 * Checks how tweens and sequences behave over time. Each test makes a host through NewHost,
 * creates tweens on a Box, a component or a transform, moves time with Step or Frames, and
 * compares values worked out by hand. Tweens made by Tweens or by the extension methods advance
 * when the host steps, not when they are created, so a test can still place or configure them
 * before its first step. Most expected values rely on a linear ease, where progress equals elapsed
 * time over duration.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Tests.Core;
using Motorville.Engine.Tweening;
using Motorville.Engine.UI;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Tweening;

public class TweenSemanticsTests
{
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>A host whose frames may be long: game time is not capped per frame here.</summary>
    private static TestHost NewHost()
    {
        var t = new TestHost();
        t.Host.Time.MaximumDeltaTime = 10f;
        return t;
    }

    /// <summary>
    /// The start isn't passed in: the getter reads it from the box when the tween starts. With the
    /// linear ease, a value is start + (end - start) * time / duration.
    /// </summary>
    private static Tweener<float> Linear(Box box, float end, float duration)
        => Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void ATweenPlaysFromTheNextUpdateUnlessPlacedInASequenceFirst()
    {
        using TestHost t = NewHost();
        var free = new Box();
        var placed = new Box();
        Linear(free, 10f, 1f);
        Tweener<float> owned = Linear(placed, 10f, 1f);
        // Placing the tween before the first step hands it over to the sequence, so it no longer
        // plays by itself. After 1.5 s in all, the 1 s interval is over and the tween is half
        // done, at 5.
        Tweens.Sequence().AppendInterval(1f).Append(owned);

        Assert.Equal(0f, free.Value);
        t.Step(0.5f);
        Assert.Equal(5f, free.Value, 4);
        Assert.Equal(0f, placed.Value);
        t.Step(1f);
        Assert.Equal(10f, free.Value, 4);
        Assert.Equal(5f, placed.Value, 4);
    }

    [Fact]
    public void ATweenThatHasStartedCannotBePlacedInASequence()
    {
        using TestHost t = NewHost();
        var box = new Box();
        Tweener<float> tw = Linear(box, 1f, 1f);
        t.Step(0.25f);
        Sequence s = Tweens.Sequence().Append(tw);
        // The refused tween adds no length to the sequence. It goes on by itself, so two steps of
        // 0.25 s bring the box to 0.5.
        Assert.Equal(0f, s.Duration());
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("already started"));
        t.Step(0.25f);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void StartValuesAreTakenWhenTheSequenceReachesEachTween()
    {
        using TestHost t = NewHost();
        var go = new GameObject("pop");
        go.Transform.LocalScale = Vector3.Zero;
        const float d = 0.4f;
        Tweens.Sequence()
            .Append(go.Transform.TweenScale(1.2f, 0.5f * d))
            .Append(go.Transform.TweenScale(0.8f, 0.25f * d))
            .Append(go.Transform.TweenScale(1.1f, 0.125f * d))
            .Append(go.Transform.TweenScale(1.0f, 0.125f * d));

        float[] expected = { 1.2f, 0.8f, 1.1f, 1.0f };
        // Each step is exactly as long as one of the four tweens, so every check falls on the
        // moment where one ends and the next takes its start.
        float[] steps = { 0.2f, 0.1f, 0.05f, 0.05f };
        for (int i = 0; i < 4; i++)
        {
            t.Step(steps[i]);
            Assert.Equal(expected[i], go.Transform.LocalScale.X, 4);
        }
    }

    [Fact]
    public void ALongFrameRunsEveryPassedTweenInOrderFromTheRightStart()
    {
        using TestHost t = NewHost();
        var box = new Box();
        var seen = new List<float>();
        Tweens.Sequence()
            .AppendCallback(() => box.Value = 0f)
            .Append(Linear(box, 4f, 0.1f).OnStart(() => seen.Add(box.Value)))
            .Append(Linear(box, 1f, 0.1f).OnStart(() => seen.Add(box.Value)))
            .Append(Linear(box, 3f, 1f).OnStart(() => seen.Add(box.Value)));
        // Changed after the sequence is built, to show that nothing was read early: the callback
        // sets 0 before the first tween starts, so 99 is not among the starts seen.
        box.Value = 99f;
        t.Step(0.7f);
        Assert.Equal(new[] { 0f, 4f, 1f }, seen);
        // The first two tweens use 0.2 s of the 0.7 s frame, which leaves the third 0.5 s into its
        // 1 s way from 1 to 3, at 2.
        Assert.Equal(1f + 2f * 0.5f, box.Value, 4);
    }

    [Fact]
    public void AZeroLengthTweenSetsAtOnceAndTheNextTweenStartsFromThere()
    {
        using TestHost t = NewHost();
        var go = new GameObject("overlay");
        go.AddComponent<Canvas>();
        var img = new GameObject("black");
        img.Transform.SetParent(go.Transform, false);
        Image image = img.AddComponent<Image>();
        image.Alpha = 0.3f;
        Tweens.Sequence().Append(image.TweenFade(1f, 0f)).Append(image.TweenFade(0f, 1f).SetEase(Ease.Linear));
        t.Step(0.25f);
        // The zero-length fade puts alpha at 1, and a quarter of the way from 1 to 0 is 0.75.
        // Starting from the old 0.3 would give 0.225.
        Assert.Equal(0.75f, image.Alpha, 4);
    }

    [Fact]
    public void ACallbackOnlySequenceCompletesOnTheNextUpdateNeverAtCreation()
    {
        using TestHost t = NewHost();
        var log = new List<string>();
        Sequence s = Tweens.Sequence().AppendCallback(() => log.Add("cb"));
        s.OnComplete(() => log.Add("done 1"));
        // A second OnComplete adds to the first instead of replacing it, and they run in the order
        // they were added.
        s.OnComplete(() => log.Add("done 2"));
        Assert.Empty(log);
        t.Step(0.016f);
        Assert.Equal(new[] { "cb", "done 1", "done 2" }, log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void ATweenMadeDuringTheTweenUpdateStartsInTheNextFrame()
    {
        using TestHost t = NewHost();
        var box = new Box();
        Tweens.Sequence().AppendCallback(() => Linear(box, 1f, 1f));
        t.Step(0.5f);
        // The new tween doesn't use up any of the frame whose update created it; its first 0.5 s
        // comes with the next step.
        Assert.Equal(0f, box.Value);
        t.Step(0.5f);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void RealTimeSequencesRunWhileGameTimeIsStoppedAndGameTimeOnesStandStill()
    {
        using TestHost t = NewHost();
        var real = new Box();
        var game = new Box();
        // Nested members follow the clock of the outermost sequence. The real-time root overrides
        // this SetUpdate(false), so one real second is 0.5 s of interval and 0.5 s of tween.
        Sequence inner = Tweens.Sequence().Append(Linear(real, 1f, 1f).SetUpdate(false));
        Tweens.Sequence().AppendInterval(0.5f).Append(inner).SetUpdate(true);
        // A nested tween asking for real time still follows its game-time root.
        Tweens.Sequence().Append(Linear(game, 1f, 1f).SetUpdate(true));
        t.Host.Time.TimeScale = 0f;
        t.Step(1f);
        Assert.Equal(0.5f, real.Value, 4);
        Assert.Equal(0f, game.Value);
        t.Host.Time.TimeScale = 1f;
        t.Step(0.25f);
        Assert.Equal(0.25f, game.Value, 4);
    }

    [Fact]
    public void AnEndlessRestartSpinTurnsClockwiseOnceEveryCycle()
    {
        using TestHost t = NewHost();
        var go = new GameObject("spinner");
        int cycles = 0;
        // LocalAxisAdd turns by the given angle from where the object stands, and -360 is a full
        // turn that would vanish if it were taken as a target angle. A quarter of it is -90, read
        // back as 270.
        Tween spin = go.Transform.TweenLocalRotate(new Vector3(0, 0, -360f), 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(true).OnStepComplete(() => cycles++);
        t.Host.Time.TimeScale = 0f;
        t.Step(0.25f);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Z, 2);
        // Five quarters so far: the same angle as after one, with one cycle counted. Eight more
        // make 3.25 turns, so three cycles.
        t.Frames(4, 0.25f);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(1, cycles);
        t.Frames(8, 0.25f);
        Assert.Equal(3, cycles);
        Assert.True(spin.IsActive() && spin.IsPlaying());
        spin.Kill();
        Assert.False(spin.IsActive());
    }

    [Fact]
    public void AnEndlessSequenceOfOneRelativeTurnSpinsOnAndStopsWhereItStandsWhenKilled()
    {
        using TestHost t = NewHost();
        var go = new GameObject("circle");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        Sequence spin = Tweens.Sequence()
            .Append(go.Transform.TweenLocalRotate(new Vector3(0, 0, -360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart).SetUpdate(true);
        t.Host.Time.TimeScale = 0f;
        // Nine quarters are 2.25 turns. The whole turns cancel out and leave 30 - 90 = -60, read
        // back as 300; the two frames after Kill must not move it.
        t.Frames(9, 0.25f);
        Assert.Equal(30f - 90f + 360f, go.Transform.LocalEulerAngles.Z, 1);
        spin.Kill();
        t.Frames(2, 0.25f);
        Assert.Equal(300f, go.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void ASequenceLoopReplaysItsCallbacksEveryCycle()
    {
        using TestHost t = NewHost();
        var box = new Box();
        int hints = 0;
        Tweens.Sequence()
            .Append(Linear(box, 1f, 0.5f))
            .AppendInterval(1f)
            .Append(Linear(box, 0f, 0.5f))
            .AppendCallback(() => hints++)
            .SetLoops(-1);
        // One cycle lasts 0.5 + 1 + 0.5 = 2 s, so eight frames reach its end, where the callback
        // sits. The ninth is 0.25 s into the next cycle's rise, at 0.5, and seven more end the
        // second cycle.
        t.Frames(8, 0.25f);
        Assert.Equal(1, hints);
        t.Step(0.25f);
        Assert.Equal(0.5f, box.Value, 4);
        t.Frames(7, 0.25f);
        Assert.Equal(2, hints);
    }

    /// <summary>
    /// Columns: whether to complete on kill, the value left behind, and how often OnComplete runs.
    /// OnKill runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsWhereItStandsOrCompletes(bool complete, float expected, int completions)
    {
        using TestHost t = NewHost();
        var box = new Box();
        int done = 0, killed = 0;
        Tweener<float> tw = Linear(box, 10f, 1f).OnComplete(() => done++).OnKill(() => killed++);
        t.Step(0.5f);
        tw.Kill(complete);
        t.Step(0.5f);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(completions, done);
        Assert.Equal(1, killed);
        Assert.False(tw.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CompletingAnEndlessLoopLeavesItRunningAndKillingItWithCompletionStopsItWhereItStands(bool sequence)
    {
        using TestHost t = NewHost();
        var box = new Box();
        int done = 0, killed = 0;
        Tween loop = sequence
            ? Tweens.Sequence().Append(Linear(box, 1f, 1f)).SetLoops(-1)
            : Linear(box, 1f, 1f).SetLoops(-1);
        loop.OnComplete(() => done++).OnKill(() => killed++);
        t.Step(0.25f);

        // An endless loop has no end to jump to, so Complete changes neither its value nor its
        // state.
        loop.Complete();
        Assert.True(loop.IsActive() && loop.IsPlaying());
        Assert.Equal(0.25f, box.Value, 4);
        // 0.25 + 1.25 = 1.5 s, so one loop is complete and the second is halfway, at 0.5.
        t.Frames(5, 0.25f);
        Assert.Equal(0.5f, box.Value, 4);
        Assert.Equal(1, loop.CompletedLoops());

        loop.Kill(complete: true);
        t.Step(0.25f);
        Assert.False(loop.IsActive());
        Assert.Equal(0.5f, box.Value, 4);
        // Even when killed with completion, the endless loop runs OnKill but not OnComplete.
        Assert.Equal((0, 1), (done, killed));
    }

    /// <summary>
    /// With setImmediately the image shows the start value 0.2 as soon as From is called, even
    /// during a delay or while queued; without it, the old 0.9 stays until the tween starts.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.9f)]
    public void FromSetsTheTargetToItsStartAtOnceUnlessToldToWait(bool setImmediately, float shownBeforeStart)
    {
        using TestHost t = NewHost();
        var go = new GameObject("window");
        go.AddComponent<Canvas>();
        Image free = go.AddComponent<Image>();
        Image queued = new GameObject("queued").AddComponent<Image>();
        free.Color = free.Color.WithAlpha(0.9f);
        queued.Color = queued.Color.WithAlpha(0.9f);
        free.TweenFade(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).From(0.2f, setImmediately);
        Tweens.Sequence().AppendInterval(1f).Append(queued.TweenFade(1f, 1f).SetEase(Ease.Linear).From(0.2f, setImmediately));

        Assert.Equal(shownBeforeStart, free.Color.A, 4);
        Assert.Equal(shownBeforeStart, queued.Color.A, 4);
        t.Step(0.25f);
        Assert.Equal(shownBeforeStart, queued.Color.A, 4);
        t.Step(0.75f);
        // At 1 s the free fade, delayed by 0.5 s, is halfway from 0.2 to 1, at 0.6. The queued one
        // has just reached its slot and shows 0.2 in both cases.
        Assert.Equal(0.6f, free.Color.A, 4);
        Assert.Equal(0.2f, queued.Color.A, 4);
        t.Frames(3, 0.5f);
        Assert.Equal(1f, free.Color.A, 4);
        Assert.Equal(1f, queued.Color.A, 4);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedEndsSilentlyAndTakesItsSequenceWithIt()
    {
        using TestHost t = NewHost();
        var go = new GameObject("window");
        go.AddComponent<Canvas>();
        Image image = go.AddComponent<Image>();
        int callbacks = 0;
        Tweener<float> fade = image.TweenFade(0f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var other = new GameObject("panel");
        Image panel = other.AddComponent<Image>();
        Sequence seq = Tweens.Sequence().Append(panel.TweenFade(0f, 1f)).AppendCallback(() => callbacks++).OnComplete(() => callbacks++);
        t.Step(0.25f);
        Object.Destroy(go);
        Object.Destroy(other);
        // Two seconds, longer than either fade would have needed, so a tween that had outlived its
        // target would have run its callbacks by now.
        t.Frames(8, 0.25f);
        Assert.Equal(0, callbacks);
        Assert.False(fade.IsActive());
        Assert.False(seq.IsActive());
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private sealed class Counter : MonoBehaviour
    {
        public float Shown;
        public int Completions;

        /// <summary>
        /// Both value lambdas capture nothing but this, so the component is the target of their
        /// delegates. The test relies on that: it sets no target, yet expects to find the component
        /// in Tween.Target.
        /// </summary>
        public Tween CountTo(float end) => Tweens.To(() => Shown, v => Shown = v, end, 1f).OnComplete(() => Completions++);
    }

    [Fact]
    public void AValueTweenSetByAComponentEndsWithThatComponent()
    {
        using TestHost t = NewHost();
        Counter c = new GameObject("counter").AddComponent<Counter>();
        Tween tw = c.CountTo(100f);
        Assert.Same(c, tw.Target);
        t.Step(0.5f);
        // Destroyed halfway; the 1.5 s that follow would have finished the count, so zero
        // completions shows it was dropped.
        Object.DestroyImmediate(c.GameObject);
        t.Frames(3, 0.5f);
        Assert.False(tw.IsActive());
        Assert.Equal(0, c.Completions);
    }

    [Fact]
    public void TweensRunOnInactiveAndKeptObjectsAcrossASceneChange()
    {
        using TestHost t = NewHost();
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        kept.SetActive(false);
        Tween move = kept.Transform.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear);
        t.Step(0.5f);
        // Index 1 is "Menu". The move has 0.5 s left when the load is asked for, and the two
        // quarter steps finish it across the scene change.
        t.Host.SceneManager.SetBuildList("Start", "Menu");
        t.Host.SceneManager.LoadScene(1);
        t.Step(0.25f);
        Assert.Equal("Menu", t.Host.SceneManager.ActiveScene.Name);
        t.Step(0.25f);
        Assert.Equal(4f, kept.Transform.LocalPosition.X, 4);
        Assert.False(move.IsActive());
    }

    [Fact]
    public void KillByTargetEndsOnlyThatTargetsTweens()
    {
        using TestHost t = NewHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.TweenMoveX(1f, 1f);
        a.Transform.TweenScale(2f, 1f);
        Tween keep = b.Transform.TweenMoveX(1f, 1f);
        // Returns how many tweens it ended. They are killed before their first update, so position
        // and scale still hold their initial values.
        Assert.Equal(2, a.Transform.KillTweens());
        t.Step(0.5f);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.True(keep.IsPlaying());
        Assert.False(Tweens.IsTweening(a.Transform));
        Assert.True(Tweens.IsTweening(b.Transform));
    }

    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksLandAtTheirTimes()
    {
        using TestHost t = NewHost();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var times = new List<float>();
        // On the timeline, a runs from 0 to 1, b joins it from 0 to 0.5, and c is inserted from 2
        // to 2.5. The interval is appended after the latest end, not after a, so it runs from 2.5
        // to 3 and the callback sits at 3.
        Sequence s = Tweens.Sequence()
            .Append(Linear(a, 1f, 1f))
            .Join(Linear(b, 1f, 0.5f))
            .Insert(2f, Linear(c, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => times.Add(t.Host.Time.Elapsed));
        Assert.Equal(3f, s.Duration(), 4);
        t.Step(0.5f);
        Assert.Equal((0.5f, 1f, 0f), (a.Value, b.Value, c.Value));
        // Now at 2.25 s, which is 0.25 s into c's half second.
        t.Step(1.75f);
        Assert.Equal(0.25f / 0.5f, c.Value, 4);
        t.Frames(3, 0.25f);
        Assert.Equal(new[] { 3f }, times);
    }

    [Fact]
    public void NestedSequencesPlayInTheirSlotAndCountTheirDelays()
    {
        using TestHost t = NewHost();
        var box = new Box();
        // The delay counts towards the length: 0.5 + 1 inside, plus the outer interval of 0.5,
        // makes 2 s. The box therefore starts to move at 1 s and is halfway at 1.5 s.
        Sequence inner = Tweens.Sequence().Append(Linear(box, 1f, 1f).SetDelay(0.5f));
        Sequence outer = Tweens.Sequence().AppendInterval(0.5f).Append(inner);
        Assert.Equal(2f, outer.Duration(), 4);
        t.Step(1f);
        Assert.Equal(0f, box.Value);
        t.Step(0.5f);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void YoyoAndIncrementalLoops()
    {
        using TestHost t = NewHost();
        var yoyo = new Box();
        var inc = new Box();
        // At 1.5 s the yoyo is halfway back, at 0.5, while the incremental loop starts its second
        // cycle from where the first ended, at 1.5. When finished, two yoyo loops are back at 0
        // and three incremental ones have added up to 3.
        Linear(yoyo, 1f, 1f).SetLoops(2, LoopType.Yoyo);
        Linear(inc, 1f, 1f).SetLoops(3, LoopType.Incremental);
        t.Step(1.5f);
        Assert.Equal(0.5f, yoyo.Value, 4);
        Assert.Equal(1.5f, inc.Value, 4);
        t.Frames(3, 0.5f);
        Assert.Equal(0f, yoyo.Value, 4);
        Assert.Equal(3f, inc.Value, 4);
    }

    [Fact]
    public void DelayPauseAndRestartIncludingTheDelay()
    {
        using TestHost t = NewHost();
        var box = new Box();
        // Without auto-kill the tween stays active after it completes, which the last check needs.
        Tweener<float> tw = Linear(box, 1f, 1f).SetDelay(0.5f).SetAutoKill(false);
        t.Step(0.75f);
        Assert.Equal(0.25f, box.Value, 4);
        tw.Pause();
        t.Step(0.5f);
        Assert.False(tw.IsPlaying());
        Assert.Equal(0.25f, box.Value, 4);
        // Restart puts the start value back at once and counts the delay again: the next 0.5 s is
        // all delay, and the 1 s after it is the whole tween.
        tw.Restart();
        Assert.Equal(0f, box.Value, 4);
        t.Step(0.5f);
        Assert.Equal(0f, box.Value, 4);
        t.Step(1f);
        Assert.Equal(1f, box.Value, 4);
        Assert.True(tw.IsActive() && tw.IsComplete());
    }

    [Fact]
    public void AnIntegerTweenRoundsAndReportsEachUpdate()
    {
        using TestHost t = NewHost();
        int coins = 0;
        var seen = new List<int>();
        Tweens.To(() => coins, v => coins = v, 100, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnUpdate(() => seen.Add(coins));
        t.Frames(6, 0.25f);
        // The frame at 0.25 s falls inside the delay and reports nothing. The one at 0.5 s reports
        // the start value, and each later quarter second adds 25.
        Assert.Equal(new[] { 0, 25, 50, 75, 100 }, seen);
    }

    /// <summary>
    /// Fast takes the short way: 270 is reached by turning -90, so halfway is -45, or 315.
    /// FastBeyond360 keeps the angle as given: half of -1080 is -540, which reads as 180, and half
    /// of 270 is 135.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 270f, 315f)]
    [InlineData(RotateMode.FastBeyond360, -1080f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 135f)]
    public void RotationModesTakeTheirWay(RotateMode mode, float endZ, float halfwayZ)
    {
        using TestHost t = NewHost();
        var go = new GameObject("wheel");
        go.Transform.TweenLocalRotate(new Vector3(0, 0, endZ), 1f, mode).SetEase(Ease.Linear);
        t.Step(0.5f);
        Assert.Equal(halfwayZ, go.Transform.LocalEulerAngles.Z, 2);
        t.Step(0.5f);
        Assert.Equal(MathX.Euler(0, 0, endZ), go.Transform.LocalRotation, new QuaternionComparer());
    }

    [Fact]
    public void TheDefaultEaseApplesToTweensButNotToSequenceTime()
    {
        using TestHost t = NewHost();
        var box = new Box();
        Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);
        var seq = new Box();
        Tweens.Sequence().Append(Tweens.To(() => seq.Value, v => seq.Value = v, 1f, 1f).SetEase(Ease.Linear));
        t.Step(0.5f);
        Assert.Equal(EaseFunctions.Evaluate(Tweens.DefaultEase, 0.5f), box.Value, 4);
        // If the sequence's own time were eased by default as well, its linear member would no
        // longer be at 0.5 here.
        Assert.Equal(0.5f, seq.Value, 4);
    }

    /// <summary>
    /// The values fit the common elastic curve, for OutElastic 1 + amplitude * 2^(-10 * time) *
    /// sin(2 * pi * (time - s) / period), where s is the shift that makes it start at 0. In the
    /// first row s is 0.075, so the sine is that of 30 degrees and the value is 1 + 0.5 * 0.5 =
    /// 1.25.
    /// </summary>
    public static TheoryData<Ease, float, float, float, float> ElasticCases => new()
    {
        // ease, amplitude (NaN: none set), period, time into a 1 s tween from 0 to 1, value
        { Ease.OutElastic, 1f, 0.3f, 0.1f, 1.25f },
        { Ease.OutElastic, 2f, 0.3f, 0.1f, 2f },
        { Ease.OutElastic, 2f, 0.4f, 0.15f, 1.68301f },
        { Ease.OutElastic, 0.5f, 0.3f, 0.1f, 1.25f },      // below the full change: swings as the full change
        { Ease.OutElastic, float.NaN, 0f, 0.1f, 1.84614f }, // the default amplitude, 1.70158
        { Ease.InElastic, 2f, 0.3f, 0.9f, 0.5f },
        { Ease.InOutElastic, 2f, 0.3f, 0.55f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(ElasticCases))]
    public void AnElasticEaseSwingsByItsAmplitudeAndPeriod(Ease ease, float amplitude, float period, float time, float expected)
    {
        using TestHost t = NewHost();
        var box = new Box();
        Tweener<float> tw = Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f);
        // NaN marks the row that sets only the ease, so its period column isn't used.
        if (float.IsNaN(amplitude)) tw.SetEase(ease);
        else tw.SetEase(ease, amplitude, period);
        t.Step(time);
        Assert.Equal(expected, box.Value, 3);
        t.Step(1f);
        // Compared without a tolerance: the swing must end exactly on the target.
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void JumpsPunchesAndShakesEndWhereTheyShould()
    {
        using TestHost t = NewHost();
        var jumper = new GameObject("jumper");
        var puncher = new GameObject("puncher");
        var shaker = new GameObject("shaker");
        shaker.Transform.LocalPosition = new Vector3(3, 4, 0);
        // Two jumps in 1 s last 0.5 s each, so the first is at its full height of 2 after 0.25 s.
        jumper.Transform.TweenJump(new Vector3(10, 0, 0), 2f, 2, 1f);
        puncher.Transform.TweenPunchScale(new Vector3(0.5f), 1f);
        shaker.Transform.TweenShakePosition(1f, new Vector3(5, 5, 0));
        t.Step(0.25f);
        Assert.Equal(2f, jumper.Transform.Position.Y, 3);
        Assert.NotEqual(new Vector3(3, 4, 0), shaker.Transform.LocalPosition);
        t.Frames(3, 0.25f);
        Assert.Equal(new Vector3(10, 0, 0), jumper.Transform.Position);
        Assert.Equal(Vector3.One, puncher.Transform.LocalScale);
        // A punch and a shake must give back the exact pose they started from, or repeated effects
        // would make the object drift.
        Assert.Equal(new Vector3(3, 4, 0), shaker.Transform.LocalPosition);
    }

    [Fact]
    public void RecycledTweensAllocateNothingOnceWarm()
    {
        using TestHost t = NewHost();
        TweenRunner runner = TweenRunner.Of(t.Host);
        runner.RecycleByDefault = true;
        var go = new GameObject("x");
        // Each 0.1 s move ends within its 0.2 s step and goes back to the pool. These rounds fill
        // the pool and get first-use allocations out of the way before counting starts.
        for (int i = 0; i < 3; i++)
        {
            go.Transform.TweenMoveX(i, 0.1f);
            t.Step(0.2f);
        }
        Assert.True(runner.PooledCount >= 1);
        // Counts allocations on this thread alone, so other threads can't disturb the result. The
        // loop must repeat the warm-up's calls, since a new kind of call could allocate on first
        // use.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            go.Transform.TweenMoveX(i, 0.1f);
            t.Step(0.2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DelayedCallsRunOnTheirClockAndCanBeKilled()
    {
        using TestHost t = NewHost();
        var log = new List<string>();
        Tweens.DelayedCall(0.5f, () => log.Add("real"), unscaled: true);
        Tweens.DelayedCall(0.5f, () => log.Add("game"));
        Sequence killed = Tweens.DelayedCall(0.5f, () => log.Add("killed"), unscaled: true);
        t.Host.Time.TimeScale = 0f;
        t.Step(0.25f);
        // Killed at 0.25 s, halfway through its wait, so its callback must not run when the
        // real-time call fires at 0.5 s.
        killed.Kill();
        t.Step(0.25f);
        Assert.Equal(new[] { "real" }, log);
        t.Host.Time.TimeScale = 1f;
        // The game-time call made no progress while time was stopped, so it still needs its full
        // 0.5 s.
        t.Step(0.5f);
        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void AnEaseOnASequenceBendsItsWholeTimeline()
    {
        using TestHost t = NewHost();
        var a = new Box();
        var b = new Box();
        // InQuad squares the progress over the whole 1 s. At 0.5 s the timeline stands at 0.25,
        // halfway through a; at 0.75 s it stands at 0.5625, so a is done and b is 0.0625 / 0.5 =
        // 0.125.
        Tweens.Sequence().Append(Linear(a, 1f, 0.5f)).Append(Linear(b, 1f, 0.5f)).SetEase(Ease.InQuad);
        t.Step(0.5f);
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(0f, b.Value);
        t.Step(0.25f);
        Assert.Equal(1f, a.Value, 4);
        Assert.Equal(0.125f, b.Value, 4);
    }

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative describe the same rotation, so the sign of the dot product
        /// is ignored; near 1 means nearly the same rotation for unit quaternions.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
        /// <summary>
        /// Equality has a tolerance, so a hash of the components could differ for two equal values;
        /// one constant keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
