/*
 * Reports a click on a video ad with the screen it happened on, as the caller names it. Without a
 * prior Construct call the click is not sent.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class VideoAdAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendEventVideoAdClicked(string screen) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.VideoAd), nameof(EventParametersButtons.ScreenName), screen);
}
