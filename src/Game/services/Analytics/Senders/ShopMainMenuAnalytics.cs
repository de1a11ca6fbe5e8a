/*
 * Reports the main-menu shop through one event name, ShopButtons. Opening the shop sends the bare
 * event; the other calls add a ButtonName value with a fixed text, the item's name or an amount
 * obtained from ads. Construct must supply the service first, or the calls do nothing.
 */
using System.Globalization;
using Project.Zeph.Scripts.Analytics;
using Project.Zeph.Scripts.Analytics.Services;

namespace Halvex.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class ShopMainMenuAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendShopOpened() => _analyticsService?.LogSingleEvent(nameof(EventButtons.ShopButtons));

    public void SendShopClosed() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), "ShopClosed");

    public void SendShopItemSelected(string itemName) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), itemName);

    public void SendShopItemBought(string itemName) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), itemName);

    /// <summary>
    /// The amount is joined to a fixed prefix, so 50 coins are sent as "CoinsFromAds_50" and each
    /// amount is a separate value.
    /// </summary>
    public void SendShopCoinsObtained(int coinsNumber) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), string.Format(CultureInfo.InvariantCulture, "CoinsFromAds_{0}", coinsNumber));

    /// <summary>
    /// Has its own prefix, which keeps gems apart from coins under the shared event and key.
    /// </summary>
    public void SendShopGemsObtained(int gemsNumber) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), string.Format(CultureInfo.InvariantCulture, "GemsFromAds_{0}", gemsNumber));
}
