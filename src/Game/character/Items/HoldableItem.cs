namespace Orvkit;

/// <summary>
/// An item held in a hand: who holds it, its hold pose and position, its hand, whether it keeps the character
/// out of fire mode, and its use cycle. A single-use item is used on a press, a continuous one while the button
/// is held; a use lasts <see cref="TimeToUse"/> seconds, during which the item is in use and cannot be used again.
/// </summary>
public class HoldableItem : Item
{
    [NonSerialized] public OrvCharacterBrain? Owner;
    [NonSerialized] public OrvCharacterController? TPSOwner;
    [NonSerialized] public WeaponAimRotationCenter? WeaponRotationCenter;
    public Transform? CamPivot;
    public bool SingleUseItem = true;
    public bool ContinuousUseItem;
    public bool BlockFireMode;
    public GameObject? ItemModelInBody;
    public float TimeToUse = 0.5f;
    [NonSerialized] public float CurrentTimeToUse;
    public bool CanUseItem = true;
    [NonSerialized] public bool IsUsingItem;
    public int ItemWieldPositionID;
    public bool IsLeftHandItem;
    public bool ForceDualWielding;
    public HoldableItem? DualItemToWielding;
    public ItemHoldingPose HoldPose = ItemHoldingPose.PistolTwoHands;
    public ItemSwitchPosition PushItemFrom = ItemSwitchPosition.Hips;
    public Transform? OppositeHandPosition;

    /// <summary>When the item first runs: it finds the character that holds it.</summary>
    protected override void Start()
    {
        if (!Owner) Owner = GetComponentInParent<OrvCharacterBrain>();
        if (!TPSOwner && Owner is OrvCharacterController controller) TPSOwner = controller;
    }

    /// <summary>Each frame: a use in progress runs out after <see cref="TimeToUse"/>.</summary>
    protected override void Update()
    {
        if (!IsUsingItem) return;
        CurrentTimeToUse += Time.DeltaTime;
        if (CurrentTimeToUse >= TimeToUse) StopUseItem();
    }

    /// <summary>Uses the item when it may be used: it is in use until the use time has passed.</summary>
    public override void UseItem()
    {
        if (!CanUseItem || IsUsingItem) return;
        IsUsingItem = true;
        CanUseItem = false;
        CurrentTimeToUse = 0f;
    }

    public virtual void StopUseItem()
    {
        IsUsingItem = false;
        CanUseItem = true;
        CurrentTimeToUse = 0f;
    }

    /// <summary>Ends the use after the use time, counted from now.</summary>
    public virtual void StopUseItemDelayed()
    {
        IsUsingItem = true;
        CurrentTimeToUse = 0f;
    }
}
