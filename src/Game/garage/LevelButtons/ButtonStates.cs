namespace Project.Lumo.Scripts.Game.Modules;

/// <summary>The state of a level button: locked behind a video, played after a video, or open.</summary>
public enum ButtonStates
{
    WatchToUnlock = 0,
    WatchToPlay = 1,
    Unlocked = 2,
}
