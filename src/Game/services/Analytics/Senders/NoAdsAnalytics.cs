/*
 * Reports the no-ads purchase and the close press as one-parameter events with the button under
 * the ButtonName key. The two use different event names. Construct must supply the service first,
 * or nothing is sent.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class NoAdsAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendNoAds() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.NoAds), nameof(EventParametersButtons.ButtonName), "NoAdsBought");

    public void SendClose() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.SettingsButtons), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.Close));
}
