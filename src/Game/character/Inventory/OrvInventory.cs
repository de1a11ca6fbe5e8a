namespace Orvkit;

/// <summary>
/// A character's items: those it carries sit under its hand bones (switched on while in hand), numbered by
/// their place in each hand's list; ten sequential slots reach them by number. Items lying in reach on the item
/// layer can be picked up by holding the Pickup button: the character's own item of the same name takes over
/// the loot's state (unlocked, its quantity and cartridges or health). Equipping, dropping and switching go
/// per hand and by slot.
/// </summary>
public class OrvInventory : MonoBehaviour
{
    [NonSerialized] public OrvCharacterBrain? OrvCharacter;
    public bool UpdateOnBodyItemsVisibility = true;
    public bool DisableAllItemsOnStart = true;
    public bool IsALoot;
    [NonSerialized] public List<HoldableItem> HoldableItensRightHand = new();
    [NonSerialized] public List<HoldableItem> HoldableItensLeftHand = new();
    [NonSerialized] public List<HoldableItem> AllHoldableItems = new();
    [NonSerialized] public List<Item> AllItems = new();
    public SequentialSlot[] SequenceSlot = NewSlots();
    public bool EnablePickup = true;
    public LayerMask ItemLayer;
    public Vector3 CheckerOffset = new(0f, 0.5f, 0.3f);
    public float CheckerRadious = 1f;
    public bool UseDefaultInputToPickUp = true;
    public bool AutoEquipPickedUpItems = true;
    public float HoldTimeToPickUp = 0.1f;
    [NonSerialized] public float CurrentHoldTimeToPickUp;
    [NonSerialized] public float CurrentTimeToDisablePickingUpState;
    [NonSerialized] public Item? ItemToPickUp;
    [NonSerialized] public List<Collider> ItemsAround = new();
    [NonSerialized] public Weapon? WeaponInUseRightHand, WeaponInUseLeftHand;
    [NonSerialized] public HoldableItem? HoldableItemInUseRightHand, HoldableItemInUseLeftHand;
    [NonSerialized] public int CurrentRightHandItemID = -1;
    [NonSerialized] public int CurrentLeftHandItemID = -1;
    [NonSerialized] public bool IsPickingItem;

    /// <summary>Whether the items were set up from the character's rig.</summary>
    [NonSerialized] public bool IsSetUp;

    private static SequentialSlot[] NewSlots()
    {
        var slots = new SequentialSlot[10];
        for (int i = 0; i < slots.Length; i++) slots[i] = new SequentialSlot((SequentialSlotsEnum)i);
        return slots;
    }

    protected override void Start()
    {
        if (ItemLayer.Value == 0) ItemLayer = 1 << OrvLayers.Item;
        SetupItems();
    }

    /// <summary>Finds the items on the character and in its hands, numbers them and puts their physics away.</summary>
    public void SetupItems()
    {
        if (!OrvCharacter) OrvCharacter = GetComponent<OrvCharacterBrain>();
        if (!OrvCharacter)
        {
            if (!IsALoot) Debug.LogError("No Orv Character Controller/Brain");
            return;
        }
        Animator? anim = OrvCharacter.anim;
        if (!anim)
        {
            Debug.LogError("Unable to find items in hands because there is no animator");
            return;
        }
        if (!anim.IsHuman)
        {
            Debug.LogError("Unable to find items in hands because the animator is not a humanoid");
            return;
        }
        Transform? rightHand = anim.GetBoneTransform(HumanBodyBones.RightHand);
        Transform? leftHand = anim.GetBoneTransform(HumanBodyBones.LeftHand);
        if (!rightHand || !leftHand)
        {
            Debug.LogWarning("Unable to setup items on this character on game start as there was a problem with the character's rig, inventory will try again soon");
            Invoke(nameof(SetupItems), 0.1f);
            return;
        }

        GetComponentsInChildren(true, AllItems);
        GetComponentsInChildren(true, AllHoldableItems);
        rightHand.GetComponentsInChildren(true, HoldableItensRightHand);
        leftHand.GetComponentsInChildren(true, HoldableItensLeftHand);
        FixSwitchIds(HoldableItensRightHand);
        FixSwitchIds(HoldableItensLeftHand);

        foreach (Item item in AllItems)
        {
            if (item is HoldableItem holdable)
            {
                holdable.Owner = OrvCharacter;
                holdable.TPSOwner = OrvCharacter as OrvCharacterController;
                holdable.WeaponRotationCenter = OrvCharacter.AimRotationCenter;
            }
            foreach (Rigidbody body in item.GetComponentsInChildren<Rigidbody>(true)) body.IsKinematic = true;
            foreach (Collider c in item.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
            if (DisableAllItemsOnStart) item.GameObject.SetActive(false);
        }
        foreach (HoldableItem item in AllHoldableItems)
            if (item.Unlocked) FillSlot(item);
        IsSetUp = true;
        RefreshOnBodyItems();
    }

    private static void FixSwitchIds(List<HoldableItem> hand)
    {
        for (int i = 0; i < hand.Count; i++)
        {
            HoldableItem item = hand[i];
            if (item.ItemSwitchID == i) continue;
            Debug.Log("The SwitchID from the item '" + item.ItemName + "' was changed from [" + item.ItemSwitchID + "] to [" + i + "]  | the Orv Inventory fixed the Switch IDs automatically.");
            item.ItemSwitchID = i;
        }
    }

    // ---- the hands -----------------------------------------------------------------------------------------

    /// <summary>The unlocked right-hand item with that switch id, or none.</summary>
    public HoldableItem? RightHandItem(int id) => Usable(HoldableItensRightHand, id);

    public HoldableItem? LeftHandItem(int id) => Usable(HoldableItensLeftHand, id);

    private static HoldableItem? Usable(List<HoldableItem> hand, int id)
    {
        if (id < 0 || id >= hand.Count) return null;
        HoldableItem item = hand[id];
        return item && item.Unlocked ? item : null;
    }

    /// <summary>Takes the right-hand item with that switch id in hand (−1: empties the hand); a locked one is not taken.</summary>
    public void SwitchToItem(int id)
    {
        if (id >= 0 && !RightHandItem(id)) return;
        if (id == CurrentRightHandItemID) return;
        HoldableItem? old = RightHandItem(CurrentRightHandItemID);
        if (old)
        {
            old.GameObject.SetActive(false);
            if (id < 0) Debug.Log("Unequiped " + old.ItemName);
        }
        CurrentRightHandItemID = id;
        HoldableItem? item = RightHandItem(id);
        if (item) item.GameObject.SetActive(true);
        Apply();
    }

    /// <summary>The same for the left hand.</summary>
    public void SwitchToLeftHandItem(int id)
    {
        if (id >= 0 && !LeftHandItem(id)) return;
        if (id == CurrentLeftHandItemID) return;
        HoldableItem? old = LeftHandItem(CurrentLeftHandItemID);
        if (old)
        {
            old.GameObject.SetActive(false);
            if (id < 0) Debug.Log("Unequiped " + old.ItemName);
        }
        CurrentLeftHandItemID = id;
        HoldableItem? item = LeftHandItem(id);
        if (item) item.GameObject.SetActive(true);
        Apply();
    }

    /// <summary>Empties both hands.</summary>
    public void UnequipItems()
    {
        SwitchToItem(-1);
        SwitchToLeftHandItem(-1);
    }

    /// <summary>Equips an item the character carries: a hand item in its hand (its dual item in the other), armour on the body.</summary>
    public void EquipItem(Item? item)
    {
        if (!item || !item.Unlocked) return;
        if (item is HoldableItem holdable)
        {
            int right = HoldableItensRightHand.IndexOf(holdable);
            int left = HoldableItensLeftHand.IndexOf(holdable);
            if (right >= 0)
            {
                SwitchToItem(right);
                HoldableItem? dual = holdable.DualItemToWielding;
                int dualId = dual ? HoldableItensLeftHand.IndexOf(dual) : -1;
                SwitchToLeftHandItem(holdable.ForceDualWielding || dualId >= 0 ? dualId : -1);
            }
            else if (left >= 0) SwitchToLeftHandItem(left);
            return;
        }
        item.GameObject.SetActive(true);
    }

    /// <summary>The next unlocked right-hand item after the one in hand (round to the first).</summary>
    public void SwitchToNextItem() => SwitchBy(1);

    public void SwitchToPreviousItem() => SwitchBy(-1);

    private void SwitchBy(int step)
    {
        int n = HoldableItensRightHand.Count;
        if (n == 0) return;
        int id = CurrentRightHandItemID;
        for (int k = 0; k < n; k++)
        {
            id = ((id < 0 ? (step > 0 ? -1 : 0) : id) + step + n) % n;
            if (!RightHandItem(id)) continue;
            EquipItem(HoldableItensRightHand[id]);
            return;
        }
    }

    /// <summary>Equips the item in a sequential slot (0 for the first); an empty slot changes nothing.</summary>
    public void SwitchToSlot(int slot)
    {
        if (slot < 0 || slot >= SequenceSlot.Length) return;
        HoldableItem? item = SequenceSlot[slot]?.ItemInSlot;
        if (!item || !item.Unlocked) return;
        EquipItem(item);
    }

    /// <summary>Puts an item in the first empty sequential slot, unless a slot has it already.</summary>
    public void FillSlot(HoldableItem item)
    {
        foreach (SequentialSlot s in SequenceSlot)
            if (s is not null && ReferenceEquals(s.ItemInSlot, item)) return;
        foreach (SequentialSlot s in SequenceSlot)
        {
            if (s is null || s.ItemInSlot) continue;
            s.ItemInSlot = item;
            Debug.Log("Slot now has the item : " + item.ItemName);
            return;
        }
    }

    /// <summary>
    /// Drops the right-hand item: a loot copy of it (with its quantity and cartridges) falls in front of the
    /// character, and the character no longer has it.
    /// </summary>
    public GameObject? DropItem()
    {
        HoldableItem? item = RightHandItem(CurrentRightHandItemID);
        if (!item) return null;
        SwitchToItem(-1);
        Vector3 at = Transform.Position + Transform.Forward * 0.8f + Transform.Up * 1f;
        GameObject loot = Instantiate(item.GameObject, at, Transform.Rotation);
        loot.SetActive(true);
        SetLayer(loot.Transform, OrvLayers.Item);
        foreach (Collider c in loot.GetComponentsInChildren<Collider>(true)) c.Enabled = true;
        Rigidbody? body = loot.GetComponent<Rigidbody>();
        if (!body) body = loot.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        foreach (HoldableItem h in loot.GetComponentsInChildren<HoldableItem>(true))
        {
            h.Owner = null;
            h.TPSOwner = null;
            h.Enabled = false;
        }
        item.Unlocked = false;
        foreach (SequentialSlot s in SequenceSlot)
            if (s is not null && ReferenceEquals(s.ItemInSlot, item)) s.ItemInSlot = null;
        RefreshOnBodyItems();
        return loot;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>The character's hands follow the inventory's choice.</summary>
    private void Apply()
    {
        if (OrvCharacter) OrvCharacter.SwitchItens(CurrentRightHandItemID, CurrentLeftHandItemID);
        HoldableItemInUseRightHand = RightHandItem(CurrentRightHandItemID);
        HoldableItemInUseLeftHand = LeftHandItem(CurrentLeftHandItemID);
        WeaponInUseRightHand = HoldableItemInUseRightHand as Weapon;
        WeaponInUseLeftHand = HoldableItemInUseLeftHand as Weapon;
        RefreshOnBodyItems();
    }

    /// <summary>The models of carried items show on the body while they are not in hand.</summary>
    public void RefreshOnBodyItems()
    {
        if (!UpdateOnBodyItemsVisibility) return;
        foreach (HoldableItem item in AllHoldableItems)
        {
            if (!item || !item.ItemModelInBody) continue;
            bool inHand = ReferenceEquals(item, HoldableItemInUseRightHand) || ReferenceEquals(item, HoldableItemInUseLeftHand);
            item.ItemModelInBody.SetActive(item.Unlocked && !inHand);
        }
    }

    // ---- picking up ----------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (IsALoot) return;
        float dt = Time.DeltaTime;
        if (IsPickingItem)
        {
            CurrentTimeToDisablePickingUpState += dt;
            if (CurrentTimeToDisablePickingUpState >= 0.4f)
            {
                IsPickingItem = false;
                CurrentTimeToDisablePickingUpState = 0f;
            }
        }
        if (!EnablePickup)
        {
            ItemToPickUp = null;
            return;
        }
        FindItemToPickUp();
        if (!UseDefaultInputToPickUp || (OrvCharacter && OrvCharacter.IsArtificialIntelligence)) return;
        if (!OrvInput.GetButton(OrvInput.Buttons.PickupButton))
        {
            CurrentHoldTimeToPickUp = 0f;
            return;
        }
        float before = CurrentHoldTimeToPickUp;
        CurrentHoldTimeToPickUp += dt;
        if (!ItemToPickUp || before >= HoldTimeToPickUp || CurrentHoldTimeToPickUp < HoldTimeToPickUp) return;
        Debug.Log("Trying pickup");
        PickUpNearbyItem();
    }

    /// <summary>The nearest item on the item layer in reach that is not the character's own.</summary>
    public void FindItemToPickUp()
    {
        Vector3 centre = Transform.TransformPoint(CheckerOffset);
        ItemsAround.Clear();
        Physics.OverlapSphereNonAlloc(centre, CheckerRadious, ItemsAround, ItemLayer, QueryTriggerInteraction.Collide);
        Item? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (Collider c in ItemsAround)
        {
            if (!c || c.Transform.IsChildOf(Transform)) continue;
            Item? item = c.GetComponentInParent<Item>(true);
            if (!item) continue;
            float d = Vector3.DistanceSquared(centre, c.Transform.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = item;
        }
        ItemToPickUp = best;
    }

    /// <summary>Picks up the item in reach: the character's own item of the same name takes its state, and the loot goes.</summary>
    public void PickUpNearbyItem()
    {
        Item? loot = ItemToPickUp;
        if (!loot)
        {
            Debug.LogError("It was not possible to pick up the item because ItemToPickUp variable is null");
            return;
        }
        Item? own = null;
        foreach (Item item in AllItems)
            if (item && item.ItemName == loot.ItemName && !ReferenceEquals(item, loot)) own = item;
        if (!own)
        {
            Debug.LogWarning(Name + " carries no item like '" + loot.ItemName + "' to take over the loot; it stays where it is.");
            return;
        }
        own.Unlocked = true;
        own.ItemQuantity = loot.ItemQuantity;
        if (own is Weapon ownWeapon && loot is Weapon lootWeapon)
        {
            ownWeapon.BulletsAmounts = lootWeapon.BulletsAmounts;
            ownWeapon.TotalBullets = lootWeapon.TotalBullets;
        }
        else if (own is MeleeWeapon ownMelee && loot is MeleeWeapon lootMelee) ownMelee.MeleeWeaponHealth = lootMelee.MeleeWeaponHealth;
        else if (own is Armor ownArmor && loot is Armor lootArmor) ownArmor.Health = lootArmor.Health;
        if (own is HoldableItem holdable) FillSlot(holdable);
        RefreshOnBodyItems();
        Destroy(loot.GameObject);
        ItemToPickUp = null;
        IsPickingItem = true;
        CurrentTimeToDisablePickingUpState = 0f;
        CurrentHoldTimeToPickUp = 0f;
        Debug.Log((OrvCharacter ? OrvCharacter.Name : Name) + " picked the item: " + own.ItemName);
        if (AutoEquipPickedUpItems) EquipItem(own);
    }
}
