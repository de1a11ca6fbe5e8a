namespace Motorville.Engine.Services.Sdk;

/// <summary>How the ad-mediation stand-in behaves, for trying every path of the game's ad code.</summary>
public enum AdMediationMode
{
    /// <summary>Ads load after a short delay and show, then close; rewarded videos reward before closing.</summary>
    Normal,
    /// <summary>The SDK never reports ready.</summary>
    NeverReady,
    /// <summary>Every interstitial load fails; rewarded videos never become available.</summary>
    LoadFails,
    /// <summary>Ads load but every show fails.</summary>
    ShowFails,
    /// <summary>Rewarded videos close without granting the reward.</summary>
    CloseWithoutReward,
}
