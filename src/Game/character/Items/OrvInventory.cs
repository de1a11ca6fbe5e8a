namespace Orvkit;

/// <summary>A character's items: what lies in reach to be picked up and whether a pick-up is under way.</summary>
public class OrvInventory : MonoBehaviour
{
    public OrvCharacterBrain? OrvCharacter;
    [NonSerialized] public Item? ItemToPickUp;
    public bool IsPickingItem;
}
