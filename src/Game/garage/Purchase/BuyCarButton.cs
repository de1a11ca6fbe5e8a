/*
 * Ties the coin purchase of the base class to the car now shown in CarSelection. TryBuy in the
 * base asks GetPrice for the cost and, once the coins are spent, invokes the success list, where
 * BuyCallBack reports the purchase and unlocks the car.
 */
using System.Globalization;
using Infrastructure.Services.Currency;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Lumo.Scripts.Menu.CarBuy;

/// <summary>The showroom's coin purchase: the price is the shown car's cost, and a purchase unlocks and shows that car.</summary>
public class BuyCarButton : BuyButton
{
    [SerializeField] private CarSelection _carSelection = null!;

    private ICurrencyService _ownCurrencyService = null!;
    private IAnalyticsService _analyticsService = null!;

    public void Construct(ICurrencyService currencyService, IAnalyticsService analyticsService)
    {
        _ownCurrencyService = currencyService;
        _analyticsService = analyticsService;
    }

    protected override void Awake()
    {
        // The base call finds the Button component, so it must stay.
        base.Awake();
        _purchaseFailed.AddListener(SendTryCarUnlock);
        _purchaseSuccessful.AddListener(BuyCallBack);
    }

    protected override void OnDestroy() => _purchaseSuccessful.RemoveListener(BuyCallBack);

    public override int GetPrice() => _carSelection.GetCurrentCarPrice();

    /// <summary>
    /// The base subscribes this to OnDollarsSuccesfull while enabled; it unlocks the shown car
    /// without reporting a purchase.
    /// </summary>
    public override void Buy() => _carSelection.UnlockCar(_carSelection.CarIndex, true);

    public override void RewardedBuy()
    {
        _purchaseSuccessful.Invoke();
        Buy();
    }

    public void BuyCallBack()
    {
        // Read once, so the reported index and the unlocked car are the same.
        int index = _carSelection.CarIndex;
        _analyticsService.LogParametrisedEvent("CarSelectionWindow", "Action", "Bought" + index.ToString(CultureInfo.InvariantCulture));
        _carSelection.UnlockCar(index, true);
    }

    public void SendTryCarUnlock() { }

    public void SendRewardedFreeCar() { }
}
