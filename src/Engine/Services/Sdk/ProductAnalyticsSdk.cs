using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>Stand-in for the product-analytics SDK: records the set-up calls and every event.</summary>
public sealed class ProductAnalyticsSdk
{
    public ProductAnalyticsSdk(SdkOutput? output) { Recorder = new SdkRecorder("product-analytics", output); }

    /// <summary>The shared instance of the host running on this thread.</summary>
    public static ProductAnalyticsSdk Instance => EngineHost.Require().GetOrCreate(static h => new ProductAnalyticsSdk(SdkServices.OutputOf(h)));

    public SdkRecorder Recorder { get; }
    public bool Started { get; private set; }
    public string ServerUrl { get; private set; } = "";
    public bool Logging { get; private set; }
    public bool SessionEvents { get; private set; }

    public void SetServerUrl(string url) => ServerUrl = url;
    public void SetLogging(bool on) => Logging = on;
    public void TrackSessionEvents(bool on) => SessionEvents = on;

    /// <summary>Starts the SDK; the key is kept inside and never recorded or logged.</summary>
    public void Init(string apiKey)
    {
        Started = !string.IsNullOrEmpty(apiKey);
        Recorder.Record("init", ("keySet", Started ? "true" : "false"));
    }

    public void LogEvent(string name) => Recorder.Record("logEvent", ("event", name));

    public void LogEvent(string name, IDictionary<string, object?> properties)
    {
        var args = new List<KeyValuePair<string, string>>(properties.Count + 1) { new("event", name) };
        foreach (KeyValuePair<string, object?> p in properties) args.Add(new(p.Key, SdkText.Of(p.Value)));
        Recorder.Record("logEvent", args);
    }
}
