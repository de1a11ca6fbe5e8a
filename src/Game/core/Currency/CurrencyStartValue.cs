namespace Infrastructure.Services.Currency;

/// <summary>One entry of the wallet's start amounts.</summary>
[Serializable]
public class CurrencyStartValue
{
    public CurrencyType Type;
    public int Amount;
}
