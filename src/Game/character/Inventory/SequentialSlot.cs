namespace Orvkit;

/// <summary>One sequential slot of an inventory and the item it holds.</summary>
[Serializable]
public sealed class SequentialSlot
{
    public SequentialSlotsEnum Slot;
    public HoldableItem? ItemInSlot;

    public SequentialSlot() { }

    public SequentialSlot(SequentialSlotsEnum slot) => Slot = slot;
}
