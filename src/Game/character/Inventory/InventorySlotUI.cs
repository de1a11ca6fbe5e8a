namespace Orvkit;

/// <summary>One slot of an inventory screen: the item it shows (its icon, or the empty sprite) and the inventory it belongs to.</summary>
public class InventorySlotUI : MonoBehaviour
{
    public OrvInventory? Inventory;
    public HoldableItem? Item;
    public Image? Icon;
    public Sprite? EmptySprite;

    public void Refresh()
    {
        if (!Icon) return;
        Icon.Sprite = Item && Item.Unlocked && Item.ItemIcon ? Item.ItemIcon : EmptySprite;
    }

    /// <summary>Takes the item of a slot dropped on it (the two swap) and shows both again.</summary>
    public void TakeDrop(InventorySlotUI from)
    {
        if (!from || ReferenceEquals(from, this)) return;
        (Item, from.Item) = (from.Item, Item);
        Refresh();
        from.Refresh();
    }
}
