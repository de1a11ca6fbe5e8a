namespace Project.Zeph.Scripts.Attribution;

/// <summary>The events and attribution back-end without its SDK: starts and sends nothing.</summary>
public class ByteBrewService : MonoBehaviour, IByteBrewService
{
    public static string UnknownValueName = "UnknownValue";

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
