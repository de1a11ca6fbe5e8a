/*
 * Tells TrackAdEvent the ad's kind, which is recorded by name.
 */
namespace Motorville.Engine.Services.Sdk;

public enum EventsSdkAdType
{
    Interstitial,
    Reward,
    Banner,
}
