namespace Project.Zeph.Scripts.Ads;

/// <summary>Switches interstitial showing on and off through the ad facade.</summary>
public interface IInterstitialToggleService
{
    void Initialize();

    void CheckInterstitial(bool shouldShowInterstitial);

    void EnableInterstitial();

    void DisableInterstitial();
}
