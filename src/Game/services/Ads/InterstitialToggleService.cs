namespace Project.Zeph.Scripts.Ads;

/// <summary>Forwards interstitial switching to the ad facade.</summary>
public class InterstitialToggleService : IInterstitialToggleService
{
    private readonly IAdsService _adsService;

    public InterstitialToggleService(IAdsService adsService)
    {
        _adsService = adsService;
    }

    public void Initialize()
    {
    }

    public void CheckInterstitial(bool shouldShowInterstitial)
    {
        if (shouldShowInterstitial) EnableInterstitial();
        else DisableInterstitial();
    }

    public void EnableInterstitial() => _adsService.EnableInterstitial();

    public void DisableInterstitial() => _adsService.DisableInterstitial();
}
