namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    private static readonly string[] ProneStates = { "Prone Free Locomotion BlendTree", "CrouchToProne", "Prone FireMode BlendTree", "Prone To Crouch" };

    /// <summary>Sets the move inputs, each clamped to −1 .. 1 (AI brains drive the character through this).</summary>
    public virtual void _Move(float horizontal, float vertical)
    {
        HorizontalX = Math.Clamp(horizontal, -1f, 1f);
        VerticalY = Math.Clamp(vertical, -1f, 1f);
    }

    /// <summary>Whether the animator's base layer plays (or enters) one of the prone states.</summary>
    public bool IsInProneAnimatorState()
    {
        if (!anim || anim.LayerCount == 0) return false;
        int layer = AnimatorParameters.BaseLayerIndex;
        foreach (string state in ProneStates)
        {
            if (anim.GetCurrentAnimatorStateInfo(layer).IsName(state)) return true;
            if (anim.IsInTransition(layer) && anim.GetNextAnimatorStateInfo(layer).IsName(state)) return true;
        }
        return false;
    }

    /// <summary>
    /// A jump: on the ground, not already jumping, rolling, driving, prone or ragdolled, allowed to jump and not
    /// in a prone animation, a push of <see cref="JumpForce"/> · 200 newtons for one physics step along the
    /// body's up. Jumping is then not allowed until <see cref="_NewJumpDelay"/> allows it again after landing.
    /// </summary>
    public virtual void _Jump()
    {
        if (!IsGrounded || IsJumping || IsRolling || IsDriving || IsProne || IsRagdolled || !CanJump || IsInProneAnimatorState()) return;
        if (!rb) return;
        rb.AddForce(Transform.Up * (JumpForce * 200f), ForceMode.Force);
        if (!SetRigidbodyVelocity && DirectionTransform)
            rb.AddForce(DirectionTransform.Forward * (LastVelMult * rb.Mass * Speed), ForceMode.Impulse);
        IsJumping = true;
        IsGrounded = false;
        CanJump = false;
        Invoke(nameof(EndJumping), 0.3f);
        Events.OnJump.Invoke();
    }

    private void EndJumping() => IsJumping = false;

    /// <summary>
    /// Allows jumping again <paramref name="delay"/> seconds after the character is back on the ground; with
    /// <paramref name="slowDown"/> it lands at a quarter of its speed.
    /// </summary>
    public virtual void _NewJumpDelay(float delay, bool slowDown)
    {
        if (CanJump || IsJumping || !IsGrounded || _jumpReEnablePending) return;
        _jumpReEnablePending = true;
        Invoke(nameof(AllowJump), Math.Max(0f, delay));
        if (slowDown) VelocityMultiplier *= 0.25f;
    }

    private void AllowJump()
    {
        CanJump = true;
        _jumpReEnablePending = false;
    }

    /// <summary>Crouches or stands up, on the ground, not driving and not prone.</summary>
    public virtual void _Crouch()
    {
        if (!IsGrounded || IsDriving || IsProne) return;
        IsCrouched = !IsCrouched;
        if (IsCrouched)
        {
            IsRunning = false;
            IsSprinting = false;
            Events.OnCrouch.Invoke();
        }
        else Events.OnGetUp.Invoke();
    }

    /// <summary>Goes prone or gets up from it, on the ground and not driving.</summary>
    public virtual void _Prone()
    {
        if (!IsGrounded || IsDriving) return;
        IsProne = !IsProne;
        if (IsProne)
        {
            IsCrouched = false;
            IsRunning = false;
            IsSprinting = false;
        }
        else
        {
            IsCrouched = true;
            Events.OnGetUp.Invoke();
        }
    }

    /// <summary>Stands up from crouching or prone.</summary>
    public virtual void _GetUp()
    {
        if (!IsCrouched && !IsProne) return;
        IsCrouched = false;
        IsProne = false;
        Events.OnGetUp.Invoke();
    }

    /// <summary>A roll on the ground when not rolling and not prone; it lasts one second.</summary>
    public virtual void _Roll()
    {
        if (!IsGrounded || IsRolling || IsProne) return;
        if (anim) anim.SetTrigger(AnimatorParameters.Roll);
        IsRolling = true;
        Invoke(nameof(EndRoll), 1f);
        Events.OnRoll.Invoke();
    }

    private void EndRoll() => IsRolling = false;

    /// <summary>A punch with empty hands, on the ground and not already punching.</summary>
    public virtual void _DoPunch()
    {
        if (!IsGrounded || IsPunching || IsItemEquiped || IsDriving) return;
        if (anim) anim.SetTrigger(AnimatorParameters.Punch);
        IsPunching = true;
        Invoke(nameof(EndPunch), 0.5f);
        Events.OnPunch.Invoke();
    }

    private void EndPunch() => IsPunching = false;

    // ---- items: the inventory and the weapons act through these ----------------------------------------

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

    public virtual void _ThrowCurrentThrowableItem() { }

    public virtual void _ReloadEquipedWeapons()
    {
        _ReloadWeaponRightHandWeapon();
        _ReloadWeaponLeftHandWeapon();
    }

    public virtual void _ReloadWeaponRightHandWeapon() { }

    public virtual void _ReloadWeaponLeftHandWeapon() { }

    public virtual void _AutoReload() { }

    /// <summary>The item use of a frame: shot held and pressed, reload pressed, aim held and pressed.</summary>
    public virtual void DefaultUseOfAllItems(bool shot, bool shotDown, bool reload, bool aim, bool aimDown)
    {
        if (!IsItemEquiped) return;
        if (shot) UseRightHandItem();
        if (reload) _ReloadEquipedWeapons();
        if (AimMode == PressAimMode.HoldToAim) IsAiming = aim && WeaponInUseRightHand;
        else if (aimDown && WeaponInUseRightHand) IsAiming = !IsAiming;
    }

    public virtual void _AimScope() { }

    public virtual void SwitchItens(int rightHandItemId, int leftHandItemId)
    {
        CurrentItemIDRightHand = rightHandItemId;
        CurrentItemIDLeftHand = leftHandItemId;
    }

    public virtual void PlayWeaponSwitchAnimation() { }

    public virtual void PullWeaponBolt() { }
}
