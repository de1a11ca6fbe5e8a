namespace Motorville.Engine.Services;

public enum GameAnalyticsAdAction
{
    Show,
    Clicked,
    FailedShow,
    RewardReceived,
}
