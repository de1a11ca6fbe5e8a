/*
 * Plays the menus as a player would, on the real content: one test taps from the first garage
 * visit to the city and checks scenes, saved choices and log order; the other starts with a saved
 * language and checks the text and font shown. ContentRoad supplies the host, the preferences, the
 * log and the taps.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Content;

/// <summary>The menus' main road on the real content, driven by a scripted pointer: boot, a new player's garage visit, the choice chain, the city.</summary>
public class MainRoadTests
{
    private const float Dt = ContentRoad.Dt;

    [Fact]
    public void FromTheBootThroughTheChoiceChainIntoTheCity()
    {
        using var road = new ContentRoad();
        road.PassFirstVisit();

        road.Tap("PlayButton");
        road.Tap("FreeButton");
        // Going back and choosing again checks that the window chain survives a return; it also
        // accounts for the one CloseCurrentWindow in the expected log.
        road.Tap("BackButton");
        road.Tap("FreeButton");
        road.Tap("MediumButton");
        road.Tap("RainyButton");
        road.Until(() => road.Host.SceneManager.ActiveScene.Name == "City", "the city");
        road.Host.StepFor(1f, Dt);

        Assert.Equal(new[] { "Loading", "Garage", "City" }, road.ScenesLoaded);
        // The fallback of -1 is none of the expected values, so a key that was never saved fails
        // instead of passing as 0.
        Assert.Equal(0, road.Prefs.GetInt("IsMission", -1));
        Assert.Equal(1, road.Prefs.GetInt("DifficultyType", -1));
        Assert.Equal(2, road.Prefs.GetInt("WeatherType", -1));
        Assert.Equal(0, road.Prefs.GetInt("IsFirstLaunch", -1));
        Assert.Equal(0, road.Prefs.GetInt("LocaleSaved", -1));
        Assert.False(road.Prefs.HasKey("MissionNumber"));
        // The first visit's day 1 paid its coins on top of the start amount.
        Assert.Equal(Motorville.ContentBuilder.Game.GameAssets.StartingCoins + 100, road.Prefs.GetInt("Coins", -1));

        // The last six lines follow the taps: Play and Free each open a window, Back closes one,
        // Free and Medium open two more, and Rainy starts loading scene 2.
        string[] boot =
        {
            "Binded Ads", "Binded Currency", "Binded SaveLoadService", "Binded PersistentProgressService", "Initialize ads",
            "Initialize Infrastructure", "Initialize BootstrapState", "LoadProgressState", "Exit LoadProgressState",
            "Start", "ProcessLoading, False, 1, True", "PrivacyPolicyUI, AcceptPolicy", "AdPreventWindow, AcceptPolicy", "ClaimReward 100",
            "LoadNextWindow", "LoadNextWindow", "CloseCurrentWindow", "LoadNextWindow",
            "LoadNextWindow", "ProcessLoading, True, 2, False",
        };
        // Messages not in the list are dropped, but repeats are kept, so both the order and the
        // number of the listed lines must match.
        Assert.Equal(boot, road.Log.Messages.Where(m => boot.Contains(m)));
        Assert.Empty(road.Log.Errors);
    }

    [Fact]
    public void ASavedRussianChoiceShowsTheRussianTextsInTheCyrillicFont()
    {
        using var road = new ContentRoad();
        // The choice must be in the preferences before scene 0 loads, since this test never
        // switches language while running.
        road.Prefs.SetInt("LocaleSaved", 1);
        road.Host.SceneManager.LoadScene(0);
        road.Until(() => road.Host.SceneManager.ActiveScene.Name == "Garage", "the garage");
        road.Host.StepFor(2f, Dt);

        Text play = GameObject.Find("PlayButton")!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("ИГРАТЬ", play.Value);
        Assert.Equal("DejaVu Sans Condensed", play.Font!.FamilyName);
        Assert.Equal(1, road.Prefs.GetInt("LocaleSaved", -1));
        Assert.Empty(road.Log.Errors);
    }
}
