namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    /// <summary>How long a reload takes before the magazine is full, seconds (the reload animation's length).</summary>
    public float ReloadTime = 1.1f;

    [NonSerialized] private WeaponAimRotationCenter? _aimCenter;
    [NonSerialized] private bool _aimCenterLooked;
    [NonSerialized] private float _reloadLeft = -1f;
    [NonSerialized] private bool _reloadRight, _reloadLeftHand;

    // ---- using what is in hand -------------------------------------------------------------------------

    public virtual void UseRightHandItem()
    {
        if (HoldableItemInUseRightHand) HoldableItemInUseRightHand.UseItem();
    }

    public virtual void UseLeftHandItem()
    {
        if (HoldableItemInUseLeftHand) HoldableItemInUseLeftHand.UseItem();
    }

    public virtual void UseMeleeWeapons()
    {
        if (MeleeWeaponInUseRightHand) MeleeWeaponInUseRightHand.UseItem();
        if (MeleeWeaponInUseLeftHand) MeleeWeaponInUseLeftHand.UseItem();
    }

    public virtual void UseWeaponRightHand()
    {
        if (WeaponInUseRightHand) WeaponInUseRightHand.UseItem();
    }

    public virtual void UseWeaponLeftHand()
    {
        if (WeaponInUseLeftHand) WeaponInUseLeftHand.UseItem();
    }

    /// <summary>Throws the throwable item in the right hand.</summary>
    public virtual void _ThrowCurrentThrowableItem()
    {
        if (HoldableItemInUseRightHand is ThrowableItem throwable && throwable) throwable.UseItem();
    }

    public virtual void _ReloadEquipedWeapons()
    {
        _ReloadWeaponRightHandWeapon();
        _ReloadWeaponLeftHandWeapon();
    }

    /// <summary>Starts reloading the right-hand gun when the reserve has cartridges for it: the magazine fills when the reload ends.</summary>
    public virtual void _ReloadWeaponRightHandWeapon()
    {
        if (!WeaponInUseRightHand || !WeaponInUseRightHand.CanReload || _reloadRight) return;
        _reloadRight = true;
        StartReload(AnimatorParameters.ReloadRightWeapon);
    }

    public virtual void _ReloadWeaponLeftHandWeapon()
    {
        if (!WeaponInUseLeftHand || !WeaponInUseLeftHand.CanReload || _reloadLeftHand) return;
        _reloadLeftHand = true;
        StartReload(AnimatorParameters.ReloadLeftWeapon);
    }

    private void StartReload(string trigger)
    {
        IsReloading = true;
        if (_reloadLeft < 0f) _reloadLeft = ReloadTime;
        if (anim) anim.SetTrigger(trigger);
    }

    /// <summary>The end of the reload: the magazines take what the reserve gives (also an animation event's call).</summary>
    public virtual void ReloadRightHandWeapon()
    {
        if (_reloadRight && WeaponInUseRightHand) WeaponInUseRightHand.Reload();
        _reloadRight = false;
        if (!_reloadLeftHand) EndReload();
    }

    public virtual void ReloadLeftHandWeapon()
    {
        if (_reloadLeftHand && WeaponInUseLeftHand) WeaponInUseLeftHand.Reload();
        _reloadLeftHand = false;
        if (!_reloadRight) EndReload();
    }

    private void EndReload()
    {
        IsReloading = false;
        _reloadLeft = -1f;
    }

    /// <summary>A reload that was under way when its gun left the hand ends without filling anything.</summary>
    private void CancelReload()
    {
        _reloadRight = false;
        _reloadLeftHand = false;
        EndReload();
    }

    /// <summary>The reload timer of a frame.</summary>
    protected void UpdateReload()
    {
        if (_reloadLeft < 0f) return;
        _reloadLeft -= Time.DeltaTime;
        if (_reloadLeft > 0f) return;
        if (_reloadRight) ReloadRightHandWeapon();
        if (_reloadLeftHand) ReloadLeftHandWeapon();
        EndReload();
    }

    /// <summary>A gun whose magazine ran dry reloads by itself when the trigger is pulled.</summary>
    public virtual void _AutoReload()
    {
        if (WeaponInUseRightHand && WeaponInUseRightHand.BulletsAmounts <= 0) _ReloadWeaponRightHandWeapon();
        if (WeaponInUseLeftHand && WeaponInUseLeftHand.BulletsAmounts <= 0) _ReloadWeaponLeftHandWeapon();
    }

    /// <summary>
    /// The item use of a frame: the right-hand item is used while Shot is held when it is a continuous-use item
    /// (an automatic gun), on the press otherwise; a dual-wielded left item with it; reload pressed reloads; aim
    /// held (or pressed, with one-press aiming) aims a gun in the right hand.
    /// </summary>
    public virtual void DefaultUseOfAllItems(bool shot, bool shotDown, bool reload, bool aim, bool aimDown)
    {
        if (!IsItemEquiped) return;
        HoldableItem? right = HoldableItemInUseRightHand;
        bool use = right && (right.ContinuousUseItem ? shot : shotDown);
        if (use && !IsReloading)
        {
            if (WeaponInUseRightHand && WeaponInUseRightHand.BulletsAmounts <= 0 && WeaponInUseRightHand.TotalBullets > 0) _AutoReload();
            else
            {
                UseRightHandItem();
                if (IsDualWielding) UseLeftHandItem();
            }
        }
        if (reload) _ReloadEquipedWeapons();
        if (AimMode == PressAimMode.HoldToAim) IsAiming = aim && WeaponInUseRightHand && !IsReloading;
        else if (aimDown && WeaponInUseRightHand) IsAiming = !IsAiming;
        if (!WeaponInUseRightHand) IsAiming = false;
    }

    /// <summary>Aiming a gun with a scope shows it (through the HUD's scope image).</summary>
    public virtual void _AimScope()
    {
        if (!WeaponInUseRightHand || WeaponInUseRightHand.AimMode != WeaponAimMode.Scope) IsAiming = false;
    }

    /// <summary>
    /// Takes the items with these switch ids into the hands (−1: empty): the in-hand links, the hold targets, the
    /// equipped flag, and the switch animation's half second.
    /// </summary>
    public virtual void SwitchItens(int rightHandItemId, int leftHandItemId)
    {
        bool changed = rightHandItemId != CurrentItemIDRightHand || leftHandItemId != CurrentItemIDLeftHand;
        if (changed && IsReloading) CancelReload();
        CurrentItemIDRightHand = rightHandItemId;
        CurrentItemIDLeftHand = leftHandItemId;
        HoldableItemInUseRightHand = Inventory ? Inventory.RightHandItem(rightHandItemId) : null;
        HoldableItemInUseLeftHand = Inventory ? Inventory.LeftHandItem(leftHandItemId) : null;
        WeaponInUseRightHand = HoldableItemInUseRightHand as Weapon;
        WeaponInUseLeftHand = HoldableItemInUseLeftHand as Weapon;
        MeleeWeaponInUseRightHand = HoldableItemInUseRightHand as MeleeWeapon;
        MeleeWeaponInUseLeftHand = HoldableItemInUseLeftHand as MeleeWeapon;
        IsItemEquiped = HoldableItemInUseRightHand || HoldableItemInUseLeftHand;
        IsDualWielding = HoldableItemInUseRightHand && HoldableItemInUseLeftHand;
        if (!WeaponInUseRightHand) IsAiming = false;
        UpdateHoldTargets();
        if (!changed) return;
        IsWeaponSwitching = true;
        WeaponSwitchingCurrentTime = 0f;
        PlayWeaponSwitchAnimation();
    }

    /// <summary>The switch layer plays the weapon switch while the switch lasts.</summary>
    public virtual void PlayWeaponSwitchAnimation()
    {
        WeaponSwitchLayerWeight = 1f;
        FiringModeIK = false;
    }

    public virtual void PullWeaponBolt()
    {
        if (anim) anim.SetTrigger(AnimatorParameters.PullWeaponSlider);
    }

    // ---- the aim pivot and the hand targets ---------------------------------------------------------------

    /// <summary>The pivot that holds the items' hold positions (the character's <see cref="WeaponAimRotationCenter"/>).</summary>
    public WeaponAimRotationCenter? AimRotationCenter
    {
        get
        {
            if (_aimCenter) return _aimCenter;
            if (_aimCenterLooked) return null;
            _aimCenterLooked = true;
            _aimCenter = GetComponentInChildren<WeaponAimRotationCenter>(true);
            if (_aimCenter && !PivotItemRotation) PivotItemRotation = _aimCenter.Transform;
            return _aimCenter;
        }
    }

    /// <summary>The right hand goes to its item's hold position, the left to the item's second grip (or its own item's hold).</summary>
    public void UpdateHoldTargets()
    {
        WeaponAimRotationCenter? center = AimRotationCenter;
        HoldableItem? right = HoldableItemInUseRightHand;
        HoldableItem? left = HoldableItemInUseLeftHand;
        RightHandIKPositionTarget = right && center ? center.Position(right.ItemWieldPositionID) : null;
        if (left && center) LeftHandIKPositionTarget = center.Position(left.ItemWieldPositionID);
        else if (right && right.OppositeHandPosition && right.HoldPose != ItemHoldingPose.PistolOneHand) LeftHandIKPositionTarget = right.OppositeHandPosition;
        else LeftHandIKPositionTarget = null;
    }

    /// <summary>Each frame the aim pivot turns toward the aim point, so the held item points where the character aims.</summary>
    public virtual void UpdateItemAimPivot()
    {
        Transform? pivot = PivotItemRotation;
        if (!pivot && AimRotationCenter) pivot = PivotItemRotation;
        if (!pivot) return;
        Vector3 aim = LookAtPosition != Vector3.Zero ? LookAtPosition : CameraAimPoint();
        Vector3 d = aim - pivot.Position;
        Quaternion target = d.LengthSquared() < 0.01f ? Transform.Rotation : MathX.LookRotation(d, Transform.Up);
        // Never more than a quarter turn off the body's heading, so the arms do not wrap round it.
        float yawOff = MathX.DeltaAngle(Transform.EulerAngles.Y, MathX.ToEuler(target).Y);
        if (MathF.Abs(yawOff) > 80f)
            target = MathX.AngleAxis(MathF.Sign(yawOff) * 80f - yawOff, Transform.Up) * target;
        pivot.Rotation = MathX.Slerp(pivot.Rotation, target, MathX.Clamp01(20f * Time.DeltaTime));
    }
}
