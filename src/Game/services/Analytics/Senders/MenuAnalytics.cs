/*
 * Reports the menu's settings, shop, no-ads and play buttons as one MenuButtons event, told apart
 * by the ButtonName value. Event and key come from nameof, so renaming those members changes what
 * is reported, while the button values are literals. Until Construct supplies the service, presses
 * are dropped.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class MenuAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendSettingsButton() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.MenuButtons), nameof(EventParametersButtons.ButtonName), "Settings");

    public void SendShop() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.MenuButtons), nameof(EventParametersButtons.ButtonName), "Shop");

    public void SendNoAds() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.MenuButtons), nameof(EventParametersButtons.ButtonName), "NoAds");

    public void SendPlay() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.MenuButtons), nameof(EventParametersButtons.ButtonName), "Play");
}
