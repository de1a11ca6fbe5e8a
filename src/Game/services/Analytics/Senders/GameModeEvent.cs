/*
 * Reports that a game mode was selected or started, with the mode's text as the "Name" parameter.
 * Construct must run first, since without a service both calls silently do nothing.
 */
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class GameModeEvent : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendGameModeSelected(string gameMode) => _analyticsService?.LogParametrisedEvent("GameModeSelected", "Name", gameMode);

    public void SendGameModeStarted(string gameMode) => _analyticsService?.LogParametrisedEvent("GameModeStarted", "Name", gameMode);
}
