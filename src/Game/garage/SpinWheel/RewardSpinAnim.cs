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
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            _analyticsService.LogParametrisedEvent("RewardSpinWindow", "Action", "Appear");
            window.SetActive(true);
            raycastTarget.SetActive(true);
        });
        sequence.Append(_background.OpenWindow());
        sequence.Append(_rewardWindow.OpenWindow());
        sequence.Append(_collect.OpenWindow());
        sequence.AppendCallback(() => raycastTarget.SetActive(false));
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            _analyticsService.LogParametrisedEvent("RewardSpinWindow", "Action", "Disappear");
            raycastTarget.SetActive(true);
        });
        sequence.Append(_collect.CloseWindow());
        sequence.Append(_rewardWindow.CloseWindow());
        sequence.Append(_background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            raycastTarget.SetActive(false);
            window.SetActive(false);
        });
        return sequence;
    }
}
