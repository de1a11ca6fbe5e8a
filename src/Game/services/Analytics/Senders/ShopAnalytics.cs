/*
 * Reports shop purchases as ShopButtons events, where the ButtonName value names the product
 * bought. Bundles and the no-ads offer have fixed literals, while a money purchase builds its
 * value from the amount. The close press goes out under SettingsButtons. Nothing is sent until
 * Construct has supplied the service.
 */
using System.Globalization;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>Turns button presses into analytics events.</summary>
public sealed class ShopAnalytics : MonoBehaviour
{
    private IAnalyticsService? _analyticsService;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SendNoAds() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), "NoAdsBought");

    public void SendRemoveAdsBundle() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), "RemoveAdsBundle");

    public void SendBeginnersBundle() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), "BeginnersBundle");

    public void SendGreatBundle() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), "GreatBundle");

    /// <summary>
    /// The amount is part of the value, so each amount reports as its own entry: 500 gives "500
    /// money bought". The invariant culture keeps that text the same on every device.
    /// </summary>
    public void SendMoneyBought(int moneyAmount) => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.ShopButtons), nameof(EventParametersButtons.ButtonName), moneyAmount.ToString(CultureInfo.InvariantCulture) + " money bought");

    public void SendClose() => _analyticsService?.LogParametrisedEvent(nameof(EventButtons.SettingsButtons), nameof(EventParametersButtons.ButtonName), nameof(EventParametersButtons.Close));
}
