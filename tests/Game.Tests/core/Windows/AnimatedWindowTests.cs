/*
 * Checks windows that animate their elements open and closed, and the fade, scale and slide
 * elements by themselves. A window shows its object and blocks input, plays its elements and
 * reports its appearing or disappearing to analytics. An element has to remember its authored
 * alpha, scale or pose, since playing it changes those same values. Time moves only when the host
 * is stepped, so tests can look at the middle of an animation as well as its end.
 */
using Animations;
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Core;

public class AnimatedWindowTests
{
    private const float Dt = 0.05f;

    [Fact]
    public void AFadeElementAlwaysOpensToItsAuthoredAlpha()
    {
        using var t = new CoreTestHost(inject: false);
        var analytics = new RecordingAnalytics();
        ProbeWindow window = null!;
        t.Host.BuildLive(() => window = ProbeWindow.Build(new GameObject("Canvas"), "Shop", analytics));
        Image image = window.Element.GetComponent<Image>()!;
        CoreTestHost.Set(window.Element, "Duration", 0.4f);
        // The authored alpha is set before the first opening. The closing later takes the colour
        // to 0, so the second opening must use the remembered 0.6 and not the current value.
        image.Color = image.Color.WithAlpha(0.6f);

        window.EnableWindow();
        t.Step(Dt);
        // One step into a fade of 0.4 s the alpha must lie strictly between its two ends; a jump
        // to either would fail.
        Assert.InRange(image.Color.A, 0.01f, 0.59f);
        t.Host.StepFor(0.5f, Dt);
        Assert.Equal(0.6f, image.Color.A, 3);
        window.DisableWindow();
        t.Host.StepFor(0.5f, Dt);
        Assert.Equal(0f, image.Color.A, 3);
        window.EnableWindow();
        t.Host.StepFor(0.5f, Dt);
        Assert.Equal(0.6f, image.Color.A, 3);
        Assert.Equal(new[] { "Shop/Action/Appear", "Shop/Action/Disappear", "Shop/Action/Appear" }, analytics.Events);
    }

    [Fact]
    public void ClosingBeforeTheOpeningEndsRunsBothAndAForcedCloseReportsAtOnce()
    {
        using var t = new CoreTestHost(inject: false);
        var analytics = new RecordingAnalytics();
        ProbeWindow window = null!;
        t.Host.BuildLive(() => window = ProbeWindow.Build(new GameObject("Canvas"), "Undefined", analytics));

        // No frame is stepped before the checks, so the event and the hiding must both happen
        // inside the call.
        window.ForceDisableWindow();
        Assert.Equal(new[] { "Undefined/Action/Disappear" }, analytics.Events);
        Assert.False(window.Window.ActiveSelf);

        analytics.Events.Clear();
        window.EnableWindow();
        t.Host.StepFor(0.2f, Dt);
        // The close comes 0.2 s after the opening was started. Both events are still reported, in
        // order, and the blocker stays up until the closing is done.
        window.DisableWindow();
        Assert.True(window.Blocker.ActiveSelf);
        t.Host.StepFor(0.6f, Dt);
        Assert.Equal(new[] { "Undefined/Action/Appear", "Undefined/Action/Disappear" }, analytics.Events);
        Assert.False(window.Window.ActiveSelf);
        Assert.False(window.Blocker.ActiveSelf);
    }

    [Fact]
    public void PreEnableHoldsTheStartPoseWithInputBlockedUntilPostLoadingAnim()
    {
        using var t = new CoreTestHost(inject: false);
        var analytics = new RecordingAnalytics();
        ProbeWindow window = null!;
        t.Host.BuildLive(() => window = ProbeWindow.Build(new GameObject("Canvas"), "Mode", analytics));
        Image image = window.Element.GetComponent<Image>()!;

        window.PreEnable();
        // A whole second passes and the alpha stays at 0: PreEnable shows the window but starts no
        // animation and reports nothing.
        t.Host.StepFor(1f, Dt);
        Assert.True(window.Window.ActiveSelf);
        Assert.True(window.Blocker.ActiveSelf);
        Assert.Equal(0f, image.Color.A, 3);
        Assert.Empty(analytics.Events);

        window.PostLoadingAnim();
        t.Host.StepFor(0.5f, Dt);
        // No alpha is set in this test, so 0.8 is the value the built window comes with.
        Assert.Equal(0.8f, image.Color.A, 3);
        Assert.False(window.Blocker.ActiveSelf);
        Assert.Equal(new[] { "Mode/Action/Appear" }, analytics.Events);
    }

    /// <summary>
    /// Each row gives a time and a factor of the authored scale, for a duration of 0.4 s. The scale
    /// rises to 1.2 halfway, dips to 0.8, passes 1.1 and ends at 1.0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.2f)]
    [InlineData(0.3f, 0.8f)]
    [InlineData(0.35f, 1.1f)]
    [InlineData(0.4f, 1.0f)]
    public void AScaleElementOvershootsAndSettles(float at, float scale)
    {
        using var t = new CoreTestHost(inject: false);
        ScaleAnim element = null!;
        t.Host.BuildLive(() =>
        {
            element = new GameObject("Button").AddComponent<ScaleAnim>();
            element.Duration = 0.4f;
            // An authored scale other than 1 shows that the factors multiply it: at 0.2 s the
            // result is 2 × 1.2 = 2.4.
            element.Transform.LocalScale = new Vector3(2f);
        });

        element.OpenWindow();
        // Steps of 0.025 s land on every sampled time, such as 14 steps for 0.35 s. Rounding
        // matters because a float quotient just below 14 would be cut to 13 by the cast.
        t.Host.StepFrames((int)MathF.Round(at / 0.025f), 0.025f);

        Assert.Equal(2f * scale, element.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ASlideElementReturnsToItsAuthoredPoseAfterAClosing()
    {
        using var t = new CoreTestHost(inject: false);
        SwapAnim element = null!;
        t.Host.BuildLive(() =>
        {
            GameObject canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            element = UiBuild.Child(canvas, "Header").AddComponent<SwapAnim>();
            element.Duration = 0.3f;
            // The start pose differs from the authored one in X, Y and angle, so a wrong return
            // would show in each of them.
            CoreTestHost.Set(element, "_startPos", new Vector2(-800f, 0f));
            CoreTestHost.Set(element, "_rotationAngle", 30f);
            CoreTestHost.Set(element, "_isClockwiseRotation", true);
            ((RectTransform)element.Transform).AnchoredPosition = new Vector2(0f, 120f);
        });
        var rect = (RectTransform)element.Transform;

        element.OpenWindow();
        t.Host.StepFor(0.4f, Dt);
        element.CloseWindow();
        t.Host.StepFor(0.4f, Dt);
        // A closing ends in the start pose, so the second opening begins away from the authored
        // pose and has to restore it from memory.
        Assert.Equal(-800f, rect.AnchoredPosition.X, 1);
        Assert.Equal(30f, rect.LocalEulerAngles.Z, 1);

        element.OpenWindow();
        t.Host.StepFor(0.4f, Dt);
        Assert.Equal(new Vector2(0f, 120f), rect.AnchoredPosition);
        // An angle a little below zero can read as almost 360, so the shortest difference to 0 is
        // compared instead of the raw value.
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(rect.LocalEulerAngles.Z, 0f)), 0f, 0.1f);
    }
}
