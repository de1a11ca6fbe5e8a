/*
 * Sends game events to the product-analytics SDK, passing parameters as a dictionary. Initialize
 * configures the shared SDK instance and starts it with the build's project key; the event methods
 * reach the same instance through Sdk.
 */
using Project.Zeph.Scripts.Services;

namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The product-analytics back-end.</summary>
public sealed class AmplitudeService : IAmplitudeService
{
    private ProductAnalyticsSdk? _amplitude;

    /// <summary>The service's project key, a setting of the build.</summary>
    public static string ApiKey => ServiceSettings.Current.ProductAnalyticsKey;

    public void Initialize()
    {
        _amplitude = ProductAnalyticsSdk.Instance;
        // Server, logging and session tracking are set before Init, so the SDK starts with them in
        // place.
        _amplitude.SetServerUrl(ServiceSettings.Current.ProductAnalyticsServer);
        _amplitude.SetLogging(true);
        _amplitude.TrackSessionEvents(true);
        _amplitude.Init(ApiKey);
    }

    /// <summary>
    /// Fetches the instance on first use, so an event logged before Initialize does not meet a null
    /// field; it does not configure or start the SDK.
    /// </summary>
    private ProductAnalyticsSdk Sdk => _amplitude ??= ProductAnalyticsSdk.Instance;

    public void LogSingleEvent(string eventName) => Sdk.LogEvent(eventName);

    public void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        (string key, string value) = AnalyticsParameter.Resolve(eventName, parameterName, parameterValue);
        Sdk.LogEvent(eventName, new Dictionary<string, object?> { [key] = value });
    }

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps) => Sdk.LogEvent(eventName, eventProps);
}
