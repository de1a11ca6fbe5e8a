/*
 * Loads an app-open ad, counts it as ready for four hours and requests a replacement once it
 * closes or fails to open. Initialize starts the first load, and OnLoaded stores the ad, sets its
 * expiry and attaches the handlers that report its life to analytics. ShowAppOpenAd shows a ready
 * ad; otherwise it starts a new load and returns false. The ad and its expiry are written together
 * in OnLoaded, and IsReady checks both.
 */
using System.Globalization;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.Services;

namespace Halvex.Ads;

/// <summary>Keeps one app-open ad loaded from the mobile-ads SDK. The game never shows it.</summary>
public sealed class ISAppOpen : IAdAppOpen
{
    private const string Network = "GoogleAdMob";

    private readonly IAnalyticsService _analyticsService;
    /// <summary>
    /// Null from the start of a load until OnLoaded succeeds, which makes IsReady false in between.
    /// </summary>
    private AppOpenAd? appOpenAd;
    private DateTime _expireTime;
    /// <summary>
    /// Set when a show is requested and cleared only by Initialize, so it stays true after the ad
    /// closes and a new one loads.
    /// </summary>
    private bool isAdAlreadyShowed;

    public ISAppOpen(IAnalyticsService analyticsService) { _analyticsService = analyticsService; }

    /// <summary>The app-open ad unit, a setting of the build.</summary>
    private static string AdUnitId => ServiceSettings.Current.AppOpenAdUnitId;

    public Action<double>? AppOpenWatched { get; set; }

    public bool WasShown => isAdAlreadyShowed;

    public void Initialize()
    {
        isAdAlreadyShowed = false;
        LoadAppOpenAd();
    }

    // The expiry is measured on the UTC clock so that a change of time zone or daylight saving
    // neither shortens nor stretches the four hours.
    public bool IsReady() => appOpenAd is not null && appOpenAd.CanShowAd() && UtcNow() < _expireTime;

    private static DateTime UtcNow() => EngineHost.Require().GetClock().UtcNow;

    public bool ShowAppOpenAd()
    {
        if (IsReady())
        {
            _analyticsService.LogParametrisedEvent("AppOpen", "Action", "Start");
            Debug.Log("Showing app open ad.");
            isAdAlreadyShowed = true;
            appOpenAd!.Show();
            return true;
        }
        Debug.LogError("App open ad is not ready yet.");
        _analyticsService.LogParametrisedEvent("AppOpen", "Action", "NotLoaded");
        // Also replaces an expired ad. The new ad does not answer this request: the caller gets
        // false and has to ask again.
        LoadAppOpenAd();
        return false;
    }

    public void LoadAppOpenAd()
    {
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Debug.Log("Loading the app open ad.");
        MobileAdsSdk.Instance.LoadAppOpenAd(AdUnitId, OnLoaded);
    }

    private void OnLoaded(AppOpenAd? ad, string? error)
    {
        // No retry is scheduled here. The field is left null, so the next ShowAppOpenAd finds
        // nothing ready and starts another load.
        if (ad is null || error is not null)
        {
            Debug.LogError("app open ad failed to load an ad with error : " + error);
            return;
        }
        Debug.Log("App open ad loaded with response : " + ad.GetResponseInfo());
        // An ad loaded at 10:00 UTC is ready until just before 14:00, since IsReady compares with
        // a strict less-than.
        _expireTime = UtcNow().AddHours(4);
        appOpenAd = ad;
        ad.OnAdPaid += OnPaid;
        ad.OnAdImpressionRecorded += () => Debug.Log("App open ad recorded an impression.");
        ad.OnAdClicked += () =>
        {
            Debug.Log("App open ad was clicked.");
            GameAnalyticsAdEvents.HandleAppOpenLeftApplication(Network);
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            Debug.Log("App open ad full screen content opened.");
            GameAnalyticsAdEvents.HandleAppOpenAdOpening(Network);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Debug.Log("App open ad full screen content closed.");
            _analyticsService.LogParametrisedEvent("AppOpen", "Action", "Close");
            // The closed ad is used up; this call destroys it and requests the next one.
            LoadAppOpenAd();
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            Debug.LogError("App open ad failed to open full screen content with error : " + e);
            GameAnalyticsAdEvents.HandleAppOpenAdFailedToLoad(Network);
            LoadAppOpenAd();
        };
        GameAnalyticsSdk.Instance.SubscribeAppOpenImpressions(AdUnitId);
    }

    private void OnPaid(long micros, string currency)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", micros, currency));
        // Micros are millionths of a currency unit: 2,500,000 becomes 2.5. The divisor is a double
        // because integer division would cut that to 2.
        double value = micros / 1_000_000.0;
        AppOpenWatched?.Invoke(value);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Ad impression data ISAppOpen: Value: {0}", value));
    }
}
