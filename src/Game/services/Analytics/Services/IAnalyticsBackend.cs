/*
 * Common contract of the back-ends: start-up plus three event shapes. Parameter name and value may
 * be null in one-parameter events.
 */
namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The event operations every analytics back-end offers.</summary>
public interface IAnalyticsBackend
{
    void Initialize();
    void LogSingleEvent(string eventName);
    void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue);
    void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps);
}
