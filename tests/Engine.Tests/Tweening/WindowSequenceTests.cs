/*
 * Builds window-style animations from small helper sequences, nests them in an opening and a
 * closing sequence, and steps both at once to see when each one reports.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Tests.Core;
using Motorville.Engine.Tweening;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.Tweening;

/// <summary>The way windows build their animations: elements return sequences, the window nests them and attaches its completions afterwards.</summary>
public class WindowSequenceTests
{
    private static Sequence Fade(Image image, float to, float duration) => Tweens.Sequence().Append(image.TweenFade(to, duration));

    private static Sequence Pop(Transform t, float duration) => Tweens.Sequence()
        .Append(t.TweenScale(1.2f, 0.5f * duration))
        .Append(t.TweenScale(0.8f, 0.25f * duration))
        .Append(t.TweenScale(1.1f, 0.125f * duration))
        .Append(t.TweenScale(1.0f, 0.125f * duration));

    [Fact]
    public void AnOpeningAndAClosingStartedTogetherBothRunAndReportInTurn()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var canvas = new GameObject("window");
        canvas.AddComponent<Canvas>();
        var backGo = new GameObject("back");
        backGo.Transform.SetParent(canvas.Transform, false);
        Image back = backGo.AddComponent<Image>();
        back.Alpha = 0f;
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        panel.Transform.LocalScale = Vector3.Zero;
        bool blocker = true;

        // Join runs the pop alongside the fade instead of after it, so the length is the longer of
        // 0.2 and 0.4 seconds, not their sum of 0.6.
        Sequence open = Tweens.Sequence().Append(Fade(back, 0.6f, 0.2f)).Join(Pop(panel.Transform, 0.4f));
        open.OnComplete(() => { blocker = false; log.Add("Appear"); });
        // Fades the same image as the opening does, in the same frames; it runs on to 0.5 seconds,
        // so the last alpha written is its own 0.
        Sequence close = Tweens.Sequence().Append(Fade(back, 0f, 0.5f));
        close.OnComplete(() => { blocker = false; log.Add("Disappear"); });
        Assert.Equal(0.4f, open.Duration(), 4);

        t.Frames(8, 0.05f);
        Assert.Equal(new[] { "Appear" }, log);
        Assert.False(blocker);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 4);
        // Eight frames of 0.05 s ended the opening at 0.4 s; two more reach 0.5 s and end the
        // closing.
        t.Frames(2, 0.05f);
        Assert.Equal(new[] { "Appear", "Disappear" }, log);
        Assert.Equal(0f, back.Alpha, 4);
    }
}
