/*
 * Plays the end of a mission with the real MissionEnd and both money windows, while loading, ad
 * breaks and analytics are replaced by recording doubles. The constructor builds and wires the
 * objects; a test then starts the flow with SetupAndGo, advances frames by hand and clicks by
 * calling the windows' handlers. Checks compare label text, button alpha, the time scale and the
 * recorded calls. xUnit creates a new instance for each test, so the fields carry nothing from one
 * test to the next.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The end of a mission: the money windows count the reward on real time with game time stopped, then leave after an ad break.</summary>
public sealed class MissionEndWindowsTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly CoreTestHost _t = new(inject: false);
    private readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// The break holds game time until Release is called, which lets a test inspect the state
    /// between the request and its end.
    /// </summary>
    private readonly RecordingAdBreak _adBreak = new() { StopsTime = true };
    private RecordingLoading _loading = null!;
    private MissionEnd _end = null!;
    private AnimFirstMoneyWindow _first = null!;
    private AnimSecondMoneyWindow _second = null!;

    public MissionEndWindowsTests()
    {
        // The stored number supplies the Mission_1 prefix of the expected events, so it is set
        // before the mission objects are built.
        _t.Prefs.SetInt("MissionNumber", 1);
        _t.Host.BuildLive(() =>
        {
            _loading = new GameObject("Loading").AddComponent<RecordingLoading>();
            var canvas = new GameObject("Canvas");
            RectTransform.Ensure(canvas);
            canvas.AddComponent<Canvas>();
            GameObject firstGo = UiBuild.Child(canvas, "FirstMoneyWindow");
            _first = firstGo.AddComponent<AnimFirstMoneyWindow>();
            _first.currencyText = UiBuild.Text(firstGo, "Coins");
            _first.background = CityUi.Fader(firstGo, "Back");
            _first.window = CityUi.Fader(firstGo, "Panel");
            _first.collect = CityUi.Fader(firstGo, "Collect");
            _first.raycastTarget = CityUi.Blocker(firstGo);
            GameObject secondGo = UiBuild.Child(canvas, "SecondMoneyWindow");
            _second = secondGo.AddComponent<AnimSecondMoneyWindow>();
            _second.fCurrencyText = UiBuild.Text(secondGo, "Level");
            _second.sCurrencyText = UiBuild.Text(secondGo, "Bonus");
            _second.tCurrencyText = UiBuild.Text(secondGo, "Total");
            _second.background = CityUi.Fader(secondGo, "Back");
            _second.window = CityUi.Fader(secondGo, "Panel");
            _second.next = CityUi.Fader(secondGo, "Next");
            _second.home = CityUi.Fader(secondGo, "Home");
            _second.raycastTarget = CityUi.Blocker(secondGo);
            // Collect in the first window leads to the second through this reference.
            _first.animSecondMoneyWindow = _second;
            _first.Construct(_analytics);
            _second.Construct(_loading, _adBreak, _analytics);
            // Both windows start inactive, so a window found active later was opened by the flow
            // itself.
            firstGo.SetActive(false);
            secondGo.SetActive(false);
            _end = new GameObject("MissionEnd").AddComponent<MissionEnd>();
            _end.eventName = "End";
            _end.animFirstMoneyWindow = _first;
            ((AMissionPart)_end).Construct(_analytics);
            _end.Construct(_analytics);
        });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Takes the flow from its start to a settled second window. The first count is over within 2.1
    /// s, so 2.5 s is enough before Collect; the 6 s after it cover the change of windows, the
    /// three labels and the buttons.
    /// </summary>
    private void ToSecondWindow()
    {
        _end.SetupAndGo();
        _t.Host.StepFor(2.5f, Dt);
        _first.OnCollectClicked();
        _t.Host.StepFor(6f, Dt);
    }

    /// <summary>
    /// Samples the count twice, at 0.9 s while it runs and at 2.1 s when it is done. The time scale
    /// is 0 throughout, so a count driven by scaled time would never move.
    /// </summary>
    [Fact]
    public void TheFirstWindowStopsTimeAndCountsTheRewardBeforeOfferingCollect()
    {
        _end.SetupAndGo();
        _t.Host.StepFor(0.9f, Dt);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_first.GameObject.ActiveSelf);
        // An empty label is read as 0, so a count that has not started fails the range check below
        // instead of throwing in the parser.
        int counting = int.Parse(_first.currencyText!.Value == "" ? "0" : _first.currencyText.Value);
        Assert.InRange(counting, 1, 1999);
        Assert.Equal(0f, _first.collect!.GetComponent<Image>()!.Color.A, 2);
        _t.Host.StepFor(1.2f, Dt);
        Assert.Equal("2000", _first.currencyText.Value);
        Assert.Equal(1f, _first.collect.GetComponent<Image>()!.Color.A, 2);
        Assert.False(_first.raycastTarget!.ActiveSelf);
        Assert.Equal(new[] { "Mission_1/MainFlow/End", "Mission_1/MainFlow/MissionEnd", "Mission_1/FirstEndWindow/Appear" }, _analytics.Events);
    }

    [Fact]
    public void TheSecondWindowSplitsTheRewardAndTimeComesBackOnlyWhenItCloses()
    {
        ToSecondWindow();
        Assert.False(_first.GameObject.ActiveSelf);
        // The parts must add up to the total counted in the first window: 500 + 1500 = 2000.
        Assert.Equal(new[] { "500", "1500", "2000" }, new[] { _second.fCurrencyText!.Value, _second.sCurrencyText!.Value, _second.tCurrencyText!.Value });
        Assert.Equal(1f, _second.home!.GetComponent<Image>()!.Color.A, 2);
        Assert.Equal(0f, Time.TimeScale);

        _second.OnNextClicked();
        _t.Host.StepFor(1f, Dt);
        Assert.Single(_adBreak.Requests);
        Assert.Equal(0f, Time.TimeScale);
        // Leaving waits for the break: nothing may be loaded while it is still open.
        Assert.Empty(_loading.Calls);
        // No frame is stepped after Release, so time must be restored and the load requested
        // within this very call.
        _adBreak.Release();
        Assert.Equal(1f, Time.TimeScale);
        // Next asks for the active scene again, by its build index.
        Assert.Equal(new[] { (false, SceneManager.GetActiveScene().BuildIndex, false) }, _loading.Calls);
        Assert.Equal(new[] { "FirstEndWindow/Appear", "FirstEndWindow/Collect", "SecondEndWindow/Appear", "SecondEndWindow/Next" },
            _analytics.Events.Where(e => e.Contains("EndWindow")).Select(e => e["Mission_1/".Length..]));
        Assert.Equal(1, _t.Prefs.GetInt("MissionNumber", 0));
    }

    /// <summary>
    /// Home goes to build index 1. The leading false asks the load for no ad break of its own,
    /// since the window's break has already run.
    /// </summary>
    [Fact]
    public void HomeLeavesForTheGarageWithoutAnInterstitialAtTheSceneChange()
    {
        ToSecondWindow();
        _second.OnHomeClicked();
        _t.Host.StepFor(1f, Dt);
        _adBreak.Release();
        Assert.Equal(new[] { (false, 1, false) }, _loading.Calls);
        Assert.Equal("Mission_1/SecondEndWindow/Home", _analytics.Events[^1]);
    }
}
