using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The last step of a mission: reports the end and opens the first money window with the reward. The
/// coins are only shown; no mission step adds them to the wallet.
/// </summary>
public sealed class MissionEnd : AMissionPart
{
    public int missionReward = 2000;
    public AnimFirstMoneyWindow? animFirstMoneyWindow;

    private IAnalyticsService _analyticsService = null!;

    public new void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    protected override void Setup()
    {
        MissionAnalytics.Log(_analyticsService, "MainFlow", "MissionEnd");
        if (!animFirstMoneyWindow) return;
        animFirstMoneyWindow.SetCoinsWonAmount(missionReward);
        animFirstMoneyWindow.Appear();
    }

    protected override void Clean()
    {
    }
}
