/*
 * Forwards the interstitial permission to IAdsService and keeps no state of its own, so a repeated
 * call is passed on again rather than filtered out.
 */
namespace Project.Zeph.Scripts.Ads;

/// <summary>Switches the facade's interstitial permission; only its start-up is used.</summary>
public sealed class InterstitialToggleService : IInterstitialToggleService
{
    public const int MinInterstitialLevel = 7;
    public const bool InitialInterstitialState = false;

    private readonly IAdsService _adsService;

    public InterstitialToggleService(IAdsService adsService) { _adsService = adsService; }

    public void Initialize() { }

    public void CheckInterstitial(bool shouldShowInterstitial)
    {
        // True ends in EnableInterstitial and false in DisableInterstitial, so one call forwards
        // exactly one switch.
        if (shouldShowInterstitial) EnableInterstitial();
        else DisableInterstitial();
    }

    public void EnableInterstitial() => _adsService.EnableInterstitial();
    public void DisableInterstitial() => _adsService.DisableInterstitial();
}
