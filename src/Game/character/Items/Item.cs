namespace Orvkit;

/// <summary>Base of everything a kit character can carry: its name, icon, quantity, whether it is unlocked and its switch slot.</summary>
public class Item : MonoBehaviour
{
    public string ItemFilterTag = "";
    public Sprite? ItemIcon;
    public bool Unlocked;
    public int ItemQuantity = 1;
    public int MaxItemQuantity = 1;
    public string ItemName = "";
    public int ItemSwitchID;

    public virtual void UseItem() { }

    public virtual void RemoveItem() { }

    public virtual void AddItem() { }
}
