using Infrastructure.Services.Currency;
using Project.Lumo.Scripts.Game;

namespace Project.Lumo.Scripts.Menu.CarBuy;

/// <summary>
/// A coin purchase: compares the coin balance with the price, spends the coins through the wallet and runs the
/// authored success list, or runs the failure list and spends nothing when the balance is short.
/// </summary>
public abstract class BuyButton : MonoBehaviour
{
    [SerializeField] protected UiEvent _purchaseSuccessful = new();
    [SerializeField] protected UiEvent _purchaseFailed = new();

    protected ICurrencyService _currencyService = null!;
    protected Button? _button;

    public void Construct(ICurrencyService currencyService) => _currencyService = currencyService;

    public virtual void RewardedBuy() => _purchaseSuccessful.Invoke();

    public virtual void Buy() { }

    public abstract int GetPrice();

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable() => CurrencyEvents.OnDollarsSuccesfull += Buy;

    protected override void OnDisable() => CurrencyEvents.OnDollarsSuccesfull -= Buy;

    /// <summary>The purchase entry bound in the scene.</summary>
    public void SendConfirmation()
    {
        TryBuy();
        Debug.Log("BuyButton: TryBuy");
    }

    public void TryBuy()
    {
        int price = GetPrice();
        if (_currencyService.GetCurrency(CurrencyType.Coins) < price)
        {
            _purchaseFailed.Invoke();
            return;
        }
        _currencyService.RemoveCurrency(CurrencyType.Coins, price);
        _purchaseSuccessful.Invoke();
    }

    public void PurchaseResult(bool result)
    {
        if (result) _purchaseSuccessful.Invoke();
        else _purchaseFailed.Invoke();
    }

    public void UpdateEvents()
    {
        CurrencyEvents.OnDollarsSuccesfull += Buy;
        CurrencyEvents.OnDollarsDeficient += Buy;
    }
}
