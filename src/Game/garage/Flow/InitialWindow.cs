using Project.Zeph.Scripts.Analytics.Services;

/// <summary>The main garage window's play button: the start of the choice chain.</summary>
public class InitialWindow : AGarageFlowWindow
{
    private IAnalyticsService _ownAnalyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _ownAnalyticsService = analyticsService;

    public void OnPlayButtonCLicked()
    {
        _ownAnalyticsService.LogParametrisedEvent("MainWindow", "ButtonName", "Start");
        LoadNextWindow();
    }
}
