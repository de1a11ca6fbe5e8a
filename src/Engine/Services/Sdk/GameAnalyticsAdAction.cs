/*
 * Says what happened to an ad; AddAdEvent records the name.
 */
namespace Motorville.Engine.Services.Sdk;

public enum GameAnalyticsAdAction
{
    Show,
    Clicked,
    FailedShow,
    RewardReceived,
}
