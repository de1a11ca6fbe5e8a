/*
 * Drives the settings window by taps on a loaded garage and checks the quality level, the saved
 * progress and the log. ToMainWindow stores preferences and progress before it loads the garage,
 * so it has to come first in a test. ReturnToGarage then loads the garage again on the same host,
 * so the second start has to take its values from what was saved. The current level is read from
 * the static QualitySettings, which the previews, the save and the scene starts all change.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;

namespace Motorville.Game.Tests.Garage;

/// <summary>The settings window on the real content: previews, saving, and what the next garage start applies.</summary>
public sealed class SettingsTests : IDisposable
{
    private const float Dt = ContentRoad.Dt;
    private readonly ContentRoad _road = new();

    public void Dispose() => _road.Dispose();

    private void ToMainWindow(int savedQuality = 1)
    {
        // Preferences and progress are stored before ToGarage, because the garage start is what
        // reads the quality level back.
        _road.Prefs.SetInt("ShowAds", 0);
        _road.SeedProgress(p =>
        {
            // With this state the daily reward window still opens on arrival, so it has to be
            // closed before the main window can come up.
            p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime };
            p.SettingsProgress.CurrentQualityIndex = savedQuality;
        });
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
    }

    private void ReturnToGarage()
    {
        // Index 1 loads the garage here, as index 2 loads the city further down.
        InjectionSystem.Install(_road.Host).RunContainer!.Resolve<ILoadingService>().ProcessLoading(false, 1, false);
        // The scene name alone would already match before the reload begins. A tappable close
        // button in the daily reward window marks the new garage.
        _road.Until(() => _road.Host.SceneManager.ActiveScene.Name == "Garage" && ContentRoad.Find("DailyRewardWindow", "CloseButton") is { } close
            && _road.CanBeTapped(close), "the garage again");
    }

    [Fact]
    public void SavedSettingsAreAppliedAtTheNextGarageStartAndAnUnsavedPreviewIsUndone()
    {
        ToMainWindow();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        _road.TapIn("RightBlock", "SettingsButton");
        _road.TapIn("SettingsWindow", "Quality0");
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        ContentRoad.Find("SettingsWindow", "MusicVolume")!.GetComponent<Slider>()!.Value = 0.8f;
        _road.TapIn("SettingsWindow", "SaveButton");

        Assert.Equal((0.8f, 0), (_road.Saved.SettingsProgress.MusicVolume, _road.Saved.SettingsProgress.CurrentQualityIndex));
        Assert.Contains("Settings saved successfully", _road.Log.Messages);
        _road.Until(() => !ContentRoad.Find("SettingsWindow", "Window")!.ActiveSelf, "the window to close");

        ReturnToGarage();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Contains("AnimSettinsWindow currentVolume 0.8", _road.Log.Messages);
        Assert.Equal(0.8f, ContentRoad.Find("SettingsWindow", "MusicVolume")!.GetComponent<Slider>()!.Value);

        // A preview that is not saved lasts only while the garage does: the city gets the saved level.
        _road.TapIn("DailyRewardWindow", "CloseButton");
        // This second arrival also brings the rate-us window, between the daily reward and the
        // main window.
        _road.TapIn("RateUsWindow", "CloseButton");
        _road.WaitForMainWindow();
        _road.TapIn("RightBlock", "SettingsButton");
        _road.TapIn("SettingsWindow", "Quality2");
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        InjectionSystem.Install(_road.Host).RunContainer!.Resolve<ILoadingService>().ProcessLoading(false, 2, false);
        _road.Until(() => _road.Host.SceneManager.ActiveScene.Name == "City", "the city");
        // Saved level 0, previewed level 2: leaving without saving brings back 0.
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void ASavedQualityOutsideTheLevelsIsClampedWithOneError()
    {
        ToMainWindow(savedQuality: 7);
        // With three levels the valid indexes are 0 to 2, so a saved 7 ends as 2.
        Assert.Equal(QualitySettings.Count - 1, QualitySettings.GetQualityLevel());
        Assert.Contains(_road.Log.Errors, e => e.Message.Contains("The saved quality level 7 is not one of the 3 levels"));
        Assert.Single(_road.Log.Errors);
    }
}
