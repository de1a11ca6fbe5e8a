/*
 * Forwards button amounts to the wallet, which stores and publishes them; Construct must supply
 * the wallet before the first click.
 */
namespace Infrastructure.Services.Currency;

/// <summary>Adds coins or gems from buttons.</summary>
public class CurrencyWrapper : MonoBehaviour
{
    private ICurrencyService _currencyService = null!;

    public void Construct(ICurrencyService currencyService) => _currencyService = currencyService;

    public void AddCoins(int coinsAmount) => _currencyService.AddCurrency(CurrencyType.Coins, coinsAmount);

    public void AddGems(int gemsAmount) => _currencyService.AddCurrency(CurrencyType.Gems, gemsAmount);
}
