namespace Project.Lumo.Scripts.Menu;

/// <summary>The showroom's price list; its length is the number of showroom cars.</summary>
public class BuyableCarListSO : ScriptableObject
{
    public List<BuyableCarInfo> BuyableCars = new();
}
