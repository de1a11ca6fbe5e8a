/*
 * Logs both outcomes as the same RateWindow event with a ButtonName parameter, so only the value
 * tells a rating from a dismissal. Construct must run before either send, because the service
 * field starts as null.
 */
using System.Globalization;
using Project.Zeph.Scripts.Analytics;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Lumo.Scripts.Menu.RateUs;

/// <summary>The rate-us prompt's analytics: the rating given, and a closing without one.</summary>
public class RatePopUpAnalytics : MonoBehaviour
{
    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    /// <summary>
    /// Expects a 1-based count: RateUsPanel passes its index plus one, so index 3 is logged as "4".
    /// </summary>
    public void SendEventRated(int stars)
        => _analyticsService.LogParametrisedEvent(nameof(EventButtons.RateWindow), nameof(EventParametersButtons.ButtonName),
            stars.ToString(CultureInfo.InvariantCulture));

    public void SendEventClosed()
        => _analyticsService.LogParametrisedEvent(nameof(EventButtons.RateWindow), nameof(EventParametersButtons.ButtonName),
            nameof(EventParametersButtons.NoThanks));
}
