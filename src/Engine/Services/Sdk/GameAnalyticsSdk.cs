/*
 * Writes progression events, ad events and subscription calls to one SdkRecorder, with enum values
 * as their member names. Instance takes the object from the running host, creating it on first
 * use. Events are recorded whether or not Initialize has set Started.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>Stand-in for the game-analytics SDK: progression and ad events, and its ad-revenue hooks.</summary>
public sealed class GameAnalyticsSdk
{
    public GameAnalyticsSdk(SdkOutput? output) { Recorder = new SdkRecorder("game-analytics", output); }

    public static GameAnalyticsSdk Instance => EngineHost.Require().GetOrCreate(static h => new GameAnalyticsSdk(SdkServices.OutputOf(h)));

    public SdkRecorder Recorder { get; }
    public bool Started { get; private set; }
    public bool MediationImpressionsHooked { get; private set; }

    public void Initialize()
    {
        Started = true;
        Recorder.Record("initialize");
    }

    /// <summary>
    /// Levels left out still go to the recorder, as null values under p2 and p3.
    /// </summary>
    public void AddProgressionEvent(GameAnalyticsProgression status, string level1, string? level2 = null, string? level3 = null)
        => Recorder.Record("progression", ("status", status.ToString()), ("p1", level1), ("p2", level2), ("p3", level3));

    public void AddAdEvent(GameAnalyticsAdAction action, GameAnalyticsAdType adType, string network, string placement)
        => Recorder.Record("ad", ("action", action.ToString()), ("type", adType.ToString()), ("network", network), ("placement", placement));

    /// <summary>Hooks the SDK's ad-revenue tracking to the ad-mediation SDK's impression data.</summary>
    public void SubscribeMediationImpressions()
    {
        // Subscribing sets this flag and adds a record; no handler is attached to the mediation
        // SDK's event here.
        MediationImpressionsHooked = true;
        Recorder.Record("subscribeMediationImpressions");
    }

    /// <summary>Registers an app-open ad unit's impressions.</summary>
    public void SubscribeAppOpenImpressions(string adUnitId)
    {
        // The discard marks the id as unused on purpose: the record holds only the call's name.
        _ = adUnitId;
        Recorder.Record("subscribeAppOpenImpressions");
    }
}
