/*
 * Reports the pause and restart buttons under one shared event, MainScreenTopPanel, where the
 * ButtonName value tells them apart. Without a prior Construct call nothing is sent. The nameof
 * texts follow the members' identifiers, so renaming one changes the reported data.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class InGameAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendPause() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.MainScreenTopPanel), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.PauseButton));

    public void SendRestart() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.MainScreenTopPanel), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.RestartButton));
}
