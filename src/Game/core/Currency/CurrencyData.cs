namespace Infrastructure.Services.Currency;

/// <summary>The currencies the wallet holds and their start amounts, in authored order.</summary>
public class CurrencyData : ScriptableObject
{
    public List<CurrencyStartValue> StartingCurrencyValues = new();
}
