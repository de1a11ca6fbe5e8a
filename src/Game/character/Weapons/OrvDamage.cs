namespace Orvkit;

/// <summary>
/// How a hit on a collider reaches a character: a body part takes it (scaled by the part), else the character
/// brain above the collider, else a health on its object. The damage dealers (bullets, damagers, explosions) share it.
/// </summary>
public static class OrvDamage
{
    /// <summary>
    /// Deals <paramref name="damage"/> to what <paramref name="target"/> belongs to; gives the damage the health
    /// took before any health scaling and whether a character or a health was hit.
    /// </summary>
    public static bool Apply(Collider target, float damage, Vector3 point, out float dealt)
    {
        dealt = 0f;
        DamageableBodyPart? part = target.GetComponent<DamageableBodyPart>();
        if (part)
        {
            part.DoDamage(damage);
            dealt = part.ScaledDamage(damage);
            return part.Health;
        }
        OrvCharacterBrain? brain = target.GetComponentInParent<OrvCharacterBrain>();
        if (brain)
        {
            brain.TakeDamage(damage, point);
            dealt = damage;
            return brain.CharacterHealth;
        }
        OrvHealth? health = target.GetComponent<OrvHealth>();
        if (!health) return false;
        health.DoDamage(damage, point);
        dealt = damage;
        return true;
    }
}
