/*
 * Shows what a claimed day paid and lets the player dismiss it. DailyReward hides the pop-up at
 * start, and after a claim calls Initialize to fill in the picture and amount, then OpenWindow to
 * play the card's opening. The collect button leads through CloseWindow to the closing sequence.
 * The coins are already added by then, so nothing here changes the balance.
 */
using System.Globalization;
using Halvex.Localization;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Lumo.Scripts;

/// <summary>The daily reward's reward-received pop-up: the day's picture and its coins, closed by its collect button.</summary>
public class RewardedWindow : MonoBehaviour, IAnimatedWindow
{
    [SerializeField] private Button _closeButton = null!;
    [SerializeField] private Image _rewardImage = null!;
    [SerializeField] private Text _rewardAmountText = null!;
    [SerializeField] private string _rewardTextPattern = "{0}";
    public AFaderAnimation background = null!;
    public AFaderAnimation window = null!;
    public GameObject raycastTarget = null!;

    private Sprite? _rewardSprite;
    private string _rewardAmount = "";
    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public bool ShouldShowWindow { get; set; }

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so that hiding and showing the object again leaves
        // one listener and one tap closes once.
        if (_closeButton) _closeButton.OnClick.AddListener(CloseWindow);
    }

    protected override void OnDisable()
    {
        if (_closeButton) _closeButton.OnClick.RemoveListener(CloseWindow);
    }

    public void Initialize(DailyRewardDay rewardDay)
    {
        _rewardSprite = rewardDay.RewardSprite;
        _rewardImage.Sprite = _rewardSprite;
        // The invariant culture keeps the digits the same on any device: 1500 becomes "1500",
        // without group separators.
        _rewardAmount = rewardDay.Data.RewardAmount.ToString(CultureInfo.InvariantCulture);
        // The pattern may be a key of the string table; the amount is only ever an argument.
        _rewardAmountText.Value = LocalizationPackage.Format(LocalizationPackage.Current.Localize(_rewardTextPattern), _rewardAmount);
    }

    public void OpenWindow() => Appear();

    public void CloseWindow() => Disappear(null);

    /// <summary>
    /// Hides the object at once, without the closing sequence that CloseWindow plays.
    /// </summary>
    public void DisableWindow() => GameObject.SetActive(false);

    public Sequence Appear() => PopUpSequences.OpenCard(GameObject, raycastTarget, background, window);

    public Sequence Disappear(Action? onComplete) =>
        PopUpSequences.CloseCard(GameObject, raycastTarget, background, window, _analyticsService, "DailyRewardWindow", "Collect");
}
