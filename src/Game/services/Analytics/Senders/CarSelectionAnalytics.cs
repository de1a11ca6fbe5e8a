/*
 * Reports car selection and car opening with the car's id, and customization and drive clicks as
 * bare events. Construct has to supply the service first; until then the null-conditional calls do
 * nothing and the event is lost.
 */
using System.Globalization;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class CarSelectionAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    /// <summary>
    /// The invariant culture keeps the id's text independent of the device's language: 12 is sent
    /// as "12".
    /// </summary>
    public void SendEventCarSelected(int carId) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.CarSelected), nameof(EventParametersButtons.CarId), carId.ToString(CultureInfo.InvariantCulture));

    public void SendEventCarOpened(int carId) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.CarOpened), nameof(EventParametersButtons.CarId), carId.ToString(CultureInfo.InvariantCulture));

    public void SendEventCustomizationClicked() => _analyticsService?.LogSingleEvent(nameof(EventButtons.Customization));

    public void SendEventDriveClicked() => _analyticsService?.LogSingleEvent(nameof(EventButtons.Drive));
}
