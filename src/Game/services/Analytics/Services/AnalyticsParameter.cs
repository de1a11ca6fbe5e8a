namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The rule every back-end applies to a one-parameter event: a null key becomes the event
/// name, a null value becomes the key.</summary>
public static class AnalyticsParameter
{
    public static (string Key, string Value) Resolve(string eventName, string? parameterName, string? parameterValue)
    {
        string key = parameterName ?? eventName;
        return (key, parameterValue ?? key);
    }
}
