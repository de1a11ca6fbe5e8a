using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>
/// Stand-in for the app-analytics and messaging SDK. Its dependency check completes on a pool
/// thread, as the real one does; the messaging notifications exist but nothing raises them on a desktop.
/// </summary>
public sealed class AppAnalyticsSdk
{
    public AppAnalyticsSdk(SdkOutput? output) { Recorder = new SdkRecorder("app-analytics", output); }

    public static AppAnalyticsSdk Instance => EngineHost.Require().GetOrCreate(static h => new AppAnalyticsSdk(SdkServices.OutputOf(h)));

    public SdkRecorder Recorder { get; }

    /// <summary>What the dependency check reports; tests may set another status.</summary>
    public AppAnalyticsDependencyStatus StatusToReport { get; set; } = AppAnalyticsDependencyStatus.Available;

    /// <summary>The SDK's default application object, or null before the check completed.</summary>
    public object? DefaultInstance { get; private set; }

    public event Action<string>? TokenReceived;
    public event Action<string>? MessageReceived;

    public Task<AppAnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
        => Task.Run(() =>
        {
            if (StatusToReport == AppAnalyticsDependencyStatus.Available) DefaultInstance ??= new object();
            return StatusToReport;
        });

    public void LogEvent(string name) => Recorder.Record("logEvent", ("event", name));

    public void LogEvent(string name, string key, string value) => Recorder.Record("logEvent", ("event", name), (key, value));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var args = new List<KeyValuePair<string, string>>(parameters.Count + 1) { new("event", name) };
        foreach (KeyValuePair<string, object> p in parameters) args.Add(new(p.Key, SdkText.Of(p.Value)));
        Recorder.Record("logEvent", args);
    }

    /// <summary>For tests: raise the messaging notifications as a device would.</summary>
    public void RaiseTokenReceived(string token) => TokenReceived?.Invoke(token);
    public void RaiseMessageReceived(string from) => MessageReceived?.Invoke(from);
}
