namespace Project.Zeph.Scripts.Ads;

/// <summary>The ad facade: interstitials, rewarded videos and the app-open request.</summary>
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

    /// <summary>Runs <paramref name="callback"/> once: at once when no interstitial is ready, else when it ends.</summary>
    void TryShowInterstitial(Action? callback);

    void ShowRewarded(Action<bool> callback);

    bool IsRewardedAvailable();

    void EnableInterstitial();

    void DisableInterstitial();

    /// <summary>Always false: the app-open ad is never shown.</summary>
    bool TryShowAppOpen();

    void LoadAppOpen();
}
