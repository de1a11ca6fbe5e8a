using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Services.Sdk;

/// <summary>
/// Stand-in for the ad-mediation SDK. Initialisation reports ready on a later frame, never inside
/// <see cref="Init"/>; units become ready after a short real-time delay; showing an ad hands it to the
/// presenter (a full-screen panel in the window); every show raises one paid impression. Every
/// notification is delivered on the main thread, from the frame loop.
/// </summary>
public sealed class AdMediationSdk : IFrameHook
{
    public const float LoadDelay = 0.5f;
    public const float AdSeconds = 2.5f;
    public const double ImpressionRevenue = 0.0125;

    private readonly EngineHost _host;
    private readonly SdkRecorder _recorder;
    private readonly List<(double Due, int Frame, Action Action)> _scheduled = new();
    private readonly List<(double Due, int Frame, Action Action)> _due = new();
    private string _showingKind = "";
    private bool _started;
    private bool _interstitialReady;
    private bool _interstitialLoading;
    private bool _rewardedAvailable;
    private bool _showing;

    private AdMediationSdk(EngineHost host, SdkOutput? output)
    {
        _host = host;
        _recorder = new SdkRecorder("ad-mediation", output);
    }

    /// <summary>The stand-in of the host running on this thread, made on first use; it delivers its notifications right after the containers' ticks.</summary>
    public static AdMediationSdk Instance
        => EngineHost.Require().GetOrCreate(FramePlaces.AdMediation, static h => new AdMediationSdk(h, SdkServices.OutputOf(h)));

    public SdkRecorder Recorder => _recorder;

    /// <summary>The behaviour to try; set before the game starts the SDK.</summary>
    public AdMediationMode Mode { get; set; } = AdMediationMode.Normal;

    /// <summary>Where shown ads appear; without one they play for their time unseen.</summary>
    public IAdPresenter Presenter
    {
        get => _presenter ??= new TimedAdPresenter(_host);
        set => _presenter = value;
    }
    private IAdPresenter? _presenter;

    public bool IsShowing => _showing;
    public bool Paused { get; private set; }

    // ---- notifications ------------------------------------------------------------------------

    public event Action? InitializationCompleted;
    public event Action<AdImpressionData?>? ImpressionDataReady;

    public event Action<AdInfo>? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action<AdInfo>? InterstitialShowSucceeded;
    public event Action<AdError, AdInfo>? InterstitialShowFailed;
    public event Action<AdInfo>? InterstitialClicked;
    public event Action<AdInfo>? InterstitialOpened;
    public event Action<AdInfo>? InterstitialClosed;

    public event Action<AdInfo>? RewardedOpened;
    public event Action<AdInfo>? RewardedClosed;
    public event Action<AdInfo>? RewardedAvailable;
    public event Action? RewardedUnavailable;
    public event Action<AdError, AdInfo>? RewardedShowFailed;
    public event Action<string, AdInfo>? RewardedRewarded;
    public event Action<AdInfo>? RewardedClicked;

    private static readonly AdInfo InterstitialInfo = new("StandInNetwork", "interstitial");
    private static readonly AdInfo RewardedInfo = new("StandInNetwork", "rewarded_video");

    // ---- operations ---------------------------------------------------------------------------

    /// <summary>Starts the SDK with an application key and its ad units; ready is reported on a later frame.</summary>
    public void Init(string appKey, params string[] adUnits)
    {
        _recorder.Record("init", ("keySet", string.IsNullOrEmpty(appKey) ? "false" : "true"), ("units", string.Join(",", adUnits)));
        if (Mode == AdMediationMode.NeverReady) return;
        After(0, () =>
        {
            _started = true;
            InitializationCompleted?.Invoke();
            if (Array.IndexOf(adUnits, "rewardedVideo") >= 0 && Mode != AdMediationMode.LoadFails) After(LoadDelay, MakeRewardedAvailable);
        });
    }

    public void ValidateIntegration() => Debug.Log("Ad mediation integration: stand-in SDK, all adapters present.");

    public void InitAdQuality(string appKey) => _recorder.Record("adQuality", ("keySet", string.IsNullOrEmpty(appKey) ? "false" : "true"));

    public void OnApplicationPause(bool paused) => Paused = paused;

    public void LoadInterstitial()
    {
        _recorder.Record("loadInterstitial");
        if (!_started || _interstitialReady || _interstitialLoading) return;
        _interstitialLoading = true;
        After(LoadDelay, () =>
        {
            _interstitialLoading = false;
            if (Mode == AdMediationMode.LoadFails)
            {
                InterstitialLoadFailed?.Invoke(new AdError(509, "No fill"));
                return;
            }
            _interstitialReady = true;
            InterstitialReady?.Invoke(InterstitialInfo);
        });
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        _recorder.Record("showInterstitial");
        if (!_interstitialReady || _showing || Mode == AdMediationMode.ShowFails)
        {
            After(0, () => InterstitialShowFailed?.Invoke(new AdError(510, "Show failed"), InterstitialInfo));
            return;
        }
        _interstitialReady = false;
        _showing = true;
        _showingKind = "interstitial";
        After(0, () =>
        {
            InterstitialOpened?.Invoke(InterstitialInfo);
            InterstitialShowSucceeded?.Invoke(InterstitialInfo);
            RaiseImpression(InterstitialInfo, "interstitial");
            Presenter.Present("interstitial", AdSeconds, () =>
            {
                _showing = false;
                InterstitialClosed?.Invoke(InterstitialInfo);
            });
        });
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        _recorder.Record("showRewarded");
        if (!_rewardedAvailable || _showing || Mode == AdMediationMode.ShowFails)
        {
            After(0, () => RewardedShowFailed?.Invoke(new AdError(520, "Show failed"), RewardedInfo));
            return;
        }
        _showing = true;
        _showingKind = "rewarded";
        SetRewardedAvailable(false);
        After(0, () =>
        {
            RewardedOpened?.Invoke(RewardedInfo);
            RaiseImpression(RewardedInfo, "rewarded_video");
            Presenter.Present("rewarded", AdSeconds, () =>
            {
                _showing = false;
                if (Mode != AdMediationMode.CloseWithoutReward) RewardedRewarded?.Invoke("DefaultRewardedVideo", RewardedInfo);
                RewardedClosed?.Invoke(RewardedInfo);
                After(LoadDelay, MakeRewardedAvailable);
            });
        });
    }

    private void MakeRewardedAvailable() => SetRewardedAvailable(true);

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        if (available) RewardedAvailable?.Invoke(RewardedInfo);
        else RewardedUnavailable?.Invoke();
    }

    private void RaiseImpression(AdInfo info, string format)
        => ImpressionDataReady?.Invoke(new AdImpressionData(ImpressionRevenue, info.AdNetwork, "standin", info.AdUnit, "Default", format));

    // ---- scripting for tests ------------------------------------------------------------------

    /// <summary>Raises a reward notice as the SDK would for the last rewarded view (tests).</summary>
    public void ScriptRewardNotice() => RewardedRewarded?.Invoke("DefaultRewardedVideo", RewardedInfo);

    /// <summary>Drops the loaded interstitial, as when a network lets an ad expire (tests).</summary>
    public void ScriptInterstitialExpired() => _interstitialReady = false;

    /// <summary>Raises an impression as if the SDK reported one (tests).</summary>
    public void RaiseImpression(AdImpressionData? data) => ImpressionDataReady?.Invoke(data);

    /// <summary>Runs scheduled notifications whose time has come (real time), on the main thread.</summary>
    public void Run()
    {
        if (_scheduled.Count == 0) return;
        double now = _host.Time.UnscaledElapsedPrecise + 1e-9;
        int frame = _host.Time.FrameCount;
        for (int i = 0; i < _scheduled.Count; i++)
            if (IsDue(_scheduled[i], now, frame)) _due.Add(_scheduled[i]);
        if (_due.Count == 0) return;
        int w = 0;
        for (int r = 0; r < _scheduled.Count; r++)
            if (!IsDue(_scheduled[r], now, frame)) _scheduled[w++] = _scheduled[r];
        _scheduled.RemoveRange(w, _scheduled.Count - w);
        for (int i = 0; i < _due.Count; i++)
        {
            try { _due[i].Action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _due.Clear();
    }

    private static bool IsDue((double Due, int Frame, Action Action) item, double now, int frame) => item.Due <= now && item.Frame < frame;

    /// <summary>Schedules a notification for a later frame (never the current call or frame).</summary>
    internal void After(float seconds, Action action)
        => _scheduled.Add((_host.Time.UnscaledElapsedPrecise + seconds, _host.Time.FrameCount, action));

    /// <summary>The player clicked the ad on screen.</summary>
    public void ReportClick()
    {
        if (!_showing) return;
        if (_showingKind == "interstitial") InterstitialClicked?.Invoke(InterstitialInfo);
        else RewardedClicked?.Invoke(RewardedInfo);
    }
}
