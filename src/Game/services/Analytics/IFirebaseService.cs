/*
 * Declares a start-up call and three event shapes: a bare name, one named parameter, or a
 * dictionary of them.
 */
namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>One analytics back-end.</summary>
public interface IFirebaseService
{
    void Initialize();

    void LogSingleEvent(string eventName);

    void LogParametrisedEvent(string eventName, string parameterName, string parameterValue);

    void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object> eventProps);
}
