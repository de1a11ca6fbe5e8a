/*
 * Back-end contract for events together with paid ad impressions.
 */
namespace Project.Zeph.Scripts.Analytics.Services;

public interface IFirebaseService : IAnalyticsBackend, IAdImpressionSink
{
}
