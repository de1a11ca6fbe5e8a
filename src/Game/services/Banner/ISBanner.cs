/*
 * Runs one banner through its life on the ad-mediation SDK. Initialize stores the properties,
 * creates the SDK banner with its event handlers and asks for a load; the loaded event then shows
 * it. A failed load starts a coroutine that waits, then destroys and recreates the banner from the
 * stored properties. Destroy cancels that wait, and SetBanner uses it to swap in new properties.
 */
using System.Collections;
using Project.Zeph.Scripts.Ads;

/// <summary>
/// A banner ad unit over the ad-mediation SDK: made from its properties, loaded, shown once loaded, and
/// made again one second after a failed load (one retry at a time).
/// </summary>
public class ISBanner : IAdBanner
{
    public const float RetryDelaySeconds = 1f;

    /// <summary>Each position to the SDK's position of the same name; an undefined one to the top centre.</summary>
    public static readonly IReadOnlyDictionary<BannerPosition, BannerAdPosition> BannerPositions = new Dictionary<BannerPosition, BannerAdPosition>
    {
        [BannerPosition.TopCenter] = BannerAdPosition.TopCenter,
        [BannerPosition.TopLeft] = BannerAdPosition.TopLeft,
        [BannerPosition.TopRight] = BannerAdPosition.TopRight,
        [BannerPosition.CenterLeft] = BannerAdPosition.CenterLeft,
        [BannerPosition.Center] = BannerAdPosition.Center,
        [BannerPosition.CenterRight] = BannerAdPosition.CenterRight,
        [BannerPosition.BottomCenter] = BannerAdPosition.BottomCenter,
        [BannerPosition.BottomLeft] = BannerAdPosition.BottomLeft,
        [BannerPosition.BottomRight] = BannerAdPosition.BottomRight,
        [BannerPosition.Undefined] = BannerAdPosition.TopCenter,
    };

    private BannerAd? _bannerAd;
    /// <summary>
    /// Kept after Initialize because a retry builds the new banner from it.
    /// </summary>
    private BannerProperties _properties;
    private bool _isInitialized;
    private string _adUnitId = "";
    /// <summary>
    /// True from a failed load until the retry has asked for its new load; further failures in
    /// between are ignored.
    /// </summary>
    private bool _retrying;
    /// <summary>
    /// Handle of the waiting coroutine, needed by Destroy to stop it; null when no wait is pending.
    /// </summary>
    private Coroutine? _retry;

    public bool IsInitialized => _isInitialized;
    public bool IsRetrying => _retrying;

    /// <summary>The SDK banner, when one exists.</summary>
    public BannerAd? Banner => _bannerAd;

    public void Initialize(BannerProperties properties)
    {
        // While the flag is set, a call is ignored together with its properties; SetBanner gets
        // past this by destroying first.
        if (_isInitialized) return;
        _properties = properties;
        CreateBanner();
        _bannerAd!.LoadAd();
        _isInitialized = true;
    }

    /// <summary>
    /// Does nothing while no SDK banner exists, such as before Initialize or after Destroy.
    /// </summary>
    public void ShowBanner() => _bannerAd?.ShowAd();

    public void HideBanner() => _bannerAd?.HideAd();

    /// <summary>Destroys the banner; a retry still waiting is dropped, so a destroyed unit stays destroyed.</summary>
    public void Destroy()
    {
        // Without a current host there is nothing to stop the routine with, but the retry state is
        // still cleared below.
        if (_retry is not null && EngineHost.Current is { } host) host.StopRoutine(_retry);
        _retry = null;
        _retrying = false;
        DestroyBanner();
    }

    public void SetBanner(BannerProperties properties)
    {
        // Destroy must come first: it clears the initialized flag, which would make Initialize
        // return early, and drops a retry of the old banner.
        Destroy();
        Initialize(properties);
    }

    private void DestroyBanner()
    {
        if (_bannerAd is not null)
        {
            // Handlers come off before the SDK banner is destroyed, so a late event from the old
            // banner cannot show or retry the new one.
            Unsubscribe(_bannerAd);
            _bannerAd.DestroyAd();
            _bannerAd = null;
        }
        _isInitialized = false;
    }

    private void CreateBanner()
    {
        _adUnitId = _properties.AdUnitId ?? "";
        BannerAdSize size = SizeOf(_properties);
        Debug.Log("Debug 1337: adSize: " + size.Width + " " + size.Height);
        // A position missing from the table, such as 0 from default properties, also goes to the
        // top centre.
        BannerAdPosition position = BannerPositions.TryGetValue(_properties.Position, out BannerAdPosition p) ? p : BannerAdPosition.TopCenter;
        Debug.Log("Debug 1337: position: " + position);
        Debug.Log("Debug 1337: Start creating custom banner");
        // With displayOnLoad false the SDK does not show the banner by itself; OnLoaded does it.
        _bannerAd = new BannerAd(_adUnitId, size, position, _adUnitId, displayOnLoad: false, respectSafeArea: false);
        Debug.Log("Debug 1337: End creating custom banner");
        Subscribe(_bannerAd);
    }

    /// <summary>The SDK size for the properties; a custom size without its dimensions falls back to the standard banner.</summary>
    public static BannerAdSize SizeOf(BannerProperties properties)
    {
        switch (properties.Size)
        {
            case BannerSize.CustomSize:
                // A custom size of 300 by 60 dp becomes BannerAdSize.Custom(300, 60).
                if (properties.CustomSize is { } custom) return BannerAdSize.Custom(custom.Width, custom.Height);
                Debug.LogError("A custom banner size was asked for without its width and height; the standard banner is used.");
                return BannerAdSize.Banner;
            case BannerSize.Large: return BannerAdSize.Large;
            case BannerSize.Leaderboard: return BannerAdSize.Leaderboard;
            case BannerSize.MediumRectangle: return BannerAdSize.MediumRectangle;
            case BannerSize.AdaptiveBanner: return BannerAdSize.CreateAdaptive(-1);
            // Covers BannerSize.Banner and values without a case, such as 0 from default
            // properties.
            default: return BannerAdSize.Banner;
        }
    }

    private void Subscribe(BannerAd banner)
    {
        banner.OnAdLoaded += OnLoaded;
        banner.OnAdLoadFailed += OnLoadFailed;
        banner.OnAdDisplayed += OnDisplayed;
        banner.OnAdDisplayFailed += OnDisplayFailed;
        banner.OnAdClicked += OnClicked;
        banner.OnAdCollapsed += OnCollapsed;
        banner.OnAdLeftApplication += OnLeftApplication;
        banner.OnAdExpanded += OnExpanded;
    }

    /// <summary>
    /// Must mirror Subscribe: a handler added there but not removed here would stay attached to a
    /// discarded banner.
    /// </summary>
    private void Unsubscribe(BannerAd banner)
    {
        banner.OnAdLoaded -= OnLoaded;
        banner.OnAdLoadFailed -= OnLoadFailed;
        banner.OnAdDisplayed -= OnDisplayed;
        banner.OnAdDisplayFailed -= OnDisplayFailed;
        banner.OnAdClicked -= OnClicked;
        banner.OnAdCollapsed -= OnCollapsed;
        banner.OnAdLeftApplication -= OnLeftApplication;
        banner.OnAdExpanded -= OnExpanded;
    }

    private void OnLoaded(AdInfo info)
    {
        Debug.Log("Banner loaded: " + info);
        // Runs after each successful load, including one that follows a retry.
        ShowBanner();
    }

    private void OnLoadFailed(AdError error)
    {
        Debug.LogWarning("Banner failed to load: " + error);
        Retry();
    }

    private void OnDisplayed(AdInfo info) => Debug.Log("Banner displayed: " + info);
    private void OnDisplayFailed(AdInfo info, AdError error) => Debug.LogWarning("Banner display failed: " + error);
    private void OnClicked(AdInfo info) => Debug.Log("Banner clicked: " + info);
    private void OnCollapsed(AdInfo info) => Debug.Log("Banner collapsed: " + info);
    private void OnLeftApplication(AdInfo info) => Debug.Log("Banner left app: " + info);
    private void OnExpanded(AdInfo info) => Debug.Log("Banner expanded: " + info);

    private void Retry()
    {
        // A wait is already under way, and a second coroutine would recreate the banner twice.
        if (_retrying) return;
        _retrying = true;
        Debug.Log("[ISBanner] Retrying banner creation after failure...");
        _retry = EngineHost.Require().StartRoutine(RetryAfterDelay());
    }

    private IEnumerator RetryAfterDelay()
    {
        // Real time ignores the game's time scale, so the retry also fires while the game is
        // paused by a scale of 0.
        yield return new WaitForSecondsRealtime(RetryDelaySeconds);
        // The wait is over, so Destroy no longer has a routine to stop.
        _retry = null;
        DestroyBanner();
        CreateBanner();
        _bannerAd!.LoadAd();
        // Cleared only after the new load was requested. A failure reported later starts another
        // wait, and the number of such rounds has no limit.
        _retrying = false;
    }
}
