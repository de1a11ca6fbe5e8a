using System.Text.Json;
using Motorville.Engine;
using Motorville.Engine.Content;
using Motorville.Engine.Injection;
using Motorville.Engine.Prefs;
using Motorville.Engine.Services;
using Motorville.Engine.UI;
using Motorville.Game.Tests.Content;
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests;

/// <summary>Headless runs of the garage on the real content: the analytics read back from the back-ends' files, and the rewarded test screen.</summary>
public sealed class ServicesRoadTests : IDisposable
{
    private const float Dt = 1f / 64f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "motorville-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host = new() { DrawingEnabled = false };
    private readonly LogCapture _log;
    private readonly ScriptedPointer _pointer = new();

    public ServicesRoadTests()
    {
        Halvex.Localization.LocalizationManager.ResetStatics();
        Halvex.Localization.LanguageSwitcher.ResetStatics();
        Halvex.Analytics.FPSAnalyser.ResetStatics();
        _log = _host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(_host, RepositoryContent.Root);
        _host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        _host.Services.Set<IClock>(new ManualClock(CoreTestHost.BootTime));
        _host.Services.Set<IRandom>(new SeededRandom(3));
        _host.Services.Set(new SdkOutput(_folder));
        EventSystem.Of(_host).AddPointerSource(_pointer);
    }

    public void Dispose()
    {
        Halvex.Localization.LocalizationManager.ResetStatics();
        Halvex.Localization.LanguageSwitcher.ResetStatics();
        _host.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private void Until(Func<bool> condition, string what) => Assert.True(_host.StepUntil(condition, 4000, Dt), "never: " + what);

    private void Tap(string buttonName)
    {
        Until(() => GameObject.Find(buttonName) is { } go && CanvasSystem.Of(_host).Raycast(Centre(go)) is { } hit
                    && hit.GameObject.Transform.IsChildOf(go.Transform), buttonName + " under the pointer");
        _pointer.Tap(Centre(GameObject.Find(buttonName)!));
        _host.StepFrames(3, Dt);
    }

    private static System.Numerics.Vector2 Centre(GameObject go)
    {
        Rect r = ((RectTransform)go.Transform).WorldRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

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
    public void TheMainRoadsWindowAndChoiceEventsReachEveryBackEndsFileInOrder()
    {
        _host.SceneManager.LoadScene(0);
        Tap("PlayButton");
        Tap("FreeButton");
        Tap("BackButton");
        Tap("FreeButton");
        Tap("MediumButton");
        Tap("RainyButton");
        Until(() => _host.SceneManager.ActiveScene.Name == "City", "the city");
        _host.StepFor(1f, Dt);

        string[] road =
        {
            "FirstLaunch", "SessionStart", "LoadingScene/SceneName/Garage",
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
        Assert.Equal(new[] { 13, 22 }, events.Select((e, i) => (e, i)).Where(x => x.e.StartsWith("ad_impression/", StringComparison.Ordinal)).Select(x => x.i));
        Assert.Equal(road, events.Where(e => !e.StartsWith("ad_impression/", StringComparison.Ordinal)).Take(road.Length));
        Assert.All(Lines("events").Where(l => l.GetValueOrDefault("event") == "ad_impression"), l => Assert.Equal("0.0125", l["value"]));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void TheRewardedTestIsReachableFromTheGarageAndSaysTheVideoRewarded()
    {
        _host.SceneManager.LoadScene(0);
        Until(() => _host.SceneManager.ActiveScene.Name == "Garage", "the garage");
        Tap("TestButton");
        Tap("RewardButton");
        Text result = GameObject.Find("Result")!.GetComponent<Text>()!;
        Assert.Equal(FunctionalityChecker.WatchingText, result.Value);

        Until(() => result.Value != FunctionalityChecker.WatchingText, "the video's end");

        Assert.Equal(FunctionalityChecker.RewardedText, result.Value);
        Assert.Contains("Rewarded/Action/Close", Events("product-analytics", "logEvent"));
        Tap("CloseTestButton");
        Assert.False(GameObject.Find("Diagnostics")!.Transform.Find("TestPanel")!.GameObject.ActiveSelf);
        Assert.Empty(_log.Errors);
    }
}
