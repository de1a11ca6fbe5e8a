/*
 * Checks when interstitial, rewarded and app-open ads become ready, show and call back, with
 * AdMediationSdk.Instance switched between outcomes by its Mode. Rig builds AdsService on a test
 * host; a test then moves time with Seconds or a manual clock and reads callbacks, recorded SDK
 * operations and logged events. An assertion placed straight after a call, with no step between,
 * therefore demands a synchronous answer. Two tests also create an ad unit of their own beside the
 * service.
 */
using Motorville.Game.Tests.Support;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics.Services;

namespace Motorville.Game.Tests;

public class AdUnitTests
{
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<string> Events = new();
        public void LogSingleEvent(string eventName) => Events.Add(eventName);
        /// <summary>
        /// Keeps only the event name and the value, so an event "Interstitial" with value "Close"
        /// is found as "Interstitial/Close"; the parameter name is dropped.
        /// </summary>
        public void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue) => Events.Add($"{eventName}/{parameterValue}");
        public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps) => Events.Add(eventName);
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time
        /// preferences, the SDK and game objects are touched.
        /// </summary>
        public readonly CoreTestHost T = new();
        public readonly RecordingAnalytics Analytics = new();
        public readonly AdsService Ads;
        public AdMediationSdk Sdk => AdMediationSdk.Instance;

        /// <summary>
        /// The preference and the SDK mode are set before Initialize, so the first load already
        /// runs under them. The factory is added and constructed before AdsService on the same
        /// object.
        /// </summary>
        public Rig(AdMediationMode mode = AdMediationMode.Normal, int showAds = 1)
        {
            PlayerPrefs.SetInt("ShowAds", showAds);
            AdMediationSdk.Instance.Mode = mode;
            var go = new GameObject("ads");
            var factory = go.AddComponent<IronSourceFactory>();
            factory.Construct(Analytics);
            Ads = go.AddComponent<AdsService>();
            Ads.Initialize();
        }

        /// <summary>
        /// Advances in quarter-second frames, so anything timed can land up to one frame late.
        /// </summary>
        public void Seconds(float s) => T.Host.StepFor(s, 0.25f);
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void ReadinessIsReportedOnALaterFrameNeverInsideInit()
    {
        using var rig = new Rig();
        Assert.False(rig.Ads.CanShowInter());
        // While no interstitial is ready the caller is still answered, and at once: no frame
        // passes between the request and the assertion.
        bool called = false;
        rig.Ads.TryShowInterstitial(() => called = true);
        Assert.True(called);
        rig.Seconds(1);
        Assert.True(rig.Ads.CanShowInter());
        Assert.True(rig.Ads.IsRewardedAvailable());
    }

    [Fact]
    public void EveryInterstitialCallerIsCalledBackExactlyOnce()
    {
        using var rig = new Rig();
        rig.Seconds(1);
        int first = 0, second = 0;
        rig.Ads.TryShowInterstitial(() => first++);
        rig.Ads.TryShowInterstitial(() => second++);
        // The second request comes while the first one's interstitial shows: it is answered at once and the
        // first caller still ends with its own interstitial.
        Assert.Equal((0, 1), (first, second));
        // Runs one second past the end of the ad. The close raises first from 0 to 1, while second
        // must stay at the 1 it got on refusal.
        rig.Seconds(AdMediationSdk.AdSeconds + 1);
        Assert.Equal((1, 1), (first, second));
        Assert.Contains("Interstitial/Close", rig.Analytics.Events);
        Assert.Single(rig.Sdk.Recorder.Records, r => r.Operation == "showInterstitial");
    }

    [Fact]
    public void AFailedLoadIsRetriedAfterADoublingDelay()
    {
        using var rig = new Rig(AdMediationMode.LoadFails);
        rig.Seconds(1);
        int LoadsSoFar() => rig.Sdk.Recorder.Records.Count(r => r.Operation == "loadInterstitial");
        int afterFirst = LoadsSoFar();
        rig.Seconds(0.5f);
        // Half a second on, no further load may have started: a failure must not be retried
        // immediately.
        Assert.Equal(afterFirst, LoadsSoFar());
        rig.Seconds(8);
        int later = LoadsSoFar();
        // The gaps grow, so eight more seconds hold only a few loads. A retry at a steady one
        // second would give about eight and break the upper bound.
        Assert.InRange(later - afterFirst, 2, 4);
    }

    /// <summary>
    /// A null expectation means the callback never runs; a view without a reward is not reported as
    /// false. The separate call count also catches a reward reported twice.
    /// </summary>
    [Theory]
    [InlineData(AdMediationMode.Normal, true)]
    [InlineData(AdMediationMode.CloseWithoutReward, null)]
    [InlineData(AdMediationMode.ShowFails, null)]
    public void ARewardedViewCallsBackTrueOnlyWhenTheRewardArrived(AdMediationMode mode, bool? expected)
    {
        using var rig = new Rig(mode);
        rig.Seconds(1);
        bool? result = null;
        int calls = 0;
        rig.Ads.ShowRewarded(r => { result = r; calls++; });
        rig.Seconds(AdMediationSdk.AdSeconds + 1);
        Assert.Equal(expected, result);
        Assert.Equal(expected is null ? 0 : 1, calls);
    }

    [Fact]
    public void ARewardNoticeAfterTheCloseStillReachesThatViewsCaller()
    {
        using var rig = new Rig();
        rig.Seconds(1);
        var unit = new ISRewarded(rig.Analytics);
        unit.Initialize();
        bool? result = null;
        // The mode changes after Initialize and before the show, so this view ends without its
        // reward and the caller stays waiting.
        rig.Sdk.Mode = AdMediationMode.CloseWithoutReward;
        unit.ShowRewarded(r => result = r);
        rig.Seconds(AdMediationSdk.AdSeconds + 1);
        Assert.Null(result);
        // Delivers the reward after the close; the waiting callback must run inside this call, as
        // no frame follows before the check.
        rig.Sdk.ScriptRewardNotice();
        Assert.True(result);

        // The next view starts clean: closing without a reward does not call back.
        bool? next = null;
        rig.Seconds(1);
        unit.ShowRewarded(r => next = r);
        rig.Seconds(AdMediationSdk.AdSeconds + 1);
        Assert.Null(next);
    }

    [Fact]
    public void WithAdsOffNothingShowsAndRewardedNeverCallsBack()
    {
        using var rig = new Rig(showAds: 0);
        rig.Seconds(1);
        Assert.False(rig.Ads.CanShowInter());
        bool called = false;
        rig.Ads.ShowRewarded(_ => called = true);
        rig.Seconds(4);
        Assert.False(called);
        Assert.False(rig.Ads.TryShowAppOpen());
    }

    [Fact]
    public void InAnEditorRunARewardedViewIsGrantedAtOnce()
    {
        using var rig = new Rig(showAds: 0);
        // Set after the service was initialised, so the editor flag has to be read when the view
        // is requested. The grant comes even though ShowAds is 0.
        ApplicationState.Of(rig.T.Host).IsEditor = true;
        bool? result = null;
        rig.Ads.ShowRewarded(r => result = r);
        Assert.True(result);
    }

    [Fact]
    public void AnAppOpenAdIsReadyUntilFourHoursAfterItsLoad()
    {
        using var rig = new Rig();
        var clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        // The manual clock must be in place before the unit loads, because the age of the ad is
        // measured from its load time.
        rig.T.Host.Services.Set<IClock>(clock);
        var unit = new Halvex.Ads.ISAppOpen(rig.Analytics);
        Assert.False(unit.IsReady());
        unit.Initialize();
        Assert.False(unit.IsReady());
        rig.T.Step();
        Assert.True(unit.IsReady());
        // Loaded at 12:00:00, the ad is still ready at 15:59:59 and expired at 16:00:00 exactly,
        // so the four-hour limit itself is excluded.
        clock.Advance(TimeSpan.FromHours(4) - TimeSpan.FromSeconds(1));
        Assert.True(unit.IsReady());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(unit.IsReady());
        Assert.False(unit.ShowAppOpenAd());
        Assert.Contains("AppOpen/NotLoaded", rig.Analytics.Events);
    }
}
