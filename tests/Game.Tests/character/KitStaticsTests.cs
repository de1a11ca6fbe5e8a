/*
 * Fills one scene with the kit's singletons, pauses there, then loads an empty scene and checks
 * that the pause flag, the time scale and the static instances did not carry over. Static kit
 * calls made afterwards must cope with having no instance. The host is stepped a few frames after
 * each load, so the checks see the new scene running.
 */
using Motorville.Game.Tests.Support;
using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>The kit's scene singletons (pause, slow motion, crosshair, hit marker, blood screen) end with their scene.</summary>
public class KitStaticsTests
{
    [Fact]
    public void APauseAndTheHudSingletonsLeftInOneSceneDoNotReachTheNext()
    {
        using var test = new CoreTestHost(inject: false);
        EngineHost host = test.Host;
        host.SceneManager.SetBuildList("Start", "Shooting", "Next");
        // Numbers follow the build list: 1 is "Shooting" and 2 is "Next". Index 0 is not loaded
        // here, so it gets no builder.
        host.SceneManager.Source = new CodeSceneSource().Register(1, static () =>
        {
            var go = new GameObject("Kit");
            go.AddComponent<OrvSlowmotion>();
            go.AddComponent<Crosshair>();
            go.AddComponent<HitMarkerEffect>();
            go.AddComponent<BloodScreen>();
            new GameObject("Pause").AddComponent<OrvPauseGame>();
        }).Register(2, static () => { });
        host.SceneManager.LoadScene(1);
        host.StepFrames(3, 1f / 60f);
        OrvPauseGame.Instance.Pause();
        Assert.True(OrvPauseGame.IsPaused);
        // Without this check the later ones would pass even if the singletons had never been
        // created.
        Assert.True(OrvSlowmotion.Instance && Crosshair.Instance && HitMarkerEffect.instance && BloodScreen.instance);

        host.SceneManager.LoadScene(2);
        host.StepFrames(3, 1f / 60f);
        Assert.False(OrvPauseGame.IsPaused);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.False(OrvSlowmotion.Instance);
        Assert.False(Crosshair.Instance);
        Assert.False(HitMarkerEffect.instance);
        Assert.False(BloodScreen.instance);
        // Callers find nothing to act on and carry on.
        OrvSlowmotion.DoSlowMotion();
        HitMarkerEffect.HitCheck("Enemy", Vector3.Zero, 10f);
        BloodScreen.PlayerTakingDamaged();
        // Gives a slow motion started by mistake a few frames to move the time scale off 1.
        host.StepFrames(3, 1f / 60f);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
