/*
 * Reports the settings window in two groups: audio switches under SettingsAudio, and the OK and
 * exit buttons under SettingsButtons. In both, the ButtonName value says which control was used.
 * Construct must come first, or the calls do nothing.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class SettingsAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    /// <summary>
    /// The caller chooses the reported value, so its text must stay stable for reports to group the
    /// same switch together.
    /// </summary>
    public void SendTurnOff(string buttonName) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.SettingsAudio), nameof(EventParametersButtons.ButtonName), buttonName);

    public void SendTurnOn(string buttonName) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.SettingsAudio), nameof(EventParametersButtons.ButtonName), buttonName);

    public void SendOK() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.SettingsButtons), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.OK));

    public void SendExit() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.SettingsButtons), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.Exit));
}
