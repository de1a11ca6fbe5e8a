/*
 * Distinguishes the game-analytics back-end by type, adding no operations.
 */
namespace Project.Zeph.Scripts.Analytics.Services;

public interface IGameAnalyticsService : IAnalyticsBackend
{
}
