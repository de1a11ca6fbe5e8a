/*
 * Reports settings, pause, next-level and try-again presses as events without parameters, each
 * under its own name. The names come from nameof, so renaming a member renames its event. Presses
 * before Construct has supplied the service are dropped.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class SingleEvents : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendSettings() => _analyticsService?.LogSingleEvent(nameof(EventButtons.Settings));

    public void SendPause() => _analyticsService?.LogSingleEvent(nameof(EventButtons.Pause));

    public void SendNextButton() => _analyticsService?.LogSingleEvent(nameof(EventButtons.NextLevelButton));

    public void SendTryAgain() => _analyticsService?.LogSingleEvent(nameof(EventButtons.TryAgain));
}
