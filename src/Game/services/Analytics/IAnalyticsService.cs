namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The one analytics entry of the game; every call fans out to the analytics back-ends at once.</summary>
public interface IAnalyticsService
{
    void LogSingleEvent(string eventName);
    void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue);
    void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps);
}
