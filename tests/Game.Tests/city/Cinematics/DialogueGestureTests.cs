/*
 * Tests two ways of animating talk: DialogueAnimationController, which fits gestures to a phrase's
 * length, and ConversationSequence, which plays named talking states in a loop. Both get an
 * Animator whose controller has one state per clip, named after the clip. Gesture routines go
 * through Run, which steps the host until they finish and lets a test sample the animator on the
 * way. The talking loop is left to play for a while and is then judged by the messages it logged.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The gestures of a dialogue character and the talking loop of a background one.</summary>
public sealed class DialogueGestureTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly CoreTestHost _t = new(inject: false);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A state takes its clip's name, so code that plays by name finds the matching clip.
    /// </summary>
    private static AnimatorController Controller(params AnimationClip[] clips)
    {
        var c = ScriptableObject.CreateInstance<AnimatorController>();
        AnimatorControllerLayer layer = c.AddLayer("Base Layer");
        foreach (AnimationClip clip in clips) layer.AddState(clip.Name, clip);
        return c;
    }

    /// <summary>
    /// The lists are put into the component by field name, so renaming one of those fields means
    /// changing the string here too. Gestures and idles share one controller, as either may be
    /// played.
    /// </summary>
    private (DialogueAnimationController Speaker, Animator Animator) Speaker(AnimationClip[] gestures, AnimationClip[] idles)
    {
        DialogueAnimationController speaker = null!;
        Animator animator = null!;
        _t.Host.BuildLive(() =>
        {
            var go = new GameObject("Speaker");
            animator = go.AddComponent<Animator>();
            animator.Controller = Controller(gestures.Concat(idles).ToArray());
            speaker = go.AddComponent<DialogueAnimationController>();
            CoreTestHost.Set(speaker, "_animator", animator);
            CoreTestHost.Set(speaker, "_clips", gestures.Cast<AnimationClip?>().ToList());
            CoreTestHost.Set(speaker, "_idleClips", idles.Cast<AnimationClip?>().ToList());
        });
        return (speaker, animator);
    }

    /// <summary>Runs a routine of <paramref name="speaker"/> and returns the seconds it took.</summary>
    private float Run(DialogueAnimationController speaker, System.Collections.IEnumerator routine, Action<float>? each = null)
    {
        Motorville.Engine.Routines.Coroutine c = speaker.StartCoroutine(routine)!;
        float t = 0f;
        // The 20 s limit turns a routine that never ends into a failed time check instead of a
        // hung test. The callback runs before each step, so it sees the state the previous step
        // left.
        while (!c.IsDone && t < 20f)
        {
            each?.Invoke(t);
            _t.Step(Dt);
            t += Dt;
        }
        return t;
    }

    [Fact]
    public void GesturesFillThePhraseFasterThanAuthoredAndEveryClipIsUsedBeforeOneRepeats()
    {
        AnimationClip one = AnimationClip.Timed("Wave", 1f), half = AnimationClip.Timed("Point", 1.5f), none = AnimationClip.Timed("Broken", 0f);
        // Set outright, so the length is zero whatever Timed makes of a 0.
        none.Length = 0f;
        var (speaker, animator) = Speaker(new[] { one, half, none }, new[] { AnimationClip.Timed("Idle", 1f) });
        float speed = 0f;
        // Keeps the highest speed seen, because the animator is back at 1 by the time the routine
        // ends.
        float took = Run(speaker, speaker.PlayForDuration(3f), _ => speed = MathF.Max(speed, animator.Speed));
        Assert.InRange(took, 2.95f, 3.15f);
        // Wave and Point together last 2.5 s, short of the phrase's 3 s, so one of them plays
        // again. That makes 3.5 s or 4 s of gestures to fit, a speed of about 1.17 or 1.33.
        // Repeating a clip before using the other would give a different speed, such as 1 for
        // three Waves.
        Assert.True(MathF.Abs(speed - 3.5f / 3f) < 1e-3f || MathF.Abs(speed - 4f / 3f) < 1e-3f, $"speed {speed}");
        Assert.Equal(1f, animator.Speed);
        Assert.Empty(_t.Log.Errors);
    }

    [Fact]
    public void ClipsOfNoLengthCannotHangThePhrase()
    {
        AnimationClip none = AnimationClip.Timed("Broken", 0f);
        none.Length = 0f;
        var (speaker, animator) = Speaker(new[] { none }, Array.Empty<AnimationClip>());
        // Neither a gesture with a length nor an idle is on offer, yet the phrase must still last
        // its second.
        Assert.InRange(Run(speaker, speaker.PlayForDuration(1f)), 0.95f, 1.15f);

        // A fixed gesture of no length plays at its own speed for the phrase.
        float speed = 0f;
        // Fitting by length would give a speed of 0 / 1 = 0 and freeze the animator. The local
        // starts at 0, so the 1 expected below has to come from the animator during the run.
        Assert.InRange(Run(speaker, speaker.PlayCustomClipForDuration(none, 1f), _ => speed = animator.Speed), 0.95f, 1.15f);
        Assert.Equal(1f, speed);
        Assert.Equal(1f, animator.Speed);
    }

    [Theory]
    [InlineData("Talking_1,Talking_2,Talking_3")]
    [InlineData("Talking_1")]
    [InlineData("")]
    public void BackgroundTalkNeverRepeatsAStateWhileItHasAnotherAndOneStateRepeats(string authored)
    {
        // Dropping empty entries turns the empty case into no names at all, not one blank name.
        string[] names = authored.Split(',', StringSplitOptions.RemoveEmptyEntries);
        AnimationClip[] clips = names.Select(n => AnimationClip.Timed(n, 0.5f)).ToArray();
        Animator animator = null!;
        _t.Host.BuildLive(() =>
        {
            var go = new GameObject("Bystander");
            animator = go.AddComponent<Animator>();
            // Without talking clips the controller still gets one idle state.
            animator.Controller = Controller(clips.Length > 0 ? clips : new[] { AnimationClip.Timed("Idle", 1f) });
            ConversationSequence talk = go.AddComponent<ConversationSequence>();
            talk.animator = animator;
            talk.talkingNames = names.ToList();
        });
        _t.Host.StepFor(6f, Dt);
        // The log is the record of what was played, so the wording of this message must stay in
        // step with the component.
        List<string> played = _t.Log.Messages.Where(m => m.StartsWith("ConversationSequence: playing ", StringComparison.Ordinal)).ToList();
        if (names.Length == 0)
        {
            Assert.Empty(played);
            return;
        }
        // Clips of 0.5 s leave room for about twelve plays in 6 s; five are enough to show that
        // the loop goes on, even with a single name.
        Assert.True(played.Count >= 5, string.Join(";", played));
        // With one name the loop's condition is false from the start, since repeating is then the
        // expected behaviour.
        for (int i = 1; i < played.Count && names.Length > 1; i++) Assert.NotEqual(played[i - 1], played[i]);
        Assert.Empty(_t.Log.Errors);
    }
}
