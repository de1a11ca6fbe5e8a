/*
 * Reports the pause screen's buttons under PauseActivityButtons and its audio switches under
 * PauseActivityAudio, both with the ButtonName key. The navigation methods send fixed values,
 * while the audio methods pass on the caller's text. Calls made before Construct send nothing.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class PauseAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendSkip() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.PauseActivityButtons), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.Skip));

    public void SendContinue() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.PauseActivityButtons), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.Continue));

    public void SendBack() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.PauseActivityButtons), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.RestartButton));

    /// <summary>
    /// The caller's text goes out unchanged; for a null one, back-ends that use
    /// AnalyticsParameter.Resolve send the key "ButtonName" as the value.
    /// </summary>
    public void SendTurnOff(string buttonName) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.PauseActivityAudio), nameof(EventParametersButtons.ButtonName), buttonName);

    public void SendTurnOn(string buttonName) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.PauseActivityAudio), nameof(EventParametersButtons.ButtonName), buttonName);
}
