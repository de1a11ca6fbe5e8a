/*
 * Puts one animated element at a time on a bare canvas and checks its tween, its pose and the log
 * as it is shown and hidden. Element builds the object inside the live host and steps one frame,
 * so the component has started before the test touches it. Hiding is done with SetActive, which is
 * what has to end the tweens. Time.TimeScale is static, so the test that stops it sets it back.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Garage;

/// <summary>The menus' attention animations: they move while shown, end every tween and rest they started when hidden, and never run twice.</summary>
public sealed class AttentionAnimationTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the steps add up to the tested times without
    /// rounding drift.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly CoreTestHost _t = new(inject: false);

    public void Dispose() => _t.Dispose();

    private GameObject Element(string name, Action<GameObject> add)
    {
        GameObject go = null!;
        _t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            go = UiBuild.Child(canvas, name);
            // The component is added and configured during the build, so private settings are in
            // place before the first frame.
            add(go);
        });
        _t.Step(Dt);
        return go;
    }

    [Fact]
    public void AShakingButtonKeepsShakingWhileGameTimeStandsStillAndStopsWhereItStoodWhenHidden()
    {
        GameObject button = Element("Button", go => go.AddComponent<ButtonAnimations>());
        Vector3 rest = Vector3.Zero;
        Time.TimeScale = 0f;
        // Game time stands still, so only real time can bring the shake on within these 3.5
        // seconds, 28 steps.
        _t.Host.StepFor(2f + 1f + 0.5f, Dt);
        Assert.Contains("Shaking..", _t.Log.Messages);
        Assert.True(Tweens.IsTweening(button.Transform), "the second shake did not start on real time");

        button.SetActive(false);
        Assert.False(Tweens.IsTweening(button.Transform));
        Assert.Equal(rest, button.Transform.LocalPosition);
        // Four seconds hidden is longer than the wait that brought the first shake. The log still
        // holds one message, so nothing kept counting down.
        _t.Host.StepFor(4f, Dt);
        Assert.Single(_t.Log.Messages, m => m == "Shaking..");

        // Shown again, it shakes once, not twice.
        button.SetActive(true);
        button.SetActive(false);
        button.SetActive(true);
        // The button was switched on twice, but only one more message may appear, 2 in all. A
        // timer left over from the first showing would make it 3.
        _t.Host.StepFor(2.25f, Dt);
        Assert.Equal(2, _t.Log.Messages.Count(m => m == "Shaking.."));
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(ButtonAnimation.Rolling)]
    [InlineData(ButtonAnimation.Scaling)]
    public void RollingAndScalingEndWithTheirButtonAndRestoreItsPose(ButtonAnimation kind)
    {
        GameObject button = Element("Button", go =>
        {
            ButtonAnimations animation = go.AddComponent<ButtonAnimations>();
            CoreTestHost.Set(animation, "_buttonAnimation", kind);
        });
        _t.Host.StepFor(0.75f, Dt);
        // Rolling changes the rotation and scaling changes the scale, so one check serves both
        // kinds.
        Assert.True(button.Transform.LocalRotation != Quaternion.Identity || button.Transform.LocalScale != Vector3.One);
        button.SetActive(false);
        _t.Host.StepFor(3f, Dt);
        Assert.Equal((Quaternion.Identity, Vector3.One), (button.Transform.LocalRotation, button.Transform.LocalScale));
        Assert.False(Tweens.IsTweening(button.Transform));
    }

    [Fact]
    public void AWobbleStartedAgainReplacesTheRunningOneAndEndsWhenHidden()
    {
        ShakeUI wobble = Element("Gift", go => go.AddComponent<ShakeUI>()).GetComponent<ShakeUI>()!;
        wobble.StartShake();
        // The first sequence is kept at hand, because the second start replaces the one the
        // component exposes.
        Sequence first = wobble.Sequence!;
        wobble.StartShake();
        Assert.False(first.IsActive());
        Assert.True(wobble.Sequence!.IsActive());

        wobble.GameObject.SetActive(false);
        Assert.Null(wobble.Sequence);
        Assert.Equal(Quaternion.Identity, wobble.Transform.LocalRotation);
    }

    [Fact]
    public void ABouncingElementBouncesOnlyWhenEnabledAgainFromItsRememberedScale()
    {
        GameObject element = Element("Icon", go =>
        {
            UIAnimation bounce = go.AddComponent<UIAnimation>();
            CoreTestHost.Set(bounce, "_onStartAnimation", UIAnimations.Bounce);
        });
        // The first showing does not bounce; only enabling it again does.
        Assert.False(Tweens.IsTweening(element.Transform));

        element.SetActive(false);
        // The scale is spoiled while the element is hidden. Showing it must put back the
        // remembered 1 and bounce from there, not from 3.
        element.Transform.LocalScale = new Vector3(3f);
        element.SetActive(true);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        _t.Host.StepFor(0.25f, Dt);
        Assert.True(element.Transform.LocalScale.X > 1f);
        element.SetActive(false);
        Assert.False(Tweens.IsTweening(element.Transform));
    }

    [Fact]
    public void APulsingButtonPulsesAgainAfterBeingHidden()
    {
        GameObject button = Element("Play", go => go.AddComponent<PulsingButton>());
        _t.Host.StepFor(0.25f, Dt);
        Assert.InRange(button.Transform.LocalScale.X, 0.95f, 1.05f);
        button.SetActive(false);
        Assert.False(Tweens.IsTweening(button.Transform));
        button.SetActive(true);
        Assert.True(Tweens.IsTweening(button.Transform));
        // The pulse restarts at its small end at once, before any frame is stepped.
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);
    }
}
