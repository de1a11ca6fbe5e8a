namespace Infrastructure.Services.Currency;

/// <summary>The wallet's currencies; the member names are the preference keys of the balances.</summary>
public enum CurrencyType
{
    Gems = 0,
    Coins = 1,
}
