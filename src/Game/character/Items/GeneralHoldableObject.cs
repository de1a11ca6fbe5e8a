namespace Orvkit;

/// <summary>A general hand-held object: an <see cref="OrvGeneralHoldableItem"/> that adds nothing.</summary>
public sealed class GeneralHoldableObject : OrvGeneralHoldableItem
{
}
