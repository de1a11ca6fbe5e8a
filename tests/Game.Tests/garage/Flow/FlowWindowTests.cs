/*
 * Runs the garage's chain of steps (mode, difficulty, weather) on a GarageRig inside a
 * CoreTestHost, calling the button handlers directly instead of tapping. Every choice is then
 * judged by what it leaves behind: preference keys, analytics events, loading calls and log
 * messages. A handler that moves the chain on starts the loader, so Settle has to run before the
 * next handler is called.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Garage;

public class FlowWindowTests
{
    /// <summary>
    /// An exact binary fraction, so adding it up brings no rounding error: the 0.5 s in Settle is
    /// exactly four steps.
    /// </summary>
    private const float Dt = 0.125f;

    // Until the loader is done and the next window has finished opening (its input blocker is off again).
    private static void Settle(CoreTestHost t, GarageRig rig)
    {
        // The assert makes a loader that never finishes fail here, not in some later check.
        Assert.True(t.Host.StepUntil(() => !rig.Loader.IsLoading, 80, Dt));
        t.Host.StepFor(0.5f, Dt);
    }

    [Fact]
    public void ThePlayButtonLeadsThroughTheChainAndTheWeatherLoadsTheCity()
    {
        using var t = new CoreTestHost(inject: false);
        GarageRig rig = GarageRig.Build(t, activationDelay: 1f);

        rig.Initial.OnPlayButtonCLicked();
        Assert.False(rig.Main.Window.ActiveSelf);
        Settle(t, rig);
        rig.ModeStep.OnFreeModeClicked();
        Settle(t, rig);
        rig.DifficultyStep.OnExtremeClicked();
        Settle(t, rig);
        rig.WeatherStep.OnRainyClicked();

        // The whole list is compared, so order counts and an extra event fails. WeatherWindow has
        // no Disappear, because the last choice loads the city and leaves that window up.
        Assert.Equal(new[]
        {
            "MainWindow/ButtonName/Start", "MainWindow/Action/Disappear", "ModeWindow/Action/Appear",
            "ModeSelectionWindow/ButtonName/OpenWorld", "ModeWindow/Action/Disappear", "DifficultyWindow/Action/Appear",
            "DifficultySelectionWindow/ButtonName/Extreme", "DifficultyWindow/Action/Disappear", "WeatherWindow/Action/Appear",
            "WeatherSelectionWindow/ButtonName/Rainy",
        }, rig.Analytics.Events);
        Assert.Equal(0, t.Prefs.GetInt("IsMission", -1));
        // Free mode must leave the number unwritten, which reading it with a default could not
        // tell from a stored value.
        Assert.False(t.Prefs.HasKey("MissionNumber"));
        Assert.Equal(2, t.Prefs.GetInt("DifficultyType", -1));
        Assert.Equal(2, t.Prefs.GetInt("WeatherType", -1));
        Assert.Equal(new[] { (false, 2, false) }, rig.Loading.Calls);
        Assert.True(rig.Weather.Window.ActiveSelf);
        // Three moves forward log three messages: Start, free mode and extreme. The weather choice
        // adds none.
        Assert.Equal(new[] { "LoadNextWindow", "LoadNextWindow", "LoadNextWindow" },
            t.Log.Messages.Where(m => m is "LoadNextWindow" or "CloseCurrentWindow"));
    }

    [Fact]
    public void CareerStartsTheMissionsOnceAndStoryKeepsTheMissionNumber()
    {
        using var t = new CoreTestHost(inject: false);
        GarageRig rig = GarageRig.Build(t, activationDelay: 0.5f);

        rig.ModeStep.OnCareerModeClicked();
        Assert.Equal((1, 1), (t.Prefs.GetInt("IsMission", -1), t.Prefs.GetInt("MissionNumber", -1)));
        Settle(t, rig);
        // Career has just written 1, so a 3 put here shows whether the story button keeps the
        // number or starts it over.
        t.Prefs.SetInt("MissionNumber", 3);
        rig.DifficultyStep.OnBackButtonClicked();
        Settle(t, rig);
        rig.ModeStep.OnStoryModeClicked();

        Assert.Equal((1, 3), (t.Prefs.GetInt("IsMission", -1), t.Prefs.GetInt("MissionNumber", -1)));
        Assert.Contains("ModeSelectionWindow/ButtonName/Career", rig.Analytics.Events);
        Assert.Contains("DifficultySelectionWindow/ButtonName/Back", rig.Analytics.Events);
        Assert.Contains("ModeSelectionWindow/ButtonName/Story", rig.Analytics.Events);
    }

    [Fact]
    public void GoingBackFromAStepWithTheAdFlagRunsAnAdBreakToo()
    {
        using var t = new CoreTestHost(inject: false);
        GarageRig rig = GarageRig.Build(t, activationDelay: 1f, adAfterDifficulty: true);

        rig.DifficultyStep.OnBackButtonClicked();
        Settle(t, rig);

        Assert.Single(rig.AdBreak.Requests);
        Assert.True(rig.Appeared("ModeWindow"));
        // Going back logs CloseCurrentWindow, where a forward step logs LoadNextWindow.
        Assert.Contains("CloseCurrentWindow", t.Log.Messages);
        Assert.False(t.Prefs.HasKey("DifficultyType"));
    }
}
