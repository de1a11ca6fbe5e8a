/*
 * Declares a start-up call and events that carry no parameter, one parameter or a dictionary of
 * them.
 */
namespace Halvex.Analytics;

/// <summary>The game-analytics back-end.</summary>
public interface IGameAnalyticsService
{
    void Initialize();

    void LogSingleEvent(string eventName);

    void LogParametrisedEvent(string eventName, string parameterName, string parameterValue);

    void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object> eventProps);
}
