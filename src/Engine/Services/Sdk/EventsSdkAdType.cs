namespace Motorville.Engine.Services;

public enum EventsSdkAdType
{
    Interstitial,
    Reward,
    Banner,
}
