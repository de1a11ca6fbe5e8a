/*
 * Records the attribution start and the ad-revenue reports through one SdkRecorder. Instance takes
 * the object from the running host, creating it on first use. Started only notes that Initialize
 * ran; AdRevenue records with or without it.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>Stand-in for the attribution SDK: its start and the ad-revenue reports.</summary>
public sealed class AttributionSdk
{
    public AttributionSdk(SdkOutput? output) { Recorder = new SdkRecorder("attribution", output); }

    public static AttributionSdk Instance => EngineHost.Require().GetOrCreate(static h => new AttributionSdk(SdkServices.OutputOf(h)));

    public SdkRecorder Recorder { get; }
    public bool Started { get; private set; }

    public void Initialize()
    {
        Started = true;
        Recorder.Record("initialize");
    }

    public void AdRevenue(string adPlatform, string currency, double revenue)
        => Recorder.Record("adRevenue", ("platform", adPlatform), ("currency", currency), ("revenue", SdkText.Of(revenue)));
}
