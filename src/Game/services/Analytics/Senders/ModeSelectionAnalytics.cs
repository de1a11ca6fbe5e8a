/*
 * Reports the choice between open world and career as one "ModeSelectionWindow" event, with the
 * chosen button as its "ButtonName" value. Clicks before Construct send nothing.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class ModeSelectionAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void OnOpenWorldClicked() => _analyticsService?.LogParametrisedEvent("ModeSelectionWindow", "ButtonName", "OpenWorld");

    public void OnCareerClicked() => _analyticsService?.LogParametrisedEvent("ModeSelectionWindow", "ButtonName", "Career");
}
