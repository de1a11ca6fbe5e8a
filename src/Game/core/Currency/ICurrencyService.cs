using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Infrastructure.Services.Currency;

/// <summary>The wallet: whole-number balances stored on every change and published on a change stream.</summary>
public interface ICurrencyService : IService
{
    void InitializeCurrencies();

    void AddCurrency(CurrencyType type, int amount);

    /// <summary>False, changing nothing, when the balance is below <paramref name="amount"/>.</summary>
    bool RemoveCurrency(CurrencyType type, int amount);

    /// <summary>Each new balance, delivered inside the changing call after it was stored.</summary>
    IObservable<(CurrencyType Type, int Value)> OnCurrencyChanged { get; }

    int GetCurrency(CurrencyType type);
}
