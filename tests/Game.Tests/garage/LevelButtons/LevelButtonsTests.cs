/*
 * Checks on the real content that one LevelButtonState lasts for the whole run and that the play
 * button reads it when it is enabled. ToTheGarage brings each test to a garage whose play button
 * is active, and the tests then write the state's field directly.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Game.Modules;
using EngineObject = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Garage;

/// <summary>The level buttons' state in the garage content: one for the run, and the play button that hides on it.</summary>
public class LevelButtonsTests
{
    private static void ToTheGarage(ContentRoad road)
        => road.Until(() => road.Host.SceneManager.ActiveScene.Name == "Garage" && GameObject.Find("PlayButton") is { ActiveInHierarchy: true }, "the garage's play button");

    [Fact]
    public void TheStateIsKeptOnceForTheRunAndTheGarageLoadedAgainBringsNoSecond()
    {
        using var road = new ContentRoad();
        road.Host.SceneManager.LoadScene(0);
        ToTheGarage(road);
        // Assert.Single also returns the item, so this proves there is one state and keeps it for
        // the comparison after the reload.
        LevelButtonState kept = Assert.Single(EngineObject.FindObjectsOfType<LevelButtonState>());
        Assert.Equal(road.Host.SceneManager.KeptScene, kept.GameObject.Scene);
        // Marks this instance, so a state reset by the second load would show.
        kept._buttonStates = ButtonStates.Unlocked;

        road.Host.SceneManager.LoadScene(1);
        road.Host.StepFor(0.5f, ContentRoad.Dt);

        Assert.Same(kept, Assert.Single(EngineObject.FindObjectsOfType<LevelButtonState>()));
        Assert.Equal(ButtonStates.Unlocked, kept._buttonStates);
        Assert.Empty(road.Log.Errors);
    }

    [Theory]
    [InlineData(ButtonStates.WatchToUnlock, true)]
    [InlineData(ButtonStates.WatchToPlay, false)]
    [InlineData(ButtonStates.Unlocked, true)]
    public void ThePlayButtonSwitchesItselfOffWhenEnabledWhileALevelMustBeWatchedToPlay(ButtonStates state, bool shown)
    {
        using var road = new ContentRoad();
        road.Host.SceneManager.LoadScene(0);
        ToTheGarage(road);
        GameObject play = GameObject.Find("PlayButton")!;
        EngineObject.FindObjectOfType<LevelButtonState>()!._buttonStates = state;
        Assert.True(play.ActiveSelf);

        // Changing the state does not hide a button that is already on; it has to be enabled
        // again. No frame is stepped before the check, so with WatchToPlay the button must go off
        // within SetActive(true) itself.
        play.SetActive(false);
        play.SetActive(true);

        Assert.Equal(shown, play.ActiveSelf);
    }
}
