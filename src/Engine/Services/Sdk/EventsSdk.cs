/*
 * Turns custom events, ad events and set-up calls into named records with text arguments, all
 * written to one SdkRecorder. Instance takes the object from the running host, creating it on
 * first use. The two flags only report which set-up calls were made; no event method checks them.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>Stand-in for the events and attribution SDK: custom events and ad-revenue events.</summary>
public sealed class EventsSdk
{
    public EventsSdk(SdkOutput? output) { Recorder = new SdkRecorder("events", output); }

    public static EventsSdk Instance => EngineHost.Require().GetOrCreate(static h => new EventsSdk(SdkServices.OutputOf(h)));

    public SdkRecorder Recorder { get; }
    public bool Started { get; private set; }
    public bool PushStarted { get; private set; }

    public void Initialize()
    {
        Started = true;
        Recorder.Record("initialize");
    }

    public void StartPushNotifications()
    {
        PushStarted = true;
        Recorder.Record("startPush");
    }

    public void NewCustomEvent(string name) => Recorder.Record("customEvent", ("event", name));

    public void NewCustomEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        // The event name goes in first, then the parameters, hence one extra slot: two parameters
        // make three entries.
        var args = new List<KeyValuePair<string, string>>(parameters.Count + 1) { new("event", name) };
        foreach (KeyValuePair<string, string> p in parameters) args.Add(p);
        Recorder.Record("customEvent", args);
    }

    /// <summary>
    /// The type is recorded by its enum member name, so renaming a member changes the output.
    /// </summary>
    public void TrackAdEvent(EventsSdkAdType adType, string provider, string adUnit, string location, double revenue)
        => Recorder.Record("adEvent", ("type", adType.ToString()), ("provider", provider), ("unit", adUnit), ("location", location), ("revenue", SdkText.Of(revenue)));
}
