using System.Collections;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Ads;

/// <summary>
/// Keeps an interstitial loaded and shows it on request. Every caller of
/// <see cref="TryShowInterstitial"/> is called back exactly once: when the ad closes or fails to show, or at
/// once when none is ready or another caller's interstitial is still showing;
/// a failed load is retried after a delay that doubles from 1 s up to 60 s and resets on success.
/// </summary>
public sealed class ISInterstitial : IAdInterstitial
{
    public const float FirstRetryDelay = 1f;
    public const float MaxRetryDelay = 60f;

    private readonly IAnalyticsService _analyticsService;
    private readonly List<Action> _callbacks = new();
    private AdMediationSdk? _sdk;
    private float _retryDelay = FirstRetryDelay;
    private Coroutine? _retry;
    private bool _showPending;

    public ISInterstitial(IAnalyticsService analyticsService) { _analyticsService = analyticsService; }

    public Action? InterstitialOpened { get; set; }
    public Action? InterstitialShowFailed { get; set; }
    public Action? InterstitialClosed { get; set; }
    public event Action? OnInterstitialReady;

    /// <summary>The delay before the next load retry.</summary>
    public float RetryDelay => _retryDelay;

    private AdMediationSdk Sdk => _sdk ??= AdMediationSdk.Instance;

    public void Initialize()
    {
        AdMediationSdk sdk = Sdk;
        sdk.InterstitialReady += OnReady;
        sdk.InterstitialLoadFailed += OnLoadFailed;
        sdk.InterstitialShowSucceeded += OnShowSucceeded;
        sdk.InterstitialShowFailed += OnShowFailed;
        sdk.InterstitialClicked += OnClicked;
        sdk.InterstitialOpened += OnOpened;
        sdk.InterstitialClosed += OnClosed;
        Load();
    }

    public void Destroy()
    {
        AdMediationSdk sdk = Sdk;
        sdk.InterstitialReady -= OnReady;
        sdk.InterstitialLoadFailed -= OnLoadFailed;
        sdk.InterstitialShowSucceeded -= OnShowSucceeded;
        sdk.InterstitialShowFailed -= OnShowFailed;
        sdk.InterstitialClicked -= OnClicked;
        sdk.InterstitialOpened -= OnOpened;
        sdk.InterstitialClosed -= OnClosed;
        if (_retry is not null) EngineHost.Current?.StopRoutine(_retry);
    }

    public bool IsReady()
    {
        bool ready = Sdk.IsInterstitialReady();
        Debug.Log("Checking if Interstitial is ready" + ready);
        return ready;
    }

    public bool TryShowInterstitial(Action? callback)
    {
        if (_showPending)
        {
            // An interstitial is already on its way for an earlier caller (an ad break waits for its end):
            // this request shows nothing and calls back at once, and the pending caller keeps its end.
            Debug.Log("An interstitial is already showing; this request is answered at once.");
            callback?.Invoke();
            return false;
        }
        if (IsReady())
        {
            _analyticsService.LogParametrisedEvent("Interstitial", "Action", "Start");
            if (callback is not null) _callbacks.Add(callback);
            _showPending = true;
            Sdk.ShowInterstitial();
            return true;
        }
        _analyticsService.LogParametrisedEvent("Interstitial", "Action", "NotLoaded");
        callback?.Invoke();
        return false;
    }

    private void Load()
    {
        Debug.Log("try Loading Interstitial");
        if (IsReady()) return;
        Debug.Log("Loading Interstitial");
        Sdk.LoadInterstitial();
    }

    private void OnReady(AdInfo info)
    {
        _retryDelay = FirstRetryDelay;
        OnInterstitialReady?.Invoke();
        Debug.Log("Interstitial is ready");
    }

    private void OnLoadFailed(AdError error)
    {
        Debug.LogWarning("Interstitial is failed to load " + error.Code + " " + error.Description);
        float delay = _retryDelay;
        _retryDelay = MathF.Min(_retryDelay * 2f, MaxRetryDelay);
        if (_retry is not null && !_retry.IsDone) return;
        _retry = EngineHost.Require().StartRoutine(RetryAfter(delay));
    }

    private IEnumerator RetryAfter(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _retry = null;
        Load();
    }

    private void OnShowSucceeded(AdInfo info) => Debug.Log("Interstitial is shown");

    private void OnOpened(AdInfo info)
    {
        Debug.Log("interstitial opened");
        GameAnalyticsAdEvents.HandleInterstitialOpened(info.AdNetwork);
        InterstitialOpened?.Invoke();
    }

    private void OnClicked(AdInfo info)
    {
        GameAnalyticsAdEvents.HandleInterstitialLeftApplication(info.AdNetwork);
        Debug.Log("Interstitial is being expired");
    }

    private void OnShowFailed(AdError error, AdInfo info)
    {
        GameAnalyticsAdEvents.HandleInterstitialFailedToLoad(info.AdNetwork);
        Debug.LogWarning("Interstitial is failed to show " + error.Code + " " + error.Description);
        RunCallbacks();
        Load();
        InterstitialShowFailed?.Invoke();
    }

    private void OnClosed(AdInfo info)
    {
        Debug.Log("Interstitial is Closed");
        _analyticsService.LogParametrisedEvent("Interstitial", "Action", "Close");
        RunCallbacks();
        GameAnalyticsAdEvents.HandleInterstitialAdClosed(info.AdNetwork);
        Load();
        InterstitialClosed?.Invoke();
    }

    private void RunCallbacks()
    {
        _showPending = false;
        if (_callbacks.Count == 0) return;
        Action[] pending = _callbacks.ToArray();
        _callbacks.Clear();
        foreach (Action c in pending) c();
    }
}
