/*
 * Accepts events in three shapes for callers such as the ad units. The constructor stores three
 * back-ends, but the log methods have empty bodies, so a call returns without reaching any of
 * them.
 */
using Halvex.Analytics;
using Project.Zeph.Scripts.Attribution;

namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>The analytics facade. Until the back-ends report anywhere, every event is dropped.</summary>
public class AnalyticsService : IAnalyticsService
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
    }

    /// <summary>
    /// The rewarded unit, for one, passes "Rewarded", "Action", "Start" here; whatever the strings,
    /// nothing is sent and nothing is thrown.
    /// </summary>
    public void LogParametrisedEvent(string eventName, string parameterName, string parameterValue)
    {
    }

    public void LogMultipleParametrisedEvent(string eventName, IDictionary<string, object> eventProps)
    {
    }
}
