/*
 * Lets a button report itself under a caller-chosen name, which is sent both as the event and as
 * its "Name" parameter's value.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Halvex.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class SingleButtonClicked : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendSingleButtonClickedEvent(string eventName) => _analyticsService?.LogParametrisedEvent(eventName, "Name", eventName);
}
