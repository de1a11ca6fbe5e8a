/*
 * Gives AddAdEvent the ad's format, recorded by member name.
 */
namespace Motorville.Engine.Services.Sdk;

public enum GameAnalyticsAdType
{
    Interstitial,
    RewardedVideo,
    Video,
}
