namespace Orvkit;

/// <summary>
/// Worn armour: while it is enabled with <see cref="EnableArmorProtection"/> the body parts it protects take
/// damage scaled by its <see cref="DamageMultiplier"/> instead of their own, and with <see cref="EnableArmorHealth"/>
/// it wears out by the full damage of every hit on them; at 0 it comes off. Its <see cref="Parts"/> (the models
/// worn on the body) show and hide with it.
/// </summary>
public class Armor : Item
{
    public GameObject[] Parts = Array.Empty<GameObject>();
    public bool EnableArmorHealth = true;
    public float Health = 100f;
    [NonSerialized] public float MaxHealth;
    public bool EnableArmorProtection = true;
    public float DamageMultiplier = 0.5f;
    public DamageableBodyPart[] DamageablesToProtect = Array.Empty<DamageableBodyPart>();

    /// <summary>The protected parts' own multipliers, in the order of <see cref="DamageablesToProtect"/>.</summary>
    [NonSerialized] public float[] DefaultMultipliers = Array.Empty<float>();

    protected override void Awake()
    {
        MaxHealth = Health;
        DefaultMultipliers = new float[DamageablesToProtect.Length];
        for (int i = 0; i < DamageablesToProtect.Length; i++)
            DefaultMultipliers[i] = DamageablesToProtect[i] ? DamageablesToProtect[i].DamageMultiplier : 1f;
    }

    protected override void OnEnable()
    {
        ShowParts(true);
        if (!EnableArmorProtection) return;
        foreach (DamageableBodyPart part in DamageablesToProtect)
        {
            if (!part) continue;
            part.DamageMultiplier = DamageMultiplier;
            part.ArmorProtecting = this;
        }
    }

    protected override void OnDisable()
    {
        ShowParts(false);
        for (int i = 0; i < DamageablesToProtect.Length; i++)
        {
            DamageableBodyPart part = DamageablesToProtect[i];
            if (!part || !ReferenceEquals(part.ArmorProtecting, this)) continue;
            if (i < DefaultMultipliers.Length) part.DamageMultiplier = DefaultMultipliers[i];
            part.ArmorProtecting = null;
        }
    }

    private void ShowParts(bool on)
    {
        foreach (GameObject part in Parts)
            if (part) part.SetActive(on);
    }
}
