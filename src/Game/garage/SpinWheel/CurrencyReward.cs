/*
 * Both entry points log an analytics event and then hand the window's EnableWindow to the ad break
 * manager as a callback, so the manager decides when the window opens.
 */
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>Opens an authored get-coins window after an ad break; it grants nothing itself.</summary>
public class CurrencyReward : MonoBehaviour
{
    [SerializeField] private AAnimatedWindow _window = null!;

    private IAdBreakManager _adBreakManager = null!;
    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAdBreakManager adBreakManager, IAnalyticsService analyticsService)
    {
        _adBreakManager = adBreakManager;
        _analyticsService = analyticsService;
    }

    public void OnClaimClicked()
    {
        // Shares the event name with ShowRewardedWindow; the parameter tells a tapped button from
        // a window that appears by itself.
        _analyticsService.LogParametrisedEvent("GetCoinsWindow", "ButtonName", "Claim");
        _adBreakManager.ShowAdBreak(_window.EnableWindow);
    }

    public void ShowRewardedWindow()
    {
        _analyticsService.LogParametrisedEvent("GetCoinsWindow", "Action", "Appear");
        _adBreakManager.ShowAdBreak(_window.EnableWindow);
    }
}
