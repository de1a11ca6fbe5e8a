using System.Globalization;

namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The app-analytics back-end. Not part of the event fan-out: the game uses it for its start-up
/// and for the paid-impression record.
/// </summary>
public sealed class FirebaseService : IFirebaseService
{
    private object? _app;

    /// <summary>The dependency check's continuation, exposed so a test can wait for it.</summary>
    public Task? InitializationTask { get; private set; }

    public bool HasApp => Volatile.Read(ref _app) is not null;

    public void Initialize()
    {
        AppAnalyticsSdk sdk = AppAnalyticsSdk.Instance;
        // The continuation runs on a pool thread: it only stores the app object and subscribes the
        // two log-only messaging handlers.
        InitializationTask = sdk.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            AppAnalyticsDependencyStatus status = t.Result;
            if (status == AppAnalyticsDependencyStatus.Available)
            {
                Volatile.Write(ref _app, sdk.DefaultInstance);
                sdk.TokenReceived += OnTokenReceived;
                sdk.MessageReceived += OnMessageReceived;
            }
            else
            {
                Debug.LogError("Could not resolve all app-analytics dependencies: " + status);
            }
        }, TaskScheduler.Default);
    }

    // The token is a secret of the device: its arrival is logged, never its value.
    private static void OnTokenReceived(string token) => Debug.Log("Received a messaging registration token.");

    private static void OnMessageReceived(string from) => Debug.Log("Received a new message from: " + from);

    public void LogSingleEvent(string eventName) => AppAnalyticsSdk.Instance.LogEvent(eventName);

    public void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        (string key, string value) = AnalyticsParameter.Resolve(eventName, parameterName, parameterValue);
        AppAnalyticsSdk.Instance.LogEvent(eventName, key, value);
    }

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps)
    {
        var parameters = new List<KeyValuePair<string, object>>(eventProps.Count);
        foreach (KeyValuePair<string, object?> p in eventProps) parameters.Add(new(p.Key, SdkText.Of(p.Value)));
        AppAnalyticsSdk.Instance.LogEvent(eventName, parameters);
    }

    public void SendAdImpression(AdImpressionData? impression)
    {
        if (impression is null || impression.Revenue is not double revenue) return;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ad_impression revenue {0}, network {1}, unit {2}, placement {3}, format {4}",
            revenue, impression.AdNetwork, impression.AdUnit, impression.Placement, impression.AdFormat));
        AppAnalyticsSdk.Instance.LogEvent("ad_impression", new List<KeyValuePair<string, object>>
        {
            new("ad_platform", "ironSource"),
            new("ad_source", impression.AdNetwork),
            new("ad_unit_name", impression.AdUnit),
            new("ad_format", impression.AdFormat),
            new("currency", "USD"),
            new("value", revenue),
        });
    }
}
