namespace Orvkit;

/// <summary>Where a path follower stands on its path.</summary>
public enum FollowingState
{
    None = 0,
    Started = 1,
    Following = 2,
    Ended = 3,
}
