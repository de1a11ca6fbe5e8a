/*
 * Lets AnalyticsService ask for the product-analytics back-end by its own type.
 */
namespace Project.Zeph.Scripts.Analytics.Services;

public interface IAmplitudeService : IAnalyticsBackend
{
}
