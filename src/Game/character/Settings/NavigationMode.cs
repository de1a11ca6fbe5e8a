namespace Orvkit;

/// <summary>What a tab bar does past its ends: stop there, or wrap round.</summary>
public enum NavigationMode
{
    StopOnEnd = 0,
    Restart = 1,
}
