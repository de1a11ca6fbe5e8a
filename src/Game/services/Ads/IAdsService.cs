namespace Project.Zeph.Scripts.Ads;

/// <summary>The one entry through which the game asks for interstitials, rewarded videos and app-open ads.</summary>
public interface IAdsService
{
    event Action? InterstitialEnded;
    event Action<bool>? RewardedAvailabilityChanged;
    void Initialize();
    bool IsAdShowing();
    void RemoveAds();
    void ShowBanner();
    void HideBanner();
    void ShowInterstitialWithoutCooldown();
    void ForceShowInterstitial();
    bool CanShowInter();
    void TryShowInterstitial(Action? callback);
    void ShowRewarded(Action<bool>? callback);
    bool IsRewardedAvailable();
    void EnableInterstitial();
    void DisableInterstitial();
    bool TryShowAppOpen();
    void LoadAppOpen();
}
