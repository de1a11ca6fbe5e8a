namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The Amplitude back-end without its SDK: starts and sends nothing.</summary>
public class AmplitudeService : IAmplitudeService
{
    public void Initialize()
    {
    }

    public void LogSingleEvent(string eventName)
    {
    }

    public void LogParametrisedEvent(string eventName, string parameterName, string parameterValue)
    {
    }

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object> eventProps)
    {
    }
}
