namespace Orvkit;

/// <summary>A hand weapon: the animator trigger of its attack and its wear.</summary>
public class MeleeWeapon : HoldableItem
{
    public string AttackAnimatorParameterName = "";
    public float MeleeWeaponHealth = 100f;
}
