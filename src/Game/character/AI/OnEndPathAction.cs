namespace Orvkit;

/// <summary>What a path follower does at the end of its path: stop, go back along it, or start it again.</summary>
public enum OnEndPathAction
{
    Stop = 0,
    ReversePath = 1,
    RestartPath = 2,
}
