/*
 * Sends custom events and ad impressions to the events SDK. The log methods turn their parameters
 * into a string dictionary before sending, because the SDK call takes text values.
 * SendAdImpression makes up to two reports per impression: a typed ad event when the revenue is
 * known, and an "ad_impression" custom event either way.
 */
using System.Globalization;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Attribution;

/// <summary>The events and attribution back-end: custom events, ad-revenue events and the impression record.</summary>
public sealed class ByteBrewService : MonoBehaviour, IByteBrewService
{
    public static readonly string UnknownValueName = "UnknownValue";

    public void Initialize()
    {
        EventsSdk.Instance.Initialize();
        EventsSdk.Instance.StartPushNotifications();
    }

    public void LogSingleEvent(string eventName) => EventsSdk.Instance.NewCustomEvent(eventName);

    public void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        (string key, string value) = AnalyticsParameter.Resolve(eventName, parameterName, parameterValue);
        EventsSdk.Instance.NewCustomEvent(eventName, new Dictionary<string, string> { [key] = value });
    }

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps)
    {
        var map = new Dictionary<string, string>(eventProps.Count);
        // A null value, or one whose ToString gives null, is sent as "UnknownValue", so its key
        // still appears in the event; other values get their text from SdkText.Of.
        foreach (KeyValuePair<string, object?> p in eventProps)
            map[p.Key] = p.Value?.ToString() is { } text ? SdkText.Of(p.Value) : UnknownValueName;
        EventsSdk.Instance.NewCustomEvent(eventName, map);
    }

    public void SendAdImpression(AdImpressionData? impression)
    {
        if (impression is null)
        {
            Debug.LogWarning("An ad impression without data was not sent.");
            return;
        }
        // The match is exact and case-sensitive; a null or unlisted unit, such as "Banner", counts
        // as an interstitial.
        EventsSdkAdType type = impression.AdUnit switch
        {
            "banner" => EventsSdkAdType.Banner,
            "interstitial" => EventsSdkAdType.Interstitial,
            "rewarded_video" => EventsSdkAdType.Reward,
            _ => EventsSdkAdType.Interstitial,
        };
        Debug.Log("Ad type: " + type.ToString().ToLowerInvariant());
        // Without a revenue the typed event is skipped, while the custom event below still goes
        // out with an empty value.
        if (impression.Revenue is double revenue)
            EventsSdk.Instance.TrackAdEvent(type, impression.AdNetwork, impression.AdUnit, impression.Placement, revenue);
        // The invariant culture keeps the decimal point on every device: 0.0125 is sent as
        // "0.0125", never "0,0125".
        string value = impression.Revenue is double r ? r.ToString("R", CultureInfo.InvariantCulture) : "";
        EventsSdk.Instance.NewCustomEvent("ad_impression", new Dictionary<string, string>
        {
            ["ad_platform"] = "ironSource",
            ["ad_source"] = impression.AdNetwork,
            ["ad_unit_name"] = impression.AdUnit,
            ["ad_format"] = impression.AdFormat,
            ["currency"] = "USD",
            ["value"] = value,
        });
        Debug.Log("ad_impression sent to the events service: " + impression.AdNetwork);
    }
}
