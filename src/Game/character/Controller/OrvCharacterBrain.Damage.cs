namespace Orvkit;

public abstract partial class OrvCharacterBrain
{
    /// <summary>Damage at a point (the zero vector for none), taken by the character's health; nothing without one.</summary>
    public virtual void TakeDamage(float damage, Vector3 hitPoint)
    {
        if (!CharacterHealth) CharacterHealth = GetComponent<OrvHealth>();
        if (!CharacterHealth) return;
        CharacterHealth.DoDamage(damage, hitPoint);
    }

    public void TakeDamage(float damage) => TakeDamage(damage, Vector3.Zero);

    /// <summary>
    /// Kills the character through its health's death path, so the death event fires once and the dead flag
    /// follows; a dead character is not killed again. With <see cref="RagdollWhenDie"/> the ragdoll takes the
    /// body and stays down.
    /// </summary>
    public virtual void KillCharacter()
    {
        if (!CharacterHealth) CharacterHealth = GetComponent<OrvHealth>();
        if (!CharacterHealth)
        {
            Debug.LogWarning("Unable to kill the character as there is no Orv Health component attached to it.");
            return;
        }
        if (CharacterHealth.IsDead || IsDead) return;
        ResetDefaultLayersWeight();
        if (RagdollWhenDie && Ragdoller)
        {
            Ragdoller.TimeToGetUp = 900f;
            Ragdoller.SetState(RagdollState.Ragdolled);
        }
        CharacterHealth.Health = 0f;
        CharacterHealth.CheckHealthState();
        HealthCheck();
    }

    /// <summary>Brings a dead character back: full health, a solid collider, a moving body on its own layer again.</summary>
    public virtual void RessurectCharacter()
    {
        if (!CharacterHealth) CharacterHealth = GetComponent<OrvHealth>();
        if (CharacterHealth)
        {
            CharacterHealth.Health = CharacterHealth.MaxHealth;
            CharacterHealth.CheckHealthState();
        }
        bool wasDead = IsDead;
        IsDead = false;
        if (coll)
        {
            coll.IsTrigger = false;
            coll.Enabled = true;
        }
        if (rb)
        {
            rb.IsKinematic = false;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        if (_aliveLayer >= 0) GameObject.Layer = _aliveLayer;
        if (anim) anim.SetBool(AnimatorParameters.Dying, false);
        if (wasDead) Events.OnRessurect.Invoke();
    }

    /// <summary>
    /// Follows the health's dead flag; at death the collider turns into a disabled trigger, the body stops
    /// (kinematic, frozen), the object moves to <see cref="DeadBodyLayer"/> and lies on the ground point.
    /// </summary>
    public virtual void HealthCheck()
    {
        if (!CharacterHealth) return;
        bool dead = CharacterHealth.IsDead;
        if (dead == IsDead) return;
        IsDead = dead;
        if (!dead) return;
        if (coll)
        {
            coll.IsTrigger = true;
            coll.Enabled = false;
        }
        if (rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = true;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }
        _aliveLayer = GameObject.Layer;
        GameObject.Layer = DeadBodyLayer;
        if (GroundNormal != Vector3.Zero) Transform.Position = GroundPoint;
        VelocityMultiplier = 0f;
        IsMoving = false;
        FiringMode = false;
        IsAiming = false;
        Events.OnDeath.Invoke();
    }

    /// <summary>
    /// The ragdoll's hand-over, every physics step: while it is not animated the character stops and cannot
    /// move; once it is animated again it moves again (when the ragdoll was what stopped it).
    /// </summary>
    public virtual void RagdollCheck()
    {
        if (!Ragdoller) return;
        if (Ragdoller.State != RagdollState.Animated)
        {
            IsAiming = false;
            FiringMode = false;
            IsDriving = false;
            IsRagdolled = true;
            ArmsWeightIK = 0f;
            LeftHandWeightIK = 0f;
            RightHandWeightIK = 0f;
            IsArmedWeight = 0f;
            BothArmsLayerWeight = 0f;
            VelocityMultiplier = 0f;
            VerticalY = 0f;
            HorizontalX = 0f;
            if (!DisableAllMove) _ragdollStoppedMovement = true;
            DisableAllMove = true;
            CanMove = false;
            return;
        }
        if (!IsRagdolled) return;
        IsRagdolled = false;
        if (_ragdollStoppedMovement)
        {
            _ragdollStoppedMovement = false;
            DisableAllMove = false;
        }
        CanMove = true;
    }
}
