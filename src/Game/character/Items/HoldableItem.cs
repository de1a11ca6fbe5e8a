namespace Orvkit;

/// <summary>An item held in a hand: its hold pose, its hand, whether it keeps the character out of fire mode, and whether it is in use.</summary>
public class HoldableItem : Item
{
    public OrvCharacterBrain? Owner;
    public bool BlockFireMode;
    public ItemHoldingPose HoldPose = ItemHoldingPose.PistolTwoHands;
    public int ItemWieldPositionID;
    public bool IsLeftHandItem;
    public bool CanUseItem = true;
    public bool IsUsingItem;

    public virtual void StopUseItem() => IsUsingItem = false;
}
