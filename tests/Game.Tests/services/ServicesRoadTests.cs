using System.Text.Json;
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests;

/// <summary>Headless runs of the garage on the real content: the analytics read back from the back-ends' files, and the rewarded test screen.</summary>
public sealed class ServicesRoadTests : IDisposable
{
    private const float Dt = ContentRoad.Dt;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "motorville-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly ContentRoad _road = new();

    public ServicesRoadTests()
    {
        _road.Host.Services.Set(new SdkOutput(_folder));
    }

    public void Dispose()
    {
        _road.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private void Until(Func<bool> condition, string what) => _road.Until(condition, what);

    private void Tap(string buttonName) => _road.Tap(buttonName);

    private List<Dictionary<string, string>> Lines(string service)
    {
        var lines = new List<Dictionary<string, string>>();
        foreach (string line in File.ReadAllLines(Path.Combine(_folder, service + ".jsonl")))
            lines.Add(JsonSerializer.Deserialize<Dictionary<string, string>>(line)!);
        return lines;
    }

    /// <summary>Each back-end's events as "event/key/value" (or the bare event name), in the order the file holds them.</summary>
    private List<string> Events(string service, string operation)
    {
        var events = new List<string>();
        foreach (Dictionary<string, string> line in Lines(service))
        {
            if (line["op"] != operation) continue;
            if (service == "game-analytics")
            {
                events.Add(line["p2"] == "" ? line["p1"] : $"{line["p1"]}/{line["p2"]}/{line["p3"]}");
                continue;
            }
            KeyValuePair<string, string>[] parameters = line.Where(p => p.Key is not ("op" or "event")).ToArray();
            events.Add(parameters.Length == 0 ? line["event"] : $"{line["event"]}/{parameters[0].Key}/{parameters[0].Value}");
        }
        return events;
    }

    [Fact]
    public void TheMainRoadsGarageStartWindowAndChoiceEventsReachEveryBackEndsFileInOrder()
    {
        _road.Host.SceneManager.LoadScene(0);
        Tap("PlayButton");
        Tap("FreeButton");
        Tap("BackButton");
        Tap("FreeButton");
        Tap("MediumButton");
        Tap("RainyButton");
        Until(() => _road.Host.SceneManager.ActiveScene.Name == "City", "the city");
        _road.Host.StepFor(1f, Dt);

        string[] road =
        {
            "FirstLaunch", "SessionStart", "LoadingScene/SceneName/Garage", "GarageStarted/GarageStarted/GarageStarted",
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
        Assert.Equal(road, Events("game-analytics", "progression").Take(road.Length));
        Assert.Equal(road, Events("product-analytics", "logEvent").Take(road.Length));
        // The events back-end also takes each shown interstitial's paid impression, right after the ad opens.
        List<string> events = Events("events", "customEvent");
        Assert.Equal(new[] { 14, 23 }, events.Select((e, i) => (e, i)).Where(x => x.e.StartsWith("ad_impression/", StringComparison.Ordinal)).Select(x => x.i));
        Assert.Equal(road, events.Where(e => !e.StartsWith("ad_impression/", StringComparison.Ordinal)).Take(road.Length));
        Assert.All(Lines("events").Where(l => l.GetValueOrDefault("event") == "ad_impression"), l => Assert.Equal("0.0125", l["value"]));
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void TheRewardedTestIsReachableFromTheGarageAndSaysTheVideoRewarded()
    {
        _road.Host.SceneManager.LoadScene(0);
        Until(() => _road.Host.SceneManager.ActiveScene.Name == "Garage", "the garage");
        Tap("TestButton");
        Tap("RewardButton");
        Text result = GameObject.Find("Result")!.GetComponent<Text>()!;
        Assert.Equal(FunctionalityChecker.WatchingText, result.Value);

        Until(() => result.Value != FunctionalityChecker.WatchingText, "the video's end");

        Assert.Equal(FunctionalityChecker.RewardedText, result.Value);
        Assert.Contains("Rewarded/Action/Close", Events("product-analytics", "logEvent"));
        Tap("CloseTestButton");
        Assert.False(GameObject.Find("Diagnostics")!.Transform.Find("TestPanel")!.GameObject.ActiveSelf);
        Assert.Empty(_road.Log.Errors);
    }
}
