namespace Project.Lumo.Scripts.Menu;

/// <summary>One row of the showroom's price list: the car's price in coins and whether rewarded videos unlock it, and how many.</summary>
[Serializable]
public class BuyableCarInfo
{
    public int Cost;
    public bool IsAdConstrained;
    public int AdsToWatchAmount;
}
