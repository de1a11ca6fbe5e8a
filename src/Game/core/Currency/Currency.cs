/*
 * Keeps the balances in memory and mirrors each change to PlayerPrefs under the currency's name.
 * InitializeCurrencies has to run before any change, since an unloaded balance counts as 0 and the
 * next change would store over the saved one. Adding and removing both end in SetBalance, the one
 * place that stores and publishes.
 */
using System.Reactive.Subjects;

namespace Infrastructure.Services.Currency;

/// <summary>The wallet component of the run-wide wallet object.</summary>
public class Currency : MonoBehaviour, ICurrencyService
{
    [SerializeField] private CurrencyData _currencyData = null!;

    private readonly Dictionary<CurrencyType, int> _currencyValues = new();
    private readonly Subject<(CurrencyType Type, int Value)> _onCurrencyChanged = new();

    public IObservable<(CurrencyType Type, int Value)> OnCurrencyChanged => _onCurrencyChanged;

    public void InitializeCurrencies()
    {
        if (!_currencyData)
        {
            Debug.LogError("The wallet has no currency data; it holds no currency.");
            return;
        }
        foreach (CurrencyStartValue entry in _currencyData.StartingCurrencyValues)
        {
            // The authored amount applies only while no balance is stored under this name. Loading
            // publishes nothing.
            int value = PlayerPrefs.GetInt(entry.Type.ToString(), entry.Amount);
            _currencyValues[entry.Type] = value;
            Debug.LogFormat("Initialized currency: {0} with value: {1}", entry.Type, value);
        }
    }

    public void AddCurrency(CurrencyType type, int amount)
    {
        _currencyValues.TryGetValue(type, out int balance);
        SetBalance(type, balance + amount);
    }

    public bool RemoveCurrency(CurrencyType type, int amount)
    {
        _currencyValues.TryGetValue(type, out int balance);
        // With a balance of 30, removing 50 is refused, while removing 30 succeeds and leaves 0.
        if (balance < amount) return false;
        SetBalance(type, balance - amount);
        return true;
    }

    public int GetCurrency(CurrencyType type) => _currencyValues.TryGetValue(type, out int balance) ? balance : 0;

    private void SetBalance(CurrencyType type, int balance)
    {
        _currencyValues[type] = balance;
        PlayerPrefs.SetInt(type.ToString(), balance);
        // Published last, so a subscriber that calls GetCurrency already gets the new balance.
        _onCurrencyChanged.OnNext((type, balance));
    }
}
