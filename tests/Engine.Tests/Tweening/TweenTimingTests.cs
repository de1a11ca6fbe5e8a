/*
 * Checks when tween sequences act, by advancing a TestHost in fixed time slices and reading the
 * scale or the log after each one.
 */
using System.Numerics;
using Motorville.Engine.Tweening;

namespace Motorville.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void ScaleChainTakesEachStartWhenReached()
    {
        using var t = new TestHost();
        var go = new GameObject("pop");
        go.Transform.LocalScale = Vector3.Zero;
        const float d = 0.4f;
        Tweens.Sequence()
            .Append(go.Transform.TweenScale(1.2f, 0.5f * d))
            .Append(go.Transform.TweenScale(0.8f, 0.25f * d))
            .Append(go.Transform.TweenScale(1.1f, 0.125f * d))
            .Append(go.Transform.TweenScale(1.0f, 0.125f * d));

        // The slices match the tween lengths: with d at 0.4 they last 0.2, 0.1, 0.05 and 0.05
        // seconds, so each check falls on the end of a tween.
        t.Step(0.2f);
        Assert.Equal(1.2f, go.Transform.LocalScale.X, 4);
        t.Step(0.1f);
        Assert.Equal(0.8f, go.Transform.LocalScale.X, 4);
        t.Step(0.05f);
        Assert.Equal(1.1f, go.Transform.LocalScale.X, 4);
        t.Step(0.05f);
        Assert.Equal(1.0f, go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void CallbackOnlySequenceCompletesOnTheNextUpdateNotAtCreation()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Sequence s = Tweens.Sequence().AppendCallback(() => log.Add("cb"));
        s.OnComplete(() => log.Add("done"));
        // Building the sequence must not run the callback, or a handler attached afterwards would
        // come too late.
        Assert.Empty(log);
        t.Step(0.016f);
        Assert.Equal(new[] { "cb", "done" }, log);
        Assert.False(s.IsActive());
    }
}
