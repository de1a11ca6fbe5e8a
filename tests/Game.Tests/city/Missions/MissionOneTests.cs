using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>Mission 1 on the authored content, played by a scripted player from the garage's story choice back to the garage.</summary>
public sealed class MissionOneTests : IDisposable
{
    private readonly ContentRoad _road = new();
    private readonly AnalyticsFiles _files;

    public MissionOneTests() => _files = new AnalyticsFiles(_road.Host);

    public void Dispose()
    {
        _road.Dispose();
        _files.Dispose();
    }

    private void StoryIntoTheCity()
    {
        _road.SeedProgress(p => p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime });
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
        _road.TapIn("MainWindow", "PlayButton");
        _road.TapIn("ModeWindow", "StoryButton");
        _road.TapIn("DifficultyWindow", "EasyButton");
        _road.Until(() => _road.Log.Messages.Contains("GameAnalytics event: CarPickerWindow Action Appear"), "the car picker");
        _road.TapIn("CarPickerWindow", "SelectButton");
        _road.TapIn("WeatherWindow", "SunnyButton");
        _road.Until(() => _road.Host.SceneManager.ActiveScene.Name == "City", "the city");
    }

    [Fact]
    public void TheWholeMissionRunsItsStepsOnceEachInOrderAndReturnsToTheGarage()
    {
        StoryIntoTheCity();
        Assert.Equal((1, 1), (_road.Prefs.GetInt("IsMission", -1), _road.Prefs.GetInt("MissionNumber", -1)));
        _road.TapIn("ObjectiveWindow", "OkButton");

        // Into the nearest marked car: the mode controller takes it as the car the character stands by.
        var arrows = Object.FindObjectOfType<CarArrowsAnimation>()!;
        GameObject car = arrows.carsList[0]!;
        GameModeSetter mode = GameModeSetter.Instance!;
        mode.SetTriggeredVehicle(car.GetComponentInChildren<Collider>(true)!);
        mode.SwitchPlayMode(false);
        _road.Host.StepFor(1f, ContentRoad.Dt);
        Movra_CarController driven = mode.CurrentVehicle!;
        Assert.True(driven.canControl);
        Assert.NotNull(PathProvider.Instance!.CurrentPath);

        // To the meeting point, with both of the car's colliders crossing the goal.
        TriggerPoint goal = Object.FindObjectOfType<TriggerPoint>()!;
        driven.Transform.Position = goal.Transform.Position + new Vector3(0f, -1f, -20f);
        driven.Rigid!.Velocity = Vector3.Zero;
        _road.Host.StepFor(0.2f, ContentRoad.Dt);
        driven.Transform.Position = goal.Transform.Position + new Vector3(0f, -1f, 0f);
        _road.Host.StepFor(0.5f, ContentRoad.Dt);
        Assert.Equal(0f, Time.TimeScale);
        _road.Until(() => Time.TimeScale > 0f, "the goal's ad break");
        _road.Host.StepFor(0.5f, ContentRoad.Dt);
        DialogueCinematicPart dialogue = Object.FindObjectOfType<DialogueCinematicPart>()!;
        Assert.True(dialogue.IsRunning);
        Assert.True(dialogue.blackBars!.ActiveSelf);

        // The dialogue plays to its end, then the money windows: collect, then home.
        _road.Until(() => !dialogue.IsRunning, "the dialogue's end");
        _road.TapIn("FirstMoneyWindow", "CollectButton");
        Assert.Equal(0f, Time.TimeScale);
        _road.TapIn("SecondMoneyWindow", "HomeButton");
        _road.Until(() => _road.Host.SceneManager.ActiveScene.Name == "Garage", "the garage again");
        Assert.Equal(1f, Time.TimeScale);

        List<string> all = _files.Events();
        List<string> visit = all.Skip(all.IndexOf("LoadingScene/SceneName/City")).ToList();
        Assert.Contains("RoadToPoint/ReachedIndex/0", visit);
        Assert.Equal(new[]
        {
            "LoadingScene/SceneName/City", "Mission_1/MainFlow/Start", "Mission_1/StartObjective/Appear",
            "Interstitial/Action/Start", "Interstitial/Action/Close", "ObjectiveWindow/Action/Appear",
            "Mission_1/StartObjective/Ok", "Mission_1/MainFlow/GoToThePoint", "ObjectiveWindow/Action/Disappear",
            "Interstitial/Action/Start", "Interstitial/Action/Close",
            "Mission_1/MainFlow/Dialogue", "Mission_1/Cinematic/Started", "Mission_1/Cinematic/Ended",
            "Mission_1/MainFlow/End", "Mission_1/MainFlow/MissionEnd",
            "Mission_1/FirstEndWindow/Appear", "Mission_1/FirstEndWindow/Collect", "Mission_1/SecondEndWindow/Appear",
            "Interstitial/Action/Start", "Interstitial/Action/Close", "Mission_1/SecondEndWindow/Home",
            "LoadingScene/SceneName/Garage", "GarageStarted/GarageStarted/GarageStarted",
        }, visit.Where(e => !e.StartsWith("RoadToPoint", StringComparison.Ordinal)));
        Assert.Empty(_road.Log.Errors);
    }
}
