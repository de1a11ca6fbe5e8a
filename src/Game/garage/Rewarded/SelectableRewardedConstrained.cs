using Halvex.Localization;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The item picker's watch-ad button. The picker hands it the shown item's lock key and views needed; each
/// watched video (or, when set to, each ad break) counts one view under the key and "Ad", and the view that
/// reaches the need unlocks the item (0 under its lock key).
/// </summary>
public class SelectableRewardedConstrained : MonoBehaviour
{
    public const string PlayerPrefsAdPart = "Ad";

    public bool isRewardedOrInter = true;
    public string adsAmountTemplate = "{0}/{1}";
    public Text? adsAmount;
    [SerializeField] private UiEvent _rewardUnavailable = new();
    [SerializeField] private UiEvent _rewardAvailable = new();
    [SerializeField] private UiEvent _adWatchFinished = new();
    [SerializeField] private UiEvent _adWatchFailed = new();

    private string _playerPrefsName = "";
    private string _analyticsName = "";
    private int _currentViews;
    private int _neededViews;
    private bool _isRewardAvailable;
    private Action<bool>? _onRewarded;
    private Action? _onAdBreakEnded;
    private IAdsService _adsService = null!;
    private IAdBreakManager _adBreakManager = null!;
    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAdsService adsService, IAdBreakManager adBreakManager, IAnalyticsService analyticsService)
    {
        _adsService = adsService;
        _adBreakManager = adBreakManager;
        _analyticsService = analyticsService;
    }

    public int CurrentViews => _currentViews;

    /// <summary>The views the item needs: its authored number, and at least one.</summary>
    public int NeededViews => Math.Max(1, _neededViews);

    public string PlayerPrefsName => _playerPrefsName;

    public bool IsRewardAvailable => _isRewardAvailable;

    protected override void Awake() => _adsService.RewardedAvailabilityChanged += OnRewardedAvailabilityChanged;

    protected override void OnDestroy() => _adsService.RewardedAvailabilityChanged -= OnRewardedAvailabilityChanged;

    public void SetNewElement(string playerPrefsName, string analyticsName, int adsNeeded)
    {
        OnRewardedAvailabilityChanged(_adsService.IsRewardedAvailable());
        _playerPrefsName = playerPrefsName;
        _currentViews = PlayerPrefs.GetInt(playerPrefsName + PlayerPrefsAdPart, 0);
        _analyticsName = analyticsName;
        _neededViews = adsNeeded;
        SetText();
    }

    public void WatchAd()
    {
        _analyticsService.LogParametrisedEvent(_analyticsName, "ButtonName", "WatchAd");
        if (isRewardedOrInter) _adsService.ShowRewarded(_onRewarded ??= OnRewarded);
        else _adBreakManager.ShowAdBreak(_onAdBreakEnded ??= AdFinishedSuccess);
    }

    /// <summary>Counts one view; the view that reaches the need (or passes it) unlocks the item.</summary>
    public virtual void AdFinishedSuccess()
    {
        _currentViews++;
        PlayerPrefs.SetInt(_playerPrefsName + PlayerPrefsAdPart, _currentViews);
        if (_currentViews >= NeededViews) PlayerPrefs.SetInt(_playerPrefsName, 0);
        SetText();
        _adWatchFinished.Invoke();
    }

    private void OnRewarded(bool result)
    {
        if (result) AdFinishedSuccess();
        else _adWatchFailed.Invoke();
    }

    private void SetText()
    {
        if (adsAmount) adsAmount.Value = LocalizationPackage.Format(adsAmountTemplate, _currentViews, NeededViews);
    }

    private void OnRewardedAvailabilityChanged(bool available)
    {
        _isRewardAvailable = available;
        if (available) _rewardAvailable.Invoke();
        else _rewardUnavailable.Invoke();
    }
}
