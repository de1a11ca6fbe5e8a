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

    public Sequence Appear()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            GameObject.SetActive(true);
            raycastTarget.SetActive(true);
        });
        sequence.Append(background.OpenWindow());
        sequence.Append(window.OpenWindow());
        sequence.AppendCallback(() => raycastTarget.SetActive(false));
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => raycastTarget.SetActive(true));
        sequence.Append(window.CloseWindow());
        sequence.Append(background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            _analyticsService.LogParametrisedEvent("DailyRewardWindow", "ButtonName", "NotClaimedCollect");
            raycastTarget.SetActive(false);
            GameObject.SetActive(false);
        });
        return sequence;
    }
}
