/*
 * Starts the ad-mediation SDK and hands out the interstitial, rewarded and app-open units.
 * Construct has to supply the analytics service before a unit is first requested, and Initialize
 * has to run before any getter. The getters build a unit on first request and return that same
 * instance until Initialize runs again; they do not call the unit's own Initialize.
 */
using Halvex.Ads;
using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.Services;

namespace Project.Zeph.Scripts.Ads;

/// <summary>Starts the ad-mediation SDK and makes the three ad units on first use.</summary>
public sealed class IronSourceFactory : AdvertisementFactory
{
    /// <summary>The SDK's application key; when not authored, the build's setting is used.</summary>
    [SerializeField] private string _key = "";

    private Lazy<IAdInterstitial>? _lazyInterstitial;
    private Lazy<IAdRewarded>? _lazyRewarded;
    private Lazy<IAdAppOpen>? _lazyAddOpen;
    private IAnalyticsService? _analyticsService;
    private AdMediationSdk? _sdk;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    private string Key => string.IsNullOrEmpty(_key) ? ServiceSettings.Current.AdMediationKey : _key;

    /// <summary>
    /// Read inside the Lazy delegates, so a missing Construct call shows up at the first getter and
    /// not in Initialize. Lazy caches that exception, so calling Construct afterwards does not help
    /// until Initialize makes new Lazy objects.
    /// </summary>
    private IAnalyticsService Analytics => _analyticsService ?? throw new InvalidOperationException("The ad factory was not injected.");

    public override void Initialize()
    {
        _lazyInterstitial = new Lazy<IAdInterstitial>(() => new ISInterstitial(Analytics));
        _lazyRewarded = new Lazy<IAdRewarded>(() => new ISRewarded(Analytics));
        _lazyAddOpen = new Lazy<IAdAppOpen>(() => new ISAppOpen(Analytics));
        _sdk = AdMediationSdk.Instance;
        // Attached before Init so that a completion raised during that call is not missed.
        _sdk.InitializationCompleted += OnSdkInitialized;
        _sdk.Init(Key, "interstitial", "rewardedVideo");
        _sdk.InitAdQuality(Key);
    }

    private void OnSdkInitialized()
    {
        Debug.Log("Debug 1337: OnSdkInitialized");
        _sdk?.ValidateIntegration();
        InitializationCompleted?.Invoke();
    }

    public override IAdInterstitial GetInterstitial() => (_lazyInterstitial ?? throw NotStarted()).Value;
    public override IAdRewarded GetRewarded() => (_lazyRewarded ?? throw NotStarted()).Value;
    public override IAdAppOpen GetAppOpen() => (_lazyAddOpen ?? throw NotStarted()).Value;

    private static InvalidOperationException NotStarted() => new("The ad factory was not initialised.");

    protected override void OnApplicationPause(bool paused) => _sdk?.OnApplicationPause(paused);

    protected override void OnDestroy()
    {
        // The field is null when Initialize never ran, and then there is nothing to detach.
        if (_sdk is not null) _sdk.InitializationCompleted -= OnSdkInitialized;
    }
}
