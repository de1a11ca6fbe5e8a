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

    /// <summary>Takes the item away from its owner: it is locked and switched off (worn armour comes off).</summary>
    public virtual void RemoveItem()
    {
        Unlocked = false;
        GameObject.SetActive(false);
    }

    /// <summary>Gives the item to its owner: it is unlocked.</summary>
    public virtual void AddItem() => Unlocked = true;
}
