namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The Firebase back-end without its SDK: starts and sends nothing.</summary>
public class FirebaseService : IFirebaseService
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
