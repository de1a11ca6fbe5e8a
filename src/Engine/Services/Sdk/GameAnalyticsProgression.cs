namespace Motorville.Engine.Services;

public enum GameAnalyticsProgression
{
    Start,
    Complete,
    Fail,
}
