/*
 * Initialize reads the saved ads switch, starts the factory found on the same object and fetches
 * its three units. When the factory reports completion, and only if ads are on, the units are
 * initialized and their callbacks are wired to this service's events. Show requests then pass to
 * the units, with the caller's callback handed along. The switch, the unit references and the
 * started flag together decide what can be shown and what OnDestroy has to undo.
 */
namespace Project.Zeph.Scripts.Ads;

/// <summary>The ad facade over the factory's units: the ads switch, rewarded availability and app-open "no".</summary>
public sealed class AdsService : MonoBehaviour, IAdsService
{
    public const string ShowAdsKey = "ShowAds";

    private AdvertisementFactory? _advertisementFactory;
    private bool _allowInterstitialShowing;
    private IAdInterstitial? _interstitial;
    /// <summary>
    /// Only stored and exposed through InterstitialDelay; neither CanShowInter nor the show methods
    /// here consult it or the allow flag.
    /// </summary>
    private int _interstitialDelay;
    private IAdRewarded? _rewarded;
    private IAdAppOpen? _appOpen;
    private bool _showAds = true;
    private bool _unitsStarted;

    public event Action? InterstitialEnded;
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action<double>? AppOpenClosed;

    public bool AllowInterstitialShowing => _allowInterstitialShowing;
    public int InterstitialDelay => _interstitialDelay;

    public void Initialize()
    {
        // A missing key reads as 1, so ads are on until RemoveAds has stored 0.
        _showAds = PlayerPrefs.GetInt(ShowAdsKey, 1) != 0;
        _advertisementFactory = GetComponent<AdvertisementFactory>();
        if (_advertisementFactory == null)
        {
            Debug.LogError("The ad service has no ad factory on its object; ads stay off.");
            return;
        }
        // Subscribing comes before the start so that the report is not missed. The handler uses
        // the units fetched below, so it relies on completion being raised after this method has
        // got them.
        _advertisementFactory.InitializationCompleted += OnInitializationCompleted;
        _advertisementFactory.Initialize();
        _allowInterstitialShowing = true;
        _interstitial = _advertisementFactory.GetInterstitial();
        _rewarded = _advertisementFactory.GetRewarded();
        _appOpen = _advertisementFactory.GetAppOpen();
    }

    private void OnInitializationCompleted()
    {
        if (_advertisementFactory != null) _advertisementFactory.InitializationCompleted -= OnInitializationCompleted;
        // With ads switched off the units are never initialized and _unitsStarted stays false,
        // which keeps CanShowInter false and makes OnDestroy return at once.
        if (!_showAds) return;
        _interstitial!.Initialize();
        _rewarded!.Initialize();
        _appOpen!.Initialize();
        _interstitial.InterstitialOpened = OnInterstitialOpened;
        _interstitial.InterstitialShowFailed = RaiseInterstitialEnded;
        // A failed show and a closed ad raise the same event, so listeners of InterstitialEnded
        // cannot tell them apart and hear of the end either way.
        _interstitial.InterstitialClosed = RaiseInterstitialEnded;
        _rewarded.RewardedShown = Nothing;
        _rewarded.RewardedShowFailed = Nothing;
        _rewarded.RewardedCompleted = Nothing;
        _rewarded.RewardedClosed = Nothing;
        _rewarded.RewardAvailabilityChanged = RaiseRewardedAvailabilityChanged;
        MobileAdsSdk.Instance.AppStateChanged += OnAppStateChanged;
        _appOpen.AppOpenWatched = RaiseAppOpenClosed;
        _interstitialDelay = 1;
        // Set last, once units and handlers are in place; CanShowInter and OnDestroy both rely on
        // it.
        _unitsStarted = true;
    }

    private static void Nothing() { }
    private static void OnInterstitialOpened() { }
    private void RaiseInterstitialEnded() => InterstitialEnded?.Invoke();
    private void RaiseRewardedAvailabilityChanged(bool available) => RewardedAvailabilityChanged?.Invoke(available);
    private void RaiseAppOpenClosed(double value) => AppOpenClosed?.Invoke(value);
    private static void OnAppStateChanged(string state) => Debug.Log("App State changed to : " + state);

    /// <summary>
    /// Reports the ads switch, not whether an ad is on screen at the moment.
    /// </summary>
    public bool IsAdShowing() => _showAds;

    /// <summary>
    /// Takes effect at once for the checks on _showAds and is stored for the next Initialize. Units
    /// already started are left alone until OnDestroy.
    /// </summary>
    public void RemoveAds()
    {
        _showAds = false;
        PlayerPrefs.SetInt(ShowAdsKey, 0);
    }

    public void ShowBanner() { }
    public void HideBanner() { }

    public void ShowInterstitialWithoutCooldown()
    {
        if (_showAds && _interstitial is not null) TryShowInterstitial(null);
    }

    public void ForceShowInterstitial()
    {
        if (_showAds && _interstitial is not null) TryShowInterstitial(null);
    }

    /// <summary>
    /// The started flag is needed besides the null check, because the unit exists from Initialize
    /// on but is set up only when the factory has completed.
    /// </summary>
    public bool CanShowInter() => _showAds && _interstitial is not null && _unitsStarted && _interstitial.IsReady();

    /// <summary>
    /// Does not look at the ads switch or at readiness; callers check those first, as the two
    /// methods above do for the switch. With no unit the callback runs at once, so a caller waiting
    /// for it is not left hanging.
    /// </summary>
    public void TryShowInterstitial(Action? callback)
    {
        if (_interstitial is null)
        {
            callback?.Invoke();
            return;
        }
        _interstitial.TryShowInterstitial(callback);
    }

    public void ShowRewarded(Action<bool>? callback)
    {
        // In the editor the reward is granted without an ad, matching IsRewardedAvailable, which
        // reports true there.
        if (Application.IsEditor)
        {
            callback?.Invoke(true);
            return;
        }
        if (!_showAds) return;
        if (_rewarded is null)
        {
            callback?.Invoke(false);
            return;
        }
        _rewarded.ShowRewarded(callback);
    }

    public bool IsRewardedAvailable()
    {
        if (Application.IsEditor) return true;
        return _rewarded is not null && _rewarded.IsAvailable();
    }

    public void EnableInterstitial() => _allowInterstitialShowing = true;
    public void DisableInterstitial() => _allowInterstitialShowing = false;

    public bool TryShowAppOpen() => false;

    public void LoadAppOpen() => _appOpen?.LoadAppOpenAd();

    public void DisableInterstitialDelay() => _interstitialDelay = 1;

    /// <summary>
    /// Sets the stored delay to 15 and also lifts an earlier DisableInterstitial.
    /// </summary>
    public void ResetDelay()
    {
        _interstitialDelay = 15;
        _allowInterstitialShowing = true;
    }

    public void SetInterstitialDelay(int seconds) => _interstitialDelay = seconds;

    protected override void OnDestroy()
    {
        // The callbacks and the app-state handler are attached only when the units start, so
        // without that there is nothing to detach.
        if (!_unitsStarted) return;
        _interstitial?.Destroy();
        _rewarded?.Destroy();
        if (_interstitial is not null)
        {
            // Clearing the callbacks keeps a unit that outlives this object from calling into it.
            _interstitial.InterstitialOpened = null;
            _interstitial.InterstitialShowFailed = null;
            _interstitial.InterstitialClosed = null;
        }
        if (_rewarded is not null) _rewarded.RewardAvailabilityChanged = null;
        if (_appOpen is not null) _appOpen.AppOpenWatched = null;
        if (EngineHost.Current is not null) MobileAdsSdk.Instance.AppStateChanged -= OnAppStateChanged;
    }
}
