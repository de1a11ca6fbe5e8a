/*
 * Joins event logging and paid ad impressions in one back-end.
 */
namespace Project.Zeph.Scripts.Analytics.Services;

public interface IByteBrewService : IAnalyticsBackend, IAdImpressionSink
{
}
