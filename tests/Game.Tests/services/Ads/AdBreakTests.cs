/*
 * Checks when an ad break calls its caller back and what state the game is in at that moment. Rig
 * joins AdsService, the scripted AdMediationSdk and an AdBreakManager with its panel, and Caller
 * notes the time, the time scale and the panel as its callback runs. A full break stops game time,
 * shows the panel for two seconds of real time, asks for the interstitial and then restores the
 * time scale before calling back. Whatever path a break takes, its callback must come exactly
 * once, so the tests keep stepping after the end and count again.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Ads;

namespace Motorville.Game.Tests;

public class AdBreakTests
{
    /// <summary>
    /// A power of two, so the steps add up exactly, and short enough for the narrow time windows
    /// below.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>The real ad facade over the stand-in SDK, and an ad break with its panel and circle.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Created by the field initializer, so the host is running before the constructor touches
        /// preferences or creates objects.
        /// </summary>
        public readonly CoreTestHost T = new(inject: false);
        public readonly RecordingAnalytics Analytics = new();
        public readonly AdsService Ads;
        public readonly AdBreakManager Break;
        public readonly GameObject Panel;
        public readonly RectTransform Circle;

        public Rig(AdMediationMode mode = AdMediationMode.Normal, int showAds = 1, bool waitForAds = true)
        {
            // The preference and the mode are set before Initialize, so the service starts with
            // them.
            PlayerPrefs.SetInt(AdsService.ShowAdsKey, showAds);
            Sdk.Mode = mode;
            var ads = new GameObject("Ads");
            ads.AddComponent<IronSourceFactory>().Construct(Analytics);
            Ads = ads.AddComponent<AdsService>();
            Ads.Initialize();

            var root = new GameObject("AdBreakManager");
            // The object stays inactive until its private fields are filled, so the component does
            // not wake up without its panel and circle.
            root.SetActive(false);
            Panel = UiBuild.Child(root, "AdBreakPanel");
            Panel.AddComponent<Canvas>();
            Circle = RectTransform.Ensure(UiBuild.Image(Panel, "LoadingCircle").GameObject);
            Break = root.AddComponent<AdBreakManager>();
            CoreTestHost.Set(Break, "adBreakPanel", Panel);
            CoreTestHost.Set(Break, "loadingCircle", Circle);
            root.SetActive(true);
            Break.Construct(Ads);
            // One second lets the advertisements load. Without it a test meets a service that has
            // nothing ready.
            if (waitForAds) Seconds(1f);
        }

        public AdMediationSdk Sdk => AdMediationSdk.Instance;
        /// <summary>
        /// Real time, because game time stands still during a break.
        /// </summary>
        public float Now => T.Host.Time.UnscaledElapsed;
        public void Seconds(float s) => T.Host.StepFor(s, Dt);
        public void Dispose() => T.Dispose();
    }

    /// <summary>What the caller saw when it was called back.</summary>
    private sealed class Caller
    {
        public int Calls;
        public float At = -1f;
        public float TimeScaleSeen = -1f;
        public bool PanelShownSeen;

        /// <summary>
        /// The values are taken inside the callback and not afterwards, which shows what had
        /// already been restored when the caller got control. A time of -1 means it was never
        /// called.
        /// </summary>
        public Action For(Rig rig) => () =>
        {
            Calls++;
            At = rig.Now;
            TimeScaleSeen = Time.TimeScale;
            PanelShownSeen = rig.Panel.ActiveSelf;
        };
    }

    [Theory]
    [InlineData("ads off", 0, false)]
    [InlineData("nothing loaded yet", 1, true)]
    public void WithoutAnAdTheCallerIsCalledBackInsideTheCallAndNothingElseHappens(string why, int showAds, bool beforeReady)
    {
        // The first case waits for loading but has ads off, the second has ads on but does not
        // wait.
        using var rig = new Rig(showAds: showAds, waitForAds: !beforeReady);
        // A half is neither the paused 0 nor the usual 1, so a break that touched the time scale
        // would show.
        Time.TimeScale = 0.5f;
        var caller = new Caller();

        rig.Break.ShowAdBreak(caller.For(rig));

        Assert.True(caller.Calls == 1, why);
        Assert.Equal(0.5f, caller.TimeScaleSeen);
        rig.Seconds(6f);
        Assert.Equal(1, caller.Calls);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.DoesNotContain(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");
    }

    /// <summary>
    /// The cases starting at time scale 0 prove that the earlier value is put back, not simply set
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(AdMediationMode.Normal, 1f, AdBreakEnd.AfterTheAd)]
    [InlineData(AdMediationMode.Normal, 0f, AdBreakEnd.AfterTheAd)]
    [InlineData(AdMediationMode.ShowFails, 1f, AdBreakEnd.AtThePauseEnd)]
    [InlineData(AdMediationMode.ShowFails, 0f, AdBreakEnd.AtThePauseEnd)]
    public void ABreakPausesThenShowsTheAdAndRestoresTheTimeScaleBeforeTheCallback(AdMediationMode mode, float scaleBefore, AdBreakEnd end)
    {
        using var rig = new Rig(mode);
        Time.TimeScale = scaleBefore;
        var caller = new Caller();
        float start = rig.Now;

        rig.Break.ShowAdBreak(caller.For(rig));

        Assert.Equal(0, caller.Calls);
        Assert.True(rig.Break.IsAdShowingNow);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Just short of the two-second pause: no callback and no request for the advertisement
        // yet.
        rig.Seconds(1.9f);
        Assert.Equal(0, caller.Calls);
        Assert.DoesNotContain(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");

        rig.Seconds(AdMediationSdk.AdSeconds + 1f);

        Assert.Equal(1, caller.Calls);
        Assert.Equal(scaleBefore, caller.TimeScaleSeen);
        Assert.False(caller.PanelShownSeen);
        Assert.False(rig.Break.IsAdShowingNow);
        // A show that fails was still requested once; it is not tried again.
        Assert.Single(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");
        float took = caller.At - start;
        // A normal show ends after the pause plus the advertisement's length. A failed one ends
        // with the pause, about 2 seconds after the start.
        if (end == AdBreakEnd.AfterTheAd) Assert.InRange(took, 2f + AdMediationSdk.AdSeconds, 2f + AdMediationSdk.AdSeconds + 0.1f);
        else Assert.InRange(took, 2f, 2.1f);
        rig.Seconds(5f);
        Assert.Equal(1, caller.Calls);
    }

    /// <summary>
    /// Tells the timing check above which of the two moments the callback is expected at.
    /// </summary>
    public enum AdBreakEnd { AfterTheAd, AtThePauseEnd }

    [Fact]
    public void AnInterstitialNoLongerReadyAtThePauseEndEndsTheBreakThere()
    {
        using var rig = new Rig();
        var caller = new Caller();
        float start = rig.Now;
        rig.Break.ShowAdBreak(caller.For(rig));
        rig.Seconds(1f);
        // The advertisement was ready when the break began and is gone halfway through the pause,
        // so readiness has to be checked again at the end.
        rig.Sdk.ScriptInterstitialExpired();

        // Brings the total to 2.1 seconds, just past the end of the pause.
        rig.Seconds(1.1f);

        Assert.Equal(1, caller.Calls);
        Assert.InRange(caller.At - start, 2f, 2.05f);
        Assert.Equal(1f, caller.TimeScaleSeen);
        Assert.Contains("Interstitial/Action/NotLoaded", rig.Analytics.Events);
        Assert.DoesNotContain(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");
        rig.Seconds(4f);
        Assert.Equal(1, caller.Calls);
    }

    [Fact]
    public void ABreakAskedForWhileOneRunsCallsBackAtOnceAndRequestsNothing()
    {
        using var rig = new Rig();
        var first = new Caller();
        var second = new Caller();

        rig.Break.ShowAdBreak(first.For(rig));
        rig.Break.ShowAdBreak(second.For(rig));

        Assert.Equal((0, 1), (first.Calls, second.Calls));
        // The refused caller runs while the first break still holds the game, so it sees time
        // stopped. It must not release the pause.
        Assert.Equal(0f, second.TimeScaleSeen);
        // A third request in the middle of the pause is turned away in the same manner.
        rig.Seconds(1f);
        var third = new Caller();
        rig.Break.ShowAdBreak(third.For(rig));
        Assert.Equal(1, third.Calls);

        // With the second already stepped this goes beyond pause and advertisement, so the first
        // caller has its turn too.
        rig.Seconds(2f + AdMediationSdk.AdSeconds);

        Assert.Equal((1, 1, 1), (first.Calls, second.Calls, third.Calls));
        Assert.Single(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void APauseCutShortBySwitchingTheObjectOffStillEndsTheBreakOnce()
    {
        using var rig = new Rig();
        var caller = new Caller();
        rig.Break.ShowAdBreak(caller.For(rig));
        rig.Seconds(0.5f);

        // Switching the object off would stop the pause from running on, so the break has to
        // finish within this call and restore the time scale.
        rig.Break.GameObject.SetActive(false);

        Assert.Equal(1, caller.Calls);
        Assert.Equal(1f, caller.TimeScaleSeen);
        Assert.False(rig.Break.IsAdShowingNow);
        // While the object is off, a break cannot run its pause and calls back at once.
        rig.Break.ShowAdBreak(caller.For(rig));
        Assert.Equal(2, caller.Calls);
        // Switching it on again must not resume the old pause or show its advertisement.
        rig.Break.GameObject.SetActive(true);
        rig.Seconds(4f);
        Assert.Equal(2, caller.Calls);
        Assert.DoesNotContain(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");
    }

    [Fact]
    public void ANullCallbackIsAcceptedOnEveryPath()
    {
        using var rig = new Rig();
        rig.Break.ShowAdBreak(null);
        // The second call comes while the first break runs, so the refusal path meets a null
        // callback too.
        rig.Break.ShowAdBreak(null);
        rig.Seconds(2f + AdMediationSdk.AdSeconds + 0.5f);
        Assert.False(rig.Break.IsAdShowingNow);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(rig.T.Log.Errors);
    }

    [Fact]
    public void WithoutThePauseTheBreakIsAPlainInterstitialAndGameTimeRunsOn()
    {
        using var rig = new Rig();
        // Turns off only the pause and the panel; the interstitial is then requested inside the
        // call.
        rig.Break.ShouldShowAdBreak = false;
        var caller = new Caller();

        rig.Break.ShowAdBreak(caller.For(rig));

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.Panel.ActiveSelf);
        // The flag stands for the paused break, so it stays false although an interstitial has
        // been requested.
        Assert.False(rig.Break.IsAdShowingNow);
        Assert.Single(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");
        rig.Seconds(AdMediationSdk.AdSeconds + 0.5f);
        Assert.Equal(1, caller.Calls);
    }

    [Fact]
    public void TheCircleTurnsOnceASecondOfRealTimeClockwiseWhileGameTimeStands()
    {
        using var rig = new Rig();
        float gameTime = rig.T.Host.Time.Elapsed;
        rig.Break.ShowAdBreak(null);

        rig.Seconds(0.25f);
        // A full turn a second clockwise is -90 degrees after 0.25 seconds, read as 270. After
        // 0.75 seconds it is -270, read as 90.
        Assert.InRange(rig.Circle.LocalEulerAngles.Z, 270f - 3f, 270f + 3f);
        rig.Seconds(0.5f);
        Assert.InRange(rig.Circle.LocalEulerAngles.Z, 90f - 3f, 90f + 3f);
        Assert.Equal(gameTime, rig.T.Host.Time.Elapsed);
    }
}
