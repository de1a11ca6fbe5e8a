/*
 * Sends game events to the game-analytics SDK as progression events, each with the Start status.
 * The event name is the first part of the progression, and a one-parameter event adds its resolved
 * key and value as two more parts. Events with several parameters are not sent, only reported as a
 * warning.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Halvex.Analytics;

/// <summary>The game-analytics back-end: events become progression events; no per-frame work.</summary>
public sealed class GameAnalyticsService : MonoBehaviour, IGameAnalyticsService
{
    public void Initialize()
    {
        GameAnalyticsSdk sdk = GameAnalyticsSdk.Instance;
        // Comes before sdk.Initialize, so the impression subscription is already in place when the
        // SDK starts.
        sdk.SubscribeMediationImpressions();
        Debug.LogWarning("Impressions of the app-open ad network are not integrated with game analytics.");
        sdk.Initialize();
    }

    public void LogSingleEvent(string eventName)
    {
        GameAnalyticsSdk.Instance.AddProgressionEvent(GameAnalyticsProgression.Start, eventName);
        Debug.Log("GameAnalytics event: " + eventName);
    }

    public void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        (string key, string value) = AnalyticsParameter.Resolve(eventName, parameterName, parameterValue);
        GameAnalyticsSdk.Instance.AddProgressionEvent(GameAnalyticsProgression.Start, eventName, key, value);
        Debug.Log($"GameAnalytics event: {eventName} {key} {value}");
    }

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps)
        => Debug.LogWarning("GameAnalytics does not support events with several parameters: " + eventName);
}
