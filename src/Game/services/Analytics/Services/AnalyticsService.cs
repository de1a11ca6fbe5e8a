/*
 * Relays each event shape, unchanged, to three back-ends received through the constructor. It does
 * not start them, so their Initialize calls must be made elsewhere. Nothing is queued or caught
 * here: an exception from one back-end reaches the caller and the back-ends after it miss that
 * event.
 */
namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>Forwards each event at once, on the caller's thread, to the game-analytics, product-analytics
/// and events back-ends, in that order.</summary>
public sealed class AnalyticsService : IAnalyticsService
{
    private readonly IAmplitudeService _amplitudeService;
    private readonly IByteBrewService _byteBrewService;
    private readonly IGameAnalyticsService _gameAnalyticsService;

    public AnalyticsService(IByteBrewService byteBrewService, IAmplitudeService amplitudeService, IGameAnalyticsService gameAnalyticsService)
    {
        _byteBrewService = byteBrewService;
        _amplitudeService = amplitudeService;
        _gameAnalyticsService = gameAnalyticsService;
    }

    public void LogSingleEvent(string eventName)
    {
        _gameAnalyticsService.LogSingleEvent(eventName);
        _amplitudeService.LogSingleEvent(eventName);
        _byteBrewService.LogSingleEvent(eventName);
    }

    public void LogParametrisedEvent(string eventName, string? parameterName, string? parameterValue)
    {
        // Nulls are passed on as they are; filling them in is left to each back-end.
        _gameAnalyticsService.LogParametrisedEvent(eventName, parameterName, parameterValue);
        _amplitudeService.LogParametrisedEvent(eventName, parameterName, parameterValue);
        _byteBrewService.LogParametrisedEvent(eventName, parameterName, parameterValue);
    }

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object?> eventProps)
    {
        // The back-ends receive the same dictionary object, not copies, so a change made by one
        // would be seen by the next.
        _gameAnalyticsService.LogMultipleParametrisedEvent(eventName, eventProps);
        _amplitudeService.LogMultipleParametrisedEvent(eventName, eventProps);
        _byteBrewService.LogMultipleParametrisedEvent(eventName, eventProps);
    }
}
