using Project.Zeph.Scripts.Analytics;
using Project.Zeph.Scripts.Utils;

namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// A watch-a-video button that grants a reward once the player has watched the rewarded video (or, with a
/// views companion, enough of them). The grant is stored under the object's id twice and "_IsRewardedWatched",
/// reported on the authored lists and sent to analytics as a video-ad event.
/// </summary>
public class RewardedConstraint : MonoBehaviour
{
    public const string IsRewardedWatchedPref = "_IsRewardedWatched";

    [SerializeField] protected UiEvent _rewardUnavailable = new();
    [SerializeField] protected UiEvent _rewardAvailable = new();
    [SerializeField] protected UiEvent _adWatchFinished = new();
    [SerializeField] protected UiEvent _adWatchFinishedOnLaunch = new();
    [SerializeField] protected UiEvent _adWatchFailed = new();
    [SerializeField] protected bool _rememberResult = true;
    [SerializeField] protected bool _activateRewardedOnStart;
    [SerializeField] protected int _neededViews = 1;
    [SerializeField] protected string _rewardedName = "";

    protected UniqueId? UniqueId;
    protected VideoAdAnalytics? _videoAdAnalytics;
    protected RewardedViewsConstraint? _rewardedViewsConstraint;
    protected bool _adWatched;
    protected bool _isRewardAvailable;
    protected IAdsService _adsService = null!;

    public void Construct(IAdsService adsService) => _adsService = adsService;

    /// <summary>The reward was granted.</summary>
    public event Action? AdFinished;

    /// <summary>One rewarded view ended while several are needed.</summary>
    public event Action? AdIntermediateFinished;

    public int NeededViews => _neededViews;

    /// <summary>The object's id, or nothing when it has no <see cref="Utils.UniqueId"/>.</summary>
    public string Id => UniqueId ? UniqueId.Id : "";

    public string IsRewardedWatchedKey => Id + IsRewardedWatchedPref;

    public bool AdWatched => _adWatched;

    public bool IsRewardAvailable => _isRewardAvailable;

    protected override void Awake()
    {
        UniqueId = GetComponent<UniqueId>();
        if (!UniqueId) Debug.LogError($"[{GameObject.Name}] {GetType().Name} has no UniqueId; its preference keys have no id.");
        _videoAdAnalytics = GetComponent<VideoAdAnalytics>();
        if (_neededViews > 1) _rewardedViewsConstraint = GetComponent<RewardedViewsConstraint>();
        _adsService.RewardedAvailabilityChanged += OnRewardedAvailabilityChanged;
        OnRewardedAvailabilityChanged(_adsService.IsRewardedAvailable());
        _adWatched = _rememberResult && PlayerPrefs.GetInt(Id + IsRewardedWatchedKey, 0) != 0;
        if (_adWatched && _activateRewardedOnStart) _adWatchFinishedOnLaunch.Invoke();
    }

    protected override void OnDestroy() => _adsService.RewardedAvailabilityChanged -= OnRewardedAvailabilityChanged;

    /// <summary>Shows one rewarded video; its result arrives in <see cref="RewardedResult"/>.</summary>
    public void WatchAd() => _adsService.ShowRewarded(RewardedResult);

    public void RewardedResult(bool result)
    {
        if (!result)
        {
            _adWatchFailed.Invoke();
            return;
        }
        if (_rewardedViewsConstraint) AdIntermediateFinished?.Invoke();
        else AdFinishedSuccess();
    }

    public virtual void AdFinishedSuccess()
    {
        _adWatched = true;
        PlayerPrefs.SetInt(Id + IsRewardedWatchedKey, 1);
        AdFinished?.Invoke();
        _adWatchFinished.Invoke();
        if (_videoAdAnalytics) _videoAdAnalytics.SendEventVideoAdClicked(_rewardedName);
    }

    private void OnRewardedAvailabilityChanged(bool available)
    {
        _isRewardAvailable = available;
        if (available) _rewardAvailable.Invoke();
        else _rewardUnavailable.Invoke();
    }
}
