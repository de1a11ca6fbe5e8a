/*
 * Exercises the frame-rate counters and the rewarded-ad test screen, stepping a headless host at
 * 60 frames a second and reading the texts they write. The counter tests attach a counter to an
 * inactive object, wire its two texts, then activate it and move time forward. The ad tests go
 * through CheckerRig, which sets preferences, ad mode and editor flag before it initialises the
 * ads service, and builds the screen on top of that service. Each test owns its host and disposes
 * it at the end.
 */
using Motorville.Game.Tests.Support;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics;

namespace Motorville.Game.Tests;

public class DiagnosticsTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The texts start as "authored", so a later "" or "0.00" proves the counter wrote them itself.
    /// Callers pass an inactive object, so both fields are set before the counter's first frame.
    /// </summary>
    private static (AFrameRateCounter Counter, Text Fps, Text Average) Counter(GameObject go, Type type)
    {
        var counter = (AFrameRateCounter)go.AddComponent(type);
        Text fps = UiBuild.Text(go, "Fps", "authored");
        Text average = UiBuild.Text(go, "Average", "authored");
        CoreTestHost.Set(counter, "_text", fps);
        CoreTestHost.Set(counter, "_averageText", average);
        return (counter, fps, average);
    }

    /// <summary>
    /// With half-second samples, the run to 0.5 s ends sample 1 and shows 60. At about 6.25 s
    /// twelve samples have ended and the average still reads 0.00. The next half second ends sample
    /// 13, the first one averaged, giving 60.00.
    /// </summary>
    [Theory]
    [InlineData(typeof(Halvex.Analytics.FPSAnalyser))]
    [InlineData(typeof(Project.Zeph.Scripts.Analytics.Services.FPSAnalyser))]
    public void TheCounterShowsTheRateEveryHalfSecondAndAveragesOnlyAfterTheWarmUp(Type type)
    {
        using var t = new CoreTestHost(inject: false);
        var go = new GameObject("Counter");
        go.SetActive(false);
        (AFrameRateCounter counter, Text fps, Text average) = Counter(go, type);
        go.SetActive(true);
        t.Step(Dt);
        Assert.Equal("", fps.Value);

        t.Host.StepFor(0.5f, Dt);
        Assert.Equal("60", fps.Value);
        Assert.Equal("0.00", average.Value);

        // Samples 1 to 12 are warm-up: 6 s of samples show no average.
        t.Host.StepFor(5.75f, Dt);
        Assert.Equal("0.00", average.Value);
        Assert.True(counter.IsAveraging);
        t.Host.StepFor(0.5f, Dt);
        Assert.Equal("60.00", average.Value);
        Assert.Equal("60", fps.Value);
    }

    /// <summary>
    /// Three seconds of frames would end six samples if the counter ran on unscaled time. The text
    /// stays empty because scaled time adds nothing at TimeScale 0, and it fills once half a second
    /// passes at scale 1.
    /// </summary>
    [Fact]
    public void WhileGameTimeStandsNoSampleEnds()
    {
        using var t = new CoreTestHost(inject: false);
        var go = new GameObject("Counter");
        go.SetActive(false);
        (AFrameRateCounter _, Text fps, Text _) = Counter(go, typeof(Project.Zeph.Scripts.Analytics.Services.FPSAnalyser));
        go.SetActive(true);
        t.Step(Dt);
        Time.TimeScale = 0f;
        t.Host.StepFor(3f, Dt);
        Assert.Equal("", fps.Value);
        Time.TimeScale = 1f;
        t.Host.StepFor(0.5f, Dt);
        Assert.NotEqual("", fps.Value);
    }

    /// <summary>
    /// Each load runs the registered factory again and so adds another counter. The search is by
    /// the shared base type, so a leftover of either kind would break the single match, and the
    /// survivor must have the exact type under test.
    /// </summary>
    [Theory]
    [InlineData(typeof(Halvex.Analytics.FPSAnalyser))]
    [InlineData(typeof(Project.Zeph.Scripts.Analytics.Services.FPSAnalyser))]
    public void ReloadingAScenesCounterKeepsOneCounterForTheRun(Type type)
    {
        using var t = new CoreTestHost(inject: false);
        t.Scenes.Register(1, () =>
        {
            var go = new GameObject("Counter");
            go.AddComponent(type);
        });
        t.Load(1);
        t.Load(1);
        t.Load(1);
        t.Frames(3, Dt);

        Assert.Single(Motorville.Engine.Core.Object.FindObjectsOfType<AFrameRateCounter>());
        Assert.Equal(type, Motorville.Engine.Core.Object.FindObjectOfType<AFrameRateCounter>()!.GetType());
    }

    /// <summary>The test screen over the real ad facade and the stand-in SDK.</summary>
    private sealed class CheckerRig : IDisposable
    {
        public readonly CoreTestHost T = new(inject: false);
        public readonly FunctionalityChecker Checker;
        public readonly Button Reward;

        /// <summary>
        /// Order matters here: the preference, ad mode and editor flag must be in place before
        /// Initialize. The screen stays inactive until its button, text and service are set.
        /// </summary>
        public CheckerRig(AdMediationMode mode, int showAds = 1, bool editor = false)
        {
            PlayerPrefs.SetInt(AdsService.ShowAdsKey, showAds);
            AdMediationSdk.Instance.Mode = mode;
            ApplicationState.Of(T.Host).IsEditor = editor;
            var ads = new GameObject("Ads");
            ads.AddComponent<IronSourceFactory>().Construct(new RecordingAnalytics());
            var service = ads.AddComponent<AdsService>();
            service.Initialize();
            // Gives the ads service a second of frames before the screen is built and a test
            // presses the button.
            T.Host.StepFor(1f, Dt);

            var screen = new GameObject("FunctionalityChecker");
            screen.SetActive(false);
            Checker = screen.AddComponent<FunctionalityChecker>();
            Reward = UiBuild.Child(screen, "Reward").AddComponent<Button>();
            CoreTestHost.Set(Checker, "_rewardButton", Reward);
            CoreTestHost.Set(Checker, "_resultText", UiBuild.Text(screen, "Result"));
            Checker.Construct(service);
            screen.SetActive(true);
            T.Step(Dt);
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The wait runs one second past the ad's length, so the final outcome is read and not the
    /// waiting text. The last two rows differ only in the editor flag: with ads switched off, the
    /// editor still plays and rewards the video.
    /// </summary>
    [Theory]
    [InlineData(AdMediationMode.Normal, 1, false, FunctionalityChecker.RewardedText)]
    [InlineData(AdMediationMode.CloseWithoutReward, 1, false, FunctionalityChecker.NotRewardedText)]
    [InlineData(AdMediationMode.ShowFails, 1, false, FunctionalityChecker.ShowFailedText)]
    [InlineData(AdMediationMode.LoadFails, 1, false, FunctionalityChecker.NoVideoText)]
    [InlineData(AdMediationMode.Normal, 0, false, FunctionalityChecker.AdsOffText)]
    [InlineData(AdMediationMode.Normal, 0, true, FunctionalityChecker.RewardedText)]
    public void TheRewardedTestScreenSaysWhatActuallyHappened(AdMediationMode mode, int showAds, bool editor, string said)
    {
        using var rig = new CheckerRig(mode, showAds, editor);
        rig.Reward.Press();
        rig.T.Host.StepFor(AdMediationSdk.AdSeconds + 1f, Dt);
        Assert.Equal(said, rig.Checker.Result);
        Assert.Contains("Constructing", rig.T.Log.Messages);
    }

    [Fact]
    public void TheScreenSaysItIsWaitingWhileTheVideoPlays()
    {
        using var rig = new CheckerRig(AdMediationMode.Normal);
        rig.Reward.Press();
        rig.T.Host.StepFor(1f, Dt);
        Assert.Equal(FunctionalityChecker.WatchingText, rig.Checker.Result);
    }
}
