namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// The ad facade without a mediation SDK: no interstitial or video is ever ready, so every interstitial
/// request calls back at once and every rewarded request is answered false at once.
/// </summary>
public class AdsService : MonoBehaviour, IAdsService
{
    // Nothing is ever shown or becomes available, so nothing is ever raised.
    public event Action? InterstitialEnded { add { } remove { } }

    public event Action<bool>? RewardedAvailabilityChanged { add { } remove { } }

    public void Initialize()
    {
    }

    public bool IsAdShowing() => false;

    public void RemoveAds()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitialWithoutCooldown()
    {
    }

    public void ForceShowInterstitial()
    {
    }

    public bool CanShowInter() => false;

    public void TryShowInterstitial(Action? callback) => callback?.Invoke();

    public void ShowRewarded(Action<bool> callback) => callback(false);

    public bool IsRewardedAvailable() => false;

    public void EnableInterstitial()
    {
    }

    public void DisableInterstitial()
    {
    }

    public bool TryShowAppOpen() => false;

    public void LoadAppOpen()
    {
    }
}
