/*
 * Contract for switching interstitials on or off, directly or by a bool.
 */
namespace Project.Zeph.Scripts.Ads;

public interface IInterstitialToggleService
{
    void Initialize();
    void CheckInterstitial(bool shouldShowInterstitial);
    void EnableInterstitial();
    void DisableInterstitial();
}
