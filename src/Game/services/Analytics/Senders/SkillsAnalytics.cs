/*
 * Reports the use of the auto-match, new-hole and shuffle skills as one Skills event, told apart
 * by the ButtonName value. Event, key and value all come from nameof, so renaming any of those
 * members changes the reported data. Construct must run before the first call.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class SkillsAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendAutoMatch() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.Skills), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.AutoMatch));

    public void SendNewHole() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.Skills), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.NewHole));

    public void SendShuffle() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.Skills), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.Shuffle));
}
