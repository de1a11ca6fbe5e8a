/*
 * Sends the garage event from Start, so Construct must have run by then or the event is lost.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Reports that the garage started, once, when it first runs.</summary>
public sealed class GarageStartedEvent : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    protected override void Start() => SendGarageStarted();

    /// <summary>
    /// With both nulls, AnalyticsParameter.Resolve makes key and value the event name.
    /// </summary>
    public void SendGarageStarted() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.GarageStarted), null, null);
}
