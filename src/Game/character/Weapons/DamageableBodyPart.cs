namespace Orvkit;

/// <summary>
/// One hit box of a character's body (a collider on the body-part layer): a hit on it reaches the character's
/// health scaled by the part's multiplier (the head hurts most), and wears the armour that protects it.
/// </summary>
public class DamageableBodyPart : MonoBehaviour
{
    public OrvHealth? Health;
    public float DamageMultiplier = 1f;
    [NonSerialized] public Armor? ArmorProtecting;

    /// <summary>The damage the part passes on for <paramref name="damage"/>.</summary>
    public float ScaledDamage(float damage) => damage * DamageMultiplier;

    public virtual void DoDamage(float damage)
    {
        if (!Health)
        {
            Debug.LogWarning("Could not do damage as the Health variable is null");
            return;
        }
        Health.DoDamage(ScaledDamage(damage));
        Armor? armor = ArmorProtecting;
        if (!armor || !armor.EnableArmorHealth) return;
        armor.Health -= damage;
        if (armor.Health > 0f) return;
        armor.RemoveItem();
        armor.Health = 0f;
    }
}
