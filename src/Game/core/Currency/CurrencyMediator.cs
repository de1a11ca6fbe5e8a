/*
 * Passes amounts to the wallet for the one currency set in _currencyType, once Construct has
 * supplied the wallet.
 */
namespace Infrastructure.Services.Currency;

/// <summary>Gives or takes one authored currency; the spin wheel's prizes and a button use it.</summary>
public class CurrencyMediator : MonoBehaviour
{
    [SerializeField] private CurrencyType _currencyType = CurrencyType.Gems;

    private ICurrencyService _currencyService = null!;

    public void Construct(ICurrencyService currencyService) => _currencyService = currencyService;

    public void GiveReward(int amount) => _currencyService.AddCurrency(_currencyType, amount);

    /// <summary>
    /// The caller gets no result: a refused removal leaves the balance as it was and shows only in
    /// the log.
    /// </summary>
    public void RemoveReward(int amount)
    {
        if (_currencyService.RemoveCurrency(_currencyType, amount))
            Debug.LogFormat("Successfully removed {0} of {1}", amount, _currencyType);
        else
            Debug.LogFormat("Failed to remove {0} of {1} - not enough currency", amount, _currencyType);
    }
}
