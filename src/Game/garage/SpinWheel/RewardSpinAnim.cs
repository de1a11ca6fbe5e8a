/*
 * CarSpinReward and CoinsSpinReward fill in the prize first and then call OpenWindow, and they
 * close through CloseWindow, directly or as the callback of an ad break. Both calls build a
 * sequence between a Begin and an End call of PopUpSequences, for which Construct must have
 * supplied the analytics service.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>The spin wheel's prize pop-up: background, prize and collect button one after another.</summary>
public class RewardSpinAnim : MonoBehaviour, IAnimatedWindow
{
    [SerializeField] private AFaderAnimation _background = null!;
    [SerializeField] private AFaderAnimation _rewardWindow = null!;
    [SerializeField] private AFaderAnimation _collect = null!;
    public GameObject window = null!;
    public GameObject raycastTarget = null!;

    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public bool ShouldShowWindow { get; set; } = true;

    public void OpenWindow() => Appear();

    public void CloseWindow() => Disappear(null);

    public Sequence Appear()
    {
        Sequence sequence = PopUpSequences.BeginOpening(_analyticsService, "RewardSpinWindow", window, raycastTarget);
        // Each part is appended, none joined, so the collect button starts to appear only after
        // the prize has finished.
        sequence.Append(_background.OpenWindow());
        sequence.Append(_rewardWindow.OpenWindow());
        sequence.Append(_collect.OpenWindow());
        return PopUpSequences.EndOpening(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PopUpSequences.BeginClosing(_analyticsService, "RewardSpinWindow", raycastTarget);
        // Closing takes the reverse order, which keeps the background up until the prize and the
        // button are gone.
        sequence.Append(_collect.CloseWindow());
        sequence.Append(_rewardWindow.CloseWindow());
        sequence.Append(_background.CloseWindow());
        return PopUpSequences.EndClosing(sequence, window, raycastTarget);
    }
}
