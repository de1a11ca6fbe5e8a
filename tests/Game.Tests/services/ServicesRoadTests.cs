/*
 * Drives the garage through its real buttons and checks what the analytics back-ends wrote to
 * their files, then plays the rewarded test video. ContentRoad runs the game and AnalyticsFiles
 * reads from that road's host, so the road has to exist first. Both tests pass the first visit
 * before they tap anything, and both end by requiring an error-free log. The small private methods
 * only forward to these two helpers.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests;

/// <summary>Headless runs of the garage on the real content, past a new player's first visit: the analytics read back from the back-ends' files, and the rewarded test screen.</summary>
public sealed class ServicesRoadTests : IDisposable
{
    private const float Dt = ContentRoad.Dt;

    private readonly ContentRoad _road = new();
    private readonly AnalyticsFiles _files;

    /// <summary>
    /// Field initialisers run before the constructor body, so _road.Host is ready here.
    /// </summary>
    public ServicesRoadTests() => _files = new AnalyticsFiles(_road.Host);

    public void Dispose()
    {
        _road.Dispose();
        _files.Dispose();
    }

    private void Until(Func<bool> condition, string what) => _road.Until(condition, what);

    private void Tap(string buttonName) => _road.Tap(buttonName);

    private List<Dictionary<string, string>> Lines(string service) => _files.Lines(service);

    private List<string> Events(string service, string operation) => _files.Events(service, operation);

    /// <summary>
    /// Free is tapped twice because Back returns to the mode window in between. That is why the
    /// mode and difficulty events appear twice below, first ending in Back and then in Medium.
    /// </summary>
    [Fact]
    public void TheMainRoadsGarageStartWindowAndChoiceEventsReachEveryBackEndsFileInOrder()
    {
        _road.PassFirstVisit();
        Tap("PlayButton");
        Tap("FreeButton");
        Tap("BackButton");
        Tap("FreeButton");
        Tap("MediumButton");
        Tap("RainyButton");
        Until(() => _road.Host.SceneManager.ActiveScene.Name == "City", "the city");
        _road.Host.StepFor(1f, Dt);

        // Entries read as event, parameter and value joined by slashes, in the order they must be
        // written. An interstitial follows the daily reward's close and each closing of the
        // difficulty window, which makes three in all.
        string[] road =
        {
            "FirstLaunch", "SessionStart", "LoadingScene/SceneName/Garage", "GarageStarted/GarageStarted/GarageStarted",
            "PrivacyPolicyWindow/Action/Appear", "PrivacyPolicyWindow/ButtonName/Ok", "PrivacyPolicyWindow/Action/Disappear",
            "AdPreventWindow/Action/Appear", "AdPreventWindow/ButtonName/Ok", "AdPreventWindow/Action/Disappear",
            "NameInputWindow/Action/Appear", "NameInputWindow/ButtonName/Save", "NameInputWindow/Action/Disappear",
            "DailyRewardWindow/Action/Appear", "DailyRewardWindow/ButtonName/Day_1", "DailyRewardWindow/ButtonName/Collect",
            "DailyRewardWindow/ButtonName/Close", "Interstitial/Action/Start", "Interstitial/Action/Close",
            "MainWindow/Action/Appear", "MainWindow/ButtonName/Start", "MainWindow/Action/Disappear",
            "ModeWindow/Action/Appear", "ModeSelectionWindow/ButtonName/OpenWorld", "ModeWindow/Action/Disappear",
            "DifficultyWindow/Action/Appear", "DifficultySelectionWindow/ButtonName/Back", "DifficultyWindow/Action/Disappear",
            "Interstitial/Action/Start", "Interstitial/Action/Close",
            "ModeWindow/Action/Appear", "ModeSelectionWindow/ButtonName/OpenWorld", "ModeWindow/Action/Disappear",
            "DifficultyWindow/Action/Appear", "DifficultySelectionWindow/ButtonName/Medium", "DifficultyWindow/Action/Disappear",
            "Interstitial/Action/Start", "Interstitial/Action/Close",
            "WeatherWindow/Action/Appear", "WeatherSelectionWindow/ButtonName/Rainy",
            "LoadingScene/SceneName/City",
        };
        // Take limits the comparison to the 41 expected entries, so events logged after the city
        // starts loading don't matter.
        Assert.Equal(road, Events("game-analytics", "progression").Take(road.Length));
        Assert.Equal(road, Events("product-analytics", "logEvent").Take(road.Length));
        // The events back-end also takes each shown interstitial's paid impression, right after the ad opens.
        List<string> events = Events("events", "customEvent");
        // Interstitials start at positions 17, 28 and 36 of the road. Each impression lands one
        // place after its start and pushes later entries on by one: 17 + 1 = 18, 28 + 1 + 1 = 30
        // and 36 + 2 + 1 = 39.
        Assert.Equal(new[] { 18, 30, 39 }, events.Select((e, i) => (e, i)).Where(x => x.e.StartsWith("ad_impression/", StringComparison.Ordinal)).Select(x => x.i));
        Assert.Equal(road, events.Where(e => !e.StartsWith("ad_impression/", StringComparison.Ordinal)).Take(road.Length));
        // Lines without an "event" field are passed over by GetValueOrDefault instead of throwing.
        Assert.All(Lines("events").Where(l => l.GetValueOrDefault("event") == "ad_impression"), l => Assert.Equal("0.0125", l["value"]));
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void TheRewardedTestIsReachableFromTheGarageAndSaysTheVideoRewarded()
    {
        _road.PassFirstVisit();
        Tap("TestButton");
        Tap("RewardButton");
        Text result = GameObject.Find("Result")!.GetComponent<Text>()!;
        Assert.Equal(FunctionalityChecker.WatchingText, result.Value);

        // Waits on the text itself and not on a fixed time, so the test does not depend on the
        // video's length.
        Until(() => result.Value != FunctionalityChecker.WatchingText, "the video's end");

        Assert.Equal(FunctionalityChecker.RewardedText, result.Value);
        Assert.Contains("Rewarded/Action/Close", Events("product-analytics", "logEvent"));
        Tap("CloseTestButton");
        // The panel is found through its parent because closing must leave it in place but
        // inactive.
        Assert.False(GameObject.Find("Diagnostics")!.Transform.Find("TestPanel")!.GameObject.ActiveSelf);
        Assert.Empty(_road.Log.Errors);
    }
}
