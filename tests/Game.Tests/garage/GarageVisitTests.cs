using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Ads;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// Garage visits on the real content, driven by a scripted pointer and keyboard: a new player's first visit
/// through the notices, the name form and the daily reward into the main window, then a return to the garage
/// in the same run, where the rate-us prompt follows the daily reward.
/// </summary>
public sealed class GarageVisitTests : IDisposable
{
    private readonly ContentRoad _road = new();
    private readonly AnalyticsFiles _files;

    public GarageVisitTests() => _files = new AnalyticsFiles(_road.Host);

    public void Dispose()
    {
        _road.Dispose();
        _files.Dispose();
    }

    private void FirstVisit()
    {
        _road.Host.SceneManager.LoadScene(0);
        _road.TapIn("PrivacyPolicyWindow", "AcceptButton");
        _road.TapIn("AdPreventWindow", "AcceptButton");

        // The form starts with the defaults of a new record; the player types a name and an age and picks female.
        InputField name = ContentRoad.Find("NameInputWindow", "NameField")!.GetComponent<InputField>()!;
        Assert.Equal("Player", name.Text);
        _road.TypeIn(new[] { "NameInputWindow", "NameField" }, 6, "Ann");
        _road.TypeIn(new[] { "NameInputWindow", "AgeField" }, 2, "25");
        _road.TapIn("NameInputWindow", "FemaleButton");
        _road.TapIn("NameInputWindow", "SaveButton");

        // Closing the daily reward before claiming only brings the reminder.
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.TapIn("NotClaimedWindow", "OkButton");
        _road.TapIn("DailyRewardWindow", "Day1");
        _road.TapIn("RewardReceived", "CollectButton");
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
    }

    [Fact]
    public void ANewPlayerMeetsTheNoticesTheNameFormAndTheDailyRewardBeforeTheMainWindow()
    {
        FirstVisit();

        string[] expected =
        {
            "FirstLaunch", "SessionStart", "LoadingScene/SceneName/Garage", "GarageStarted/GarageStarted/GarageStarted",
            "PrivacyPolicyWindow/Action/Appear", "PrivacyPolicyWindow/ButtonName/Ok", "PrivacyPolicyWindow/Action/Disappear",
            "AdPreventWindow/Action/Appear", "AdPreventWindow/ButtonName/Ok", "AdPreventWindow/Action/Disappear",
            "NameInputWindow/Action/Appear", "NameInputWindow/ButtonName/Female", "NameInputWindow/ButtonName/Save", "NameInputWindow/Action/Disappear",
            "DailyRewardWindow/Action/Appear", "DailyRewardWindow/ButtonName/Close", "DailyRewardWindow/ButtonName/NotClaimedCollect",
            "DailyRewardWindow/ButtonName/Day_1", "DailyRewardWindow/ButtonName/Collect", "DailyRewardWindow/ButtonName/Close",
            "Interstitial/Action/Start", "Interstitial/Action/Close", "MainWindow/Action/Appear",
        };
        Assert.Equal(expected, _files.Events());

        // The locale is chosen and the first launch reported before the garage's own keys; the record is saved
        // as the rate-us counter counts the visit, the showroom owns and shows its first car (whose customiser
        // writes its loadout as it starts), and the coins follow the claim.
        List<string> writes = _road.Writes.FirstWrites();
        Assert.Equal(new[] { "LocaleSaved", "IsFirstLaunch", "Progress", "BoughtCar0", "CarIndex", "Movra_Hatchback", "Coins" }, writes.Where(k => k != "ShowAds"));
        Assert.Equal(600, _road.Prefs.GetInt("Coins", -1));

        GameProgress saved = _road.Saved;
        Assert.True(saved.PrivacyPolicyProgress.IsAccepted);
        Assert.Equal(("Ann", "25", true, true), (saved.PlayerName.Name, saved.PlayerName.Age, saved.PlayerName.IsFemale, saved.PlayerName.IsNameSet));
        Assert.Equal((2, true, CoreTestHost.BootTime.Ticks), (saved.DailyRewardProgress.CurrentDay, saved.DailyRewardProgress.IsTimerGoing,
            saved.DailyRewardProgress.LastClaimDateTicks));
        Assert.Equal((1, -1), (saved.RateUsProgress.GarageVisits, saved.RateUsProgress.NumberOfStars));
        Assert.Equal("Ann", ContentRoad.Find("MainWindow", "PlayerName")!.GetComponent<Text>()!.Value);

        string[] lines =
        {
            "PrivacyPolicyUI, AcceptPolicy", "AdPreventWindow, AcceptPolicy", "InitializeDailyReward Timer is not going", "Timer is not going",
            "ClaimReward 100", "<color=#FF0000>Added window PrivacyPolicyWindow</color>",
        };
        Assert.Equal(new[] { "InitializeDailyReward Timer is not going", "Timer is not going", "<color=#FF0000>Added window PrivacyPolicyWindow</color>",
            "PrivacyPolicyUI, AcceptPolicy", "AdPreventWindow, AcceptPolicy", "ClaimReward 100" }, _road.Log.Messages.Where(lines.Contains));
        Assert.Contains("<color=#FF0000>ShouldShowWindow for RateUsWindow is false</color>", _road.Log.Messages);
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void ASecondVisitShowsTheCountdownThenTheRateUsPromptWhoseTopStarsOpenTheStorePage()
    {
        FirstVisit();
        _road.Clock.Advance(TimeSpan.FromHours(2));
        int eventsBefore = _files.Events().Count;
        InjectionSystem.Install(_road.Host).RunContainer!.Resolve<ILoadingService>().ProcessLoading(false, 1, false);
        _road.Until(() => ContentRoad.Find("DailyRewardWindow", "CloseButton") is { } close && _road.CanBeTapped(close), "the daily reward");

        // The wait runs: nothing can be claimed and the countdown shows the time left.
        _road.Host.StepFor(1.5f, ContentRoad.Dt);
        Assert.Equal("22:00:00", ContentRoad.Find("DailyRewardWindow", "Time")!.GetComponent<Text>()!.Value);
        Assert.False(ContentRoad.Find("DailyRewardWindow", "Day2")!.GetComponent<Button>()!.Interactable);
        _road.TapIn("DailyRewardWindow", "CloseButton");

        _road.TapIn("RateUsWindow", "Star4");
        _road.TapIn("RateUsWindow", "SubmitButton");
        _road.WaitForMainWindow();

        Assert.Equal(new[] { "market://details?id=com.motorville.game" }, _road.Links.Opened);
        Assert.Equal((2, 3), (_road.Saved.RateUsProgress.GarageVisits, _road.Saved.RateUsProgress.NumberOfStars));
        Assert.Equal(new[]
        {
            "LoadingScene/SceneName/Garage", "GarageStarted/GarageStarted/GarageStarted", "DailyRewardWindow/Action/Appear", "DailyRewardWindow/ButtonName/Close",
            "Interstitial/Action/Start", "Interstitial/Action/Close", "RateWindow/ButtonName/4", "MainWindow/Action/Appear",
        }, _files.Events().Skip(eventsBefore));
        Assert.Contains("Saving star rating: 3", _road.Log.Messages);
        Assert.True(ContentRoad.Find("RateUsWindow", "ThankYou")!.ActiveSelf);
        // The prompt went back below the screen, and its backdrop lets taps through.
        _road.Host.StepFor(1f, ContentRoad.Dt);
        Assert.True(ContentRoad.Find("RateUsWindow", "Panel")!.Transform.Position.Y < 0f);
        Assert.False(ContentRoad.Find("RateUsWindow", "Backdrop")!.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void DuringAnAdBreakNoMenuTakesATapAndAnotherInterstitialRequestIsAnsweredAtOnce()
    {
        _road.SeedProgress(p => p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime });
        _road.ToGarage();
        _road.Host.StepFor(2f, ContentRoad.Dt);
        AdBreakManager adBreak = Motorville.Engine.Core.Object.FindObjectOfType<AdBreakManager>()!;
        _road.TapIn("DailyRewardWindow", "CloseButton");
        Assert.True(adBreak.IsAdShowingNow);
        Assert.Equal(0f, Time.TimeScale);

        // The daily reward waits behind the break for it to end, and the break's panel takes every tap.
        GameObject close = ContentRoad.Find("DailyRewardWindow", "CloseButton")!;
        Assert.False(_road.CanBeTapped(close));
        Rect r = ((RectTransform)close.Transform).WorldRect;
        _road.Pointer.Tap(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        _road.Host.StepFrames(3, ContentRoad.Dt);
        Assert.Single(_files.Events(), e => e == "DailyRewardWindow/ButtonName/Close");

        _road.Until(() => _files.Events().Contains("Interstitial/Action/Start"), "the break's interstitial");
        bool answered = false;
        InjectionSystem.Install(_road.Host).RunContainer!.Resolve<IAdsService>().TryShowInterstitial(() => answered = true);
        Assert.True(answered);
        Assert.True(adBreak.IsAdShowingNow);

        _road.Until(() => !adBreak.IsAdShowingNow, "the break's end");
        Assert.Equal(1f, Time.TimeScale);
        _road.WaitForMainWindow();
        Assert.Single(_files.Events(), e => e == "Interstitial/Action/Start");
        Assert.Empty(_road.Log.Errors);
    }
}
