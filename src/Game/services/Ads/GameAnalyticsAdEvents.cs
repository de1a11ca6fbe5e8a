/// <summary>Reports ad lifecycle events to the game-analytics service.</summary>
public static class GameAnalyticsAdEvents
{
    /// <summary>
    /// The three placement strings are fixed per ad kind and go out as the last argument of
    /// AddAdEvent; the network name comes from the caller instead.
    /// </summary>
    private const string Interstitial = "DefaultInterstitial";
    private const string Rewarded = "DefaultRewardedVideo";
    private const string AppOpen = "DefaultAppOpen";

    /// <summary>
    /// The name given by nameof reaches only the log, so renaming a hook changes the console line
    /// and not the event that is sent.
    /// </summary>
    public static void HandleInterstitialOpened(string network) => Send(nameof(HandleInterstitialOpened), network, GameAnalyticsAdAction.Show, GameAnalyticsAdType.Interstitial, Interstitial);
    public static void HandleInterstitialLeftApplication(string network) => Send(nameof(HandleInterstitialLeftApplication), network, GameAnalyticsAdAction.Clicked, GameAnalyticsAdType.Interstitial, Interstitial);
    /// <summary>
    /// Despite the name, ISInterstitial calls this when a loaded ad fails to show; its load
    /// failures are only logged and retried.
    /// </summary>
    public static void HandleInterstitialFailedToLoad(string network) => Send(nameof(HandleInterstitialFailedToLoad), network, GameAnalyticsAdAction.FailedShow, GameAnalyticsAdType.Interstitial, Interstitial);
    /// <summary>
    /// Writes a log line only; no event is sent for this hook.
    /// </summary>
    public static void HandleInterstitialAdClosed(string network) => Debug.Log(nameof(HandleInterstitialAdClosed) + ": " + network);
    public static void HandleRewardedAdOpening(string network) => Send(nameof(HandleRewardedAdOpening), network, GameAnalyticsAdAction.Show, GameAnalyticsAdType.RewardedVideo, Rewarded);
    /// <summary>
    /// ISRewarded calls this from its show-failure handler, which matches the FailedShow action
    /// rather than the method's name.
    /// </summary>
    public static void HandleRewardedAdFailedToLoad(string network) => Send(nameof(HandleRewardedAdFailedToLoad), network, GameAnalyticsAdAction.FailedShow, GameAnalyticsAdType.RewardedVideo, Rewarded);
    /// <summary>
    /// ISRewarded calls this from its close handler when a reward was noted during the view, so the
    /// event follows the close.
    /// </summary>
    public static void HandleUserEarnedReward(string network) => Send(nameof(HandleUserEarnedReward), network, GameAnalyticsAdAction.RewardReceived, GameAnalyticsAdType.RewardedVideo, Rewarded);
    public static void HandleRewardedAdClosed(string network) => Send(nameof(HandleRewardedAdClosed), network, GameAnalyticsAdAction.Show, GameAnalyticsAdType.RewardedVideo, Rewarded);
    /// <summary>
    /// App-open ads are reported under the Video type, so the placement "DefaultAppOpen" is what
    /// marks them as app-open.
    /// </summary>
    public static void HandleAppOpenAdOpening(string network) => Send(nameof(HandleAppOpenAdOpening), network, GameAnalyticsAdAction.Show, GameAnalyticsAdType.Video, AppOpen);
    public static void HandleAppOpenLeftApplication(string network) => Send(nameof(HandleAppOpenLeftApplication), network, GameAnalyticsAdAction.Clicked, GameAnalyticsAdType.Video, AppOpen);
    public static void HandleAppOpenAdFailedToLoad(string network) => Send(nameof(HandleAppOpenAdFailedToLoad), network, GameAnalyticsAdAction.FailedShow, GameAnalyticsAdType.Video, AppOpen);
    public static void HandleAppOpenAdClosed(string network) => Send(nameof(HandleAppOpenAdClosed), network, GameAnalyticsAdAction.Show, GameAnalyticsAdType.Video, AppOpen);

    /// <summary>
    /// Shared path of the sending hooks: it logs the hook and network first, then forwards the
    /// event unchanged.
    /// </summary>
    private static void Send(string hook, string network, GameAnalyticsAdAction action, GameAnalyticsAdType type, string placement)
    {
        Debug.Log(hook + ": " + network);
        GameAnalyticsSdk.Instance.AddAdEvent(action, type, network, placement);
    }
}
