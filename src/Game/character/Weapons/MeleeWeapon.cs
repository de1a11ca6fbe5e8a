namespace Orvkit;

/// <summary>
/// A hand weapon: using it plays its attack (the animator trigger <see cref="AttackAnimatorParameterName"/>),
/// during which its damager hurts what it touches; with <see cref="EnableHealthLoss"/> every use wears it by
/// <see cref="DamagePerUse"/> out of 100.
/// </summary>
public class MeleeWeapon : HoldableItem
{
    public string AttackAnimatorParameterName = "";
    public Damager? DamagerToEnable;
    public bool EnableHealthLoss;
    public float MeleeWeaponHealth = 100f;
    public float DamagePerUse = 1f;

    protected override void Awake()
    {
        if (!DamagerToEnable) DamagerToEnable = GetComponentInChildren<Damager>(true);
        if (DamagerToEnable) DamagerToEnable.Enabled = false;
    }

    public override void UseItem()
    {
        if (!CanUseItem || IsUsingItem) return;
        base.UseItem();
        if (Owner)
        {
            Owner.IsMeleeAttacking = true;
            if (Owner.anim && AttackAnimatorParameterName.Length > 0) Owner.anim.SetTrigger(AttackAnimatorParameterName);
        }
        if (DamagerToEnable) DamagerToEnable.Enabled = true;
        if (EnableHealthLoss) MeleeWeaponHealth = Math.Clamp(MeleeWeaponHealth - DamagePerUse, 0f, 100f);
    }

    public override void StopUseItem()
    {
        base.StopUseItem();
        if (Owner) Owner.IsMeleeAttacking = false;
        if (DamagerToEnable) DamagerToEnable.Enabled = false;
    }
}
