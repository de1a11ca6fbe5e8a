namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The analytics facade: fire-and-forget events, synchronous on the caller's thread.</summary>
public interface IAnalyticsService
{
    void LogSingleEvent(string eventName);

    void LogParametrisedEvent(string eventName, string parameterName, string parameterValue);

    void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object> eventProps);
}
