/*
 * Reports clicks in the main window as one event, "MainWindow", whose "ButtonName" value says
 * which button was pressed. The names are plain literals and must stay stable to keep reports
 * comparable. Clicks before Construct has supplied the service are dropped.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class InitialWindowAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void OnStartClicked() => _analyticsService?.LogParametrisedEvent("MainWindow", "ButtonName", "Start");

    public void OnDailyRewardClicked() => _analyticsService?.LogParametrisedEvent("MainWindow", "ButtonName", "DailyReward");

    public void OnPrivacyPolicyClicked() => _analyticsService?.LogParametrisedEvent("MainWindow", "ButtonName", "PrivacyPolicy");

    public void OnSettingsClicked() => _analyticsService?.LogParametrisedEvent("MainWindow", "ButtonName", "Settings");
}
