namespace Motorville.Engine.Services;

public enum GameAnalyticsAdType
{
    Interstitial,
    RewardedVideo,
    Video,
}
