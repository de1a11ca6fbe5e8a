namespace Orvkit;

/// <summary>An area of the inventory screen on which a dragged slot is dropped: the slot above it takes the drop and shows it.</summary>
public class DropArea : MonoBehaviour
{
    public void Drop(InventorySlotUI dragged)
    {
        InventorySlotUI? slot = GetComponentInParent<InventorySlotUI>();
        if (slot) slot.TakeDrop(dragged);
    }
}
