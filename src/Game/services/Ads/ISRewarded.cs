/*
 * Shows rewarded videos through the mediation SDK and matches two SDK notices, reward and close,
 * that may come in either order. ShowRewarded resets the flags and stores the caller's callback;
 * OnRewarded and OnClosed then each record their notice, and whichever comes second runs Grant,
 * which calls back with true. When no video is available the caller gets false at once. Initialize
 * must run before a show, as it attaches the handlers, and Destroy detaches them.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// Shows a rewarded video and tells its caller whether the reward was earned. Each view starts with
/// clean flags, and a reward notice that comes after the video's close still reaches that view's caller.
/// </summary>
public sealed class ISRewarded : IAdRewarded
{
    private readonly IAnalyticsService _analyticsService;
    /// <summary>
    /// True from the close until Grant or the next show; it tells OnRewarded that the video has
    /// already gone.
    /// </summary>
    private bool _adClosed;
    private Action<bool>? _callback;
    /// <summary>
    /// Holds a reward that arrived while the video was still open, so that the caller is told only
    /// after the close.
    /// </summary>
    private bool _rewardPending;
    private AdMediationSdk? _sdk;

    public ISRewarded(IAnalyticsService analyticsService) { _analyticsService = analyticsService; }

    public Action? RewardedShown { get; set; }
    public Action? RewardedShowFailed { get; set; }
    public Action? RewardedCompleted { get; set; }
    public Action? RewardedClosed { get; set; }
    public Action<bool>? RewardAvailabilityChanged { get; set; }

    /// <summary>
    /// Fetched on first use and then kept, so constructing the unit does not touch the SDK.
    /// </summary>
    private AdMediationSdk Sdk => _sdk ??= AdMediationSdk.Instance;

    public void Initialize()
    {
        // Pair each call with Destroy: a second call in between would attach the handlers twice,
        // and each notice would be handled twice.
        AdMediationSdk sdk = Sdk;
        sdk.RewardedOpened += OnOpened;
        sdk.RewardedClosed += OnClosed;
        sdk.RewardedAvailable += OnAvailable;
        sdk.RewardedUnavailable += OnUnavailable;
        sdk.RewardedShowFailed += OnShowFailed;
        sdk.RewardedRewarded += OnRewarded;
        sdk.RewardedClicked += OnClicked;
    }

    public void Destroy()
    {
        AdMediationSdk sdk = Sdk;
        sdk.RewardedOpened -= OnOpened;
        sdk.RewardedClosed -= OnClosed;
        sdk.RewardedAvailable -= OnAvailable;
        sdk.RewardedUnavailable -= OnUnavailable;
        sdk.RewardedShowFailed -= OnShowFailed;
        sdk.RewardedRewarded -= OnRewarded;
        sdk.RewardedClicked -= OnClicked;
    }

    public bool IsAvailable() => Sdk.IsRewardedVideoAvailable();

    public void ShowRewarded(Action<bool>? callback)
    {
        if (IsAvailable())
        {
            _analyticsService.LogParametrisedEvent("Rewarded", "Action", "Start");
            // A view closed without a reward leaves this flag true. Without the reset, a reward
            // during the next view would be granted while its video is still open.
            _adClosed = false;
            _rewardPending = false;
            _callback = callback;
            Sdk.ShowRewardedVideo();
            return;
        }
        _analyticsService.LogParametrisedEvent("Rewarded", "Action", "NotLoaded");
        callback?.Invoke(false);
    }

    private void OnOpened(AdInfo info)
    {
        Debug.Log("Rewarded opened");
        GameAnalyticsAdEvents.HandleRewardedAdOpening(info.AdNetwork);
        RewardedShown?.Invoke();
    }

    private void OnRewarded(string placement, AdInfo info)
    {
        Debug.Log("Rewarded is completed");
        // After the close nothing else would pick up the flag, so a late reward is granted here
        // directly.
        if (_adClosed) Grant();
        else _rewardPending = true;
    }

    private void OnClosed(AdInfo info)
    {
        _adClosed = true;
        Debug.Log("Rewarded closed");
        _analyticsService.LogParametrisedEvent("Rewarded", "Action", "Close");
        if (_rewardPending)
        {
            GameAnalyticsAdEvents.HandleUserEarnedReward(info.AdNetwork);
            Grant();
        }
        RewardedClosed?.Invoke();
        // The callback stays with this view until its reward notice, should it come after the close.
    }

    private void Grant()
    {
        _adClosed = false;
        _rewardPending = false;
        RewardedCompleted?.Invoke();
        Action<bool>? callback = _callback;
        // Cleared before the call, so the callback can start another ShowRewarded without having
        // its new callback wiped, and a repeated grant cannot call this one twice.
        _callback = null;
        callback?.Invoke(true);
    }

    private void OnShowFailed(AdError error, AdInfo info)
    {
        Debug.LogWarning("Rewarded is failed to show because of " + error);
        GameAnalyticsAdEvents.HandleRewardedAdFailedToLoad(info.AdNetwork);
        RewardedShowFailed?.Invoke();
    }

    private void OnAvailable(AdInfo info) => RewardAvailabilityChanged?.Invoke(true);

    private void OnUnavailable() => RewardAvailabilityChanged?.Invoke(false);

    private void OnClicked(AdInfo info) => Debug.Log("reward clicked");
}
