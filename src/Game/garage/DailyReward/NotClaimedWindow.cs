/*
 * Runs the reminder card by handing its object, tap blocker and two faders to the shared
 * PopUpSequences. DailyReward.Close opens it when no claim was made and a day is still claimable,
 * and in that case returns before closing its own window.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>The daily reward's reminder, shown when the player closes the window without claiming the day.</summary>
public class NotClaimedWindow : MonoBehaviour, IAnimatedWindow
{
    public AFaderAnimation background = null!;
    public AFaderAnimation window = null!;
    public GameObject raycastTarget = null!;

    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public bool ShouldShowWindow { get; set; }

    public void OpenWindow() => Appear();

    public void CLoseWindow() => Disappear(null);

    public Sequence Appear() => PopUpSequences.OpenCard(GameObject, raycastTarget, background, window);

    /// <summary>
    /// The last two strings label this card's closing apart from RewardedWindow, which passes
    /// "Collect" under the same window name.
    /// </summary>
    public Sequence Disappear(Action? onComplete) =>
        PopUpSequences.CloseCard(GameObject, raycastTarget, background, window, _analyticsService, "DailyRewardWindow", "NotClaimedCollect");
}
