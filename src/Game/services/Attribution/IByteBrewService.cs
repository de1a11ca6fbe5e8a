/*
 * Declares start-up and three event shapes for the attribution side: bare name, one parameter, or
 * a dictionary of them.
 */
namespace Project.Zeph.Scripts.Attribution;

/// <summary>The events and attribution back-end.</summary>
public interface IByteBrewService
{
    void Initialize();

    void LogSingleEvent(string eventName);

    void LogParametrisedEvent(string eventName, string parameterName, string parameterValue);

    void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object> eventProps);
}
