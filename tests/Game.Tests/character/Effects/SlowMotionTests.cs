using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>The slow motion's time scale and physics step, and its respect for a time scale of 0 that someone else set.</summary>
public class SlowMotionTests
{
    [Fact]
    public void ASlowMotionDropsTimeClimbsBackAtItsRateAndEndsAfterTwoFifthsOfItsLength()
    {
        using var scene = new CharacterScene(character: false);
        new GameObject("Orv Slowmotion").AddComponent<OrvSlowmotion>();
        scene.Frames(2);
        Assert.Equal(OrvSlowmotion.NormalStep, scene.Host.Time.FixedDeltaTime);

        OrvSlowmotion.DoSlowMotion(0.1f, 5f);
        Assert.Equal(0.1f, scene.Host.Time.TimeScale, 4);
        Assert.Equal(0.001f, scene.Host.Time.FixedDeltaTime, 5);
        scene.Frames(1);
        Assert.Equal(0.01f, scene.Host.Time.FixedDeltaTime, 5);
        // 1 / 5 a real second: a second later the scale stands near 0.3.
        scene.Frames(59);
        Assert.InRange(scene.Host.Time.TimeScale, 0.28f, 0.32f);
        // The end comes after 2 s of game time, when normal time and the kit's step return.
        Assert.True(scene.Host.Time.TimeScale < 1f);
        scene.Seconds(4f);
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.Equal(OrvSlowmotion.NormalStep, scene.Host.Time.FixedDeltaTime);
        Assert.False(OrvSlowmotion.Instance!.IsSlowingDown);
    }

    [Fact]
    public void AStandstillSetElsewhereIsNeverUndone()
    {
        using var scene = new CharacterScene(character: false);
        new GameObject("Orv Slowmotion").AddComponent<OrvSlowmotion>();
        scene.Frames(2);

        // An ad break or a pause window stops time while no slow motion runs: it stays stopped.
        scene.Host.Time.TimeScale = 0f;
        scene.Seconds(3f);
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        // A slow motion asked for meanwhile does not start the clock.
        OrvSlowmotion.DoSlowMotion(0.1f, 5f);
        scene.Seconds(1f);
        Assert.Equal(0f, scene.Host.Time.TimeScale);

        // A pause arriving in the middle of a slow motion holds too, and the slow motion's end leaves it.
        scene.Host.Time.TimeScale = 1f;
        OrvSlowmotion.DoSlowMotion(0.1f, 1f);
        scene.Frames(3);
        scene.Host.Time.TimeScale = 0f;
        scene.Seconds(3f);
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        OrvSlowmotion.Instance!.DisableSlowmotion();
        Assert.Equal(0f, scene.Host.Time.TimeScale);
    }
}
