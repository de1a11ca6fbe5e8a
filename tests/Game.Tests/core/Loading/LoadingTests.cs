/*
 * Follows the loading screen through complete runs: fade-in, fill, scene activation, fade to black
 * and the canvas going off. Start registers three scenes, builds the loading object in scene 0 and
 * steps one frame, after which the first run to the garage begins by itself. TimeWhen steps until
 * a condition holds and returns the elapsed time, so durations are checked as differences between
 * such moments. Tests of a later load first wait for that initial run to end, because a request
 * made during a run is ignored.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Loading;

namespace Motorville.Game.Tests.Core;

public class LoadingTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames do not drift; half a second is
    /// four frames.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// The object fields are filled while scene 0 is being built, so they are null until Start has
    /// loaded it.
    /// </summary>
    private sealed class Rig
    {
        public Loading Loading = null!;
        public Canvas Canvas = null!;
        public Image Overlay = null!;
        public Image Fill = null!;
        public readonly RecordingAnalytics Analytics = new();
        public readonly RecordingAdBreak AdBreak = new();
        public readonly RecordingAds Ads = new();
        public readonly List<(string Scene, float At)> Activations = new();
    }

    // Scene 0 holds the loading object (kept across scenes, as the run-wide copy is); scenes 1 and 2 are empty.
    private static Rig Start(CoreTestHost t, float atStart = 2f, float between = 1f, float fade = 0.5f)
    {
        var rig = new Rig();
        t.Scenes.Register(0, () =>
        {
            var go = new GameObject("Loading");
            rig.Canvas = go.AddComponent<Canvas>();
            rig.Loading = go.AddComponent<Loading>();
            rig.Loading.timeDurationAtStart = atStart;
            rig.Loading.timeDurationBetweenLevels = between;
            rig.Loading.timeDurationFade = fade;
            rig.Loading.loadingObject = UiBuild.Child(go, "Picture");
            rig.Fill = UiBuild.Image(rig.Loading.loadingObject, "Fill");
            rig.Loading.loadingFillImage = rig.Fill;
            rig.Loading.loadingCircle = UiBuild.Image(rig.Loading.loadingObject, "Circle");
            rig.Overlay = UiBuild.Image(go, "Black");
            rig.Loading.blackOverlay = rig.Overlay;
            rig.Loading.Construct(rig.Analytics, rig.AdBreak, rig.Ads);
        });
        t.Scenes.Register(1, () => new GameObject("Garage"));
        t.Scenes.Register(2, () => new GameObject("City"));
        // Subscribed before the first load, so the list begins with "Loading" itself. A finished
        // first launch therefore means two entries.
        t.Host.SceneManager.SceneLoaded += (scene, _) => rig.Activations.Add((scene.Name, Time.Elapsed));
        t.Host.SceneManager.LoadScene(0);
        t.Host.Step(Dt);
        return rig;
    }

    /// <summary>
    /// Gives up after 2000 frames, which is 250 s of simulated time, so a run that hangs fails the
    /// test instead of blocking it.
    /// </summary>
    private static float TimeWhen(CoreTestHost t, Func<bool> condition)
    {
        Assert.True(t.Host.StepUntil(condition, 2000, Dt), "the condition was never met");
        return Time.Elapsed;
    }

    [Fact]
    public void TheFirstLaunchLoadsTheGarageBehindTheCanvasWithTheStartDuration()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Start(t, atStart: 2f, fade: 0.5f);

        float on = TimeWhen(t, () => rig.Canvas.Enabled && rig.Loading.IsRunning);
        float garage = TimeWhen(t, () => rig.Activations.Any(a => a.Scene == "Garage"));
        float off = TimeWhen(t, () => !rig.Loading.IsRunning);

        Assert.Contains("Start", t.Log.Messages);
        Assert.Contains("ProcessLoading, False, 1, True", t.Log.Messages);
        // Fade-in 0.5 s, then the 2 s fill; the scene activates at the first check after the fill (one frame).
        Assert.InRange(garage - on, 2.5f, 2.5f + 3 * Dt);
        // The fade to black starts with the end of the fill, so the garage starts behind the canvas,
        // which goes off half a second after the fill ended.
        Assert.True(garage < off);
        // Fade-in 0.5 s, fill 2 s and fade to black 0.5 s add up to 3 s.
        Assert.InRange(off - on, 3f, 3f + 2 * Dt);
        Assert.False(rig.Canvas.Enabled);
        Assert.Equal(1f, rig.Overlay.Color.A, 3);
        Assert.Equal(1f, rig.Fill.FillAmount, 3);
        // The first launch asks for an app open ad and not for an ad break.
        Assert.Equal(1, rig.Ads.AppOpenRequests);
        Assert.Empty(rig.AdBreak.Requests);
        Assert.Equal("Garage", t.Host.SceneManager.ActiveScene.Name);
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void TheStartOfPlayReportFollowsHalfASecondAfterTheCanvasComesOn()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Start(t);
        Assert.True(rig.Canvas.Enabled);
        // Start has already stepped one frame, so this reaches 0.375 s, just before the report is
        // due. The three frames that follow end at 0.75 s, safely past it.
        t.Host.StepFor(0.5f - 2 * Dt, Dt);
        Assert.Empty(rig.Analytics.Events);

        t.Host.StepFor(3 * Dt, Dt);
        Assert.Equal(new[] { "FirstLaunch", "SessionStart", "LoadingScene/SceneName/Garage" }, rig.Analytics.Events);
        // The default of 1 would show up here if the flag had not been written.
        Assert.Equal(0, t.Prefs.GetInt("IsFirstLaunch", 1));
    }

    /// <summary>
    /// With the flag already 0 the FirstLaunch event is left out, and the other two keep their
    /// order.
    /// </summary>
    [Fact]
    public void ALaterApplicationStartReportsOnlyTheSession()
    {
        using var t = new CoreTestHost(inject: false);
        t.Prefs.SetInt("IsFirstLaunch", 0);
        Rig rig = Start(t);
        TimeWhen(t, () => rig.Activations.Any(a => a.Scene == "Garage"));
        Assert.Equal(new[] { "SessionStart", "LoadingScene/SceneName/Garage" }, rig.Analytics.Events);
    }

    [Fact]
    public void ALoadBetweenLevelsRunsTheAdBreakAfterTheFillAndTheFadeWaitsForGameTime()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Start(t, between: 1f, fade: 0.5f);
        TimeWhen(t, () => !rig.Loading.IsRunning && rig.Activations.Count == 2);
        // Removes the first run's events; its SessionStart would otherwise fail the last check of
        // this test.
        rig.Analytics.Events.Clear();
        rig.AdBreak.StopsTime = true;

        // The leading true asks for the ad break, which the first launch does not do.
        rig.Loading.ProcessLoading(true, 2, false);
        float on = TimeWhen(t, () => rig.Canvas.Enabled);
        float city = TimeWhen(t, () => rig.Activations.Any(a => a.Scene == "City"));
        // Fade-in 0.5 s and fill 1 s give 1.5 s. The margins allow for whole frames at either end
        // of the measurement.
        Assert.InRange(city - on, 1.5f - Dt, 1.5f + 3 * Dt);
        Assert.Single(rig.AdBreak.Requests);
        Assert.Contains("ShowInterIfNeeded", t.Log.Messages);

        // Game time stands still: the canvas stays on however long the break lasts.
        t.Host.StepFor(3f, Dt);
        Assert.True(rig.Canvas.Enabled);
        rig.AdBreak.Release();
        TimeWhen(t, () => !rig.Canvas.Enabled);
        Assert.Contains("LoadingScene/SceneName/City", rig.Analytics.Events);
        Assert.DoesNotContain("SessionStart", rig.Analytics.Events);
    }

    [Fact]
    public void ASecondRequestWhileARunIsInProgressIsIgnoredAndLogged()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Start(t);
        TimeWhen(t, () => rig.Loading.IsRunning);

        rig.Loading.ProcessLoading(false, 2, false);

        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ignored"));
        TimeWhen(t, () => !rig.Loading.IsRunning);
        // Gives a request that was queued rather than dropped the time to show itself as a third
        // activation.
        t.Host.StepFor(1f, Dt);
        Assert.Equal(new[] { "Loading", "Garage" }, rig.Activations.Select(a => a.Scene));
    }

    /// <summary>
    /// No scene is registered under 7. The run must still finish, or later requests would be
    /// ignored for good; the active scene stays as it was and a single error is logged.
    /// </summary>
    [Fact]
    public void AnUnknownBuildIndexStillEndsTheRunAndIsReportedAsUnknown()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Start(t);
        TimeWhen(t, () => !rig.Loading.IsRunning && rig.Activations.Count == 2);
        rig.Analytics.Events.Clear();

        rig.Loading.ProcessLoading(false, 7, false);
        TimeWhen(t, () => !rig.Loading.IsRunning);

        Assert.Contains("LoadingScene/SceneName/Unknown", rig.Analytics.Events);
        Assert.Single(t.Log.Errors);
        Assert.Equal("Garage", t.Host.SceneManager.ActiveScene.Name);
    }
}
