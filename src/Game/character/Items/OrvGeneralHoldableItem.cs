namespace Orvkit;

/// <summary>A hand-held item with no behaviour of its own beyond the use cycle (a torch, a phone, a prop).</summary>
public class OrvGeneralHoldableItem : HoldableItem
{
}
