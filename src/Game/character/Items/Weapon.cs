namespace Orvkit;

/// <summary>A fire-arm: its magazine and reserve.</summary>
public class Weapon : HoldableItem
{
    public int BulletsPerMagazine = 10;
    public int TotalBullets = 150;
    public int BulletsAmounts = 10;
}
