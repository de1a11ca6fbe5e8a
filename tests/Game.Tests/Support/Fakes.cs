using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics.Services;

namespace Motorville.Game.Tests.Support;

/// <summary>Keeps every analytics call as "event/parameter/value" (or the bare event name).</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Events = new();

    public void LogSingleEvent(string eventName) => Events.Add(eventName);

    public void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue)
        => Events.Add($"{eventName}/{parameterName}/{parameterValue}");

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps) => Events.Add(eventName + "/*");
}

/// <summary>An ad break that records when it was asked for and, when told to, stops game time until released.</summary>
public sealed class RecordingAdBreak : IAdBreakManager
{
    private Action? _pending;
    private float _timeScale = 1f;

    public readonly List<float> Requests = new();
    public bool StopsTime { get; set; }
    public bool IsRunning => _pending is not null || (StopsTime && Time.TimeScale == 0f);

    public void ShowAdBreak(Action? callback)
    {
        Requests.Add(Time.Elapsed);
        if (!StopsTime)
        {
            callback?.Invoke();
            return;
        }
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _pending = callback ?? (() => { });
    }

    /// <summary>The interstitial closed: game time comes back, then the caller hears of it.</summary>
    public void Release()
    {
        Time.TimeScale = _timeScale;
        Action? pending = _pending;
        _pending = null;
        pending?.Invoke();
    }
}

/// <summary>An ad facade with nothing to show that counts the app-open requests.</summary>
public sealed class RecordingAds : IAdsService
{
    public int AppOpenRequests;

    public event Action? InterstitialEnded { add { } remove { } }
    public event Action<bool>? RewardedAvailabilityChanged { add { } remove { } }
    public void Initialize() { }
    public bool IsAdShowing() => false;
    public void RemoveAds() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowInterstitialWithoutCooldown() { }
    public void ForceShowInterstitial() { }
    public bool CanShowInter() => false;
    public void TryShowInterstitial(Action? callback) => callback?.Invoke();
    public void ShowRewarded(Action<bool>? callback) => callback?.Invoke(false);
    public bool IsRewardedAvailable() => false;
    public void EnableInterstitial() { }
    public void DisableInterstitial() { }

    public bool TryShowAppOpen()
    {
        AppOpenRequests++;
        return false;
    }

    public void LoadAppOpen() { }
}

/// <summary>A link opener that only keeps the addresses it was asked to open.</summary>
public sealed class RecordingLinks : IExternalLinks
{
    public readonly List<string> Opened = new();

    public void Open(string url) => Opened.Add(url);
}
