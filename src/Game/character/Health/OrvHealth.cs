namespace Orvkit;

/// <summary>
/// A damageable character's health: damage lowers it within 0 .. <see cref="MaxHealth"/>, and a check
/// (every half second, and just after each hit) clamps it, marks the character dead once it reaches 0
/// (switching its damagers off and raising <see cref="OnDeath"/> once) and alive again while it is above 0.
/// </summary>
public sealed class OrvHealth : MonoBehaviour
{
    public float Health = 100f;
    public float MaxHealth = 100f;
    /// <summary>From 0 up, damage is scaled by the health left above this (armour-like); below 0 damage counts in full.</summary>
    public float MinHealth = -1f;
    public bool BloodScreenEffect;
    public GameObject? BloodHitParticle;
    public UiEvent OnDeath = new();
    [NonSerialized] public bool IsDead;

    private readonly List<Damager> _damagers = new();

    protected override void Start()
    {
        LimitHealth();
        InvokeRepeating(nameof(CheckHealthState), 0.5f, 0.5f);
    }

    public void DoDamage(float damage) => DoDamage(damage, Vector3.Zero);

    public void DoDamage(float damage, Vector3 hitPoint)
    {
        if (!float.IsFinite(damage))
        {
            Debug.LogError($"{Name}: a damage of {damage} was ignored.");
            return;
        }
        if (MinHealth >= 0f) damage = damage / 20f * (Health - MinHealth) / 30f;
        Health = Math.Clamp(Health - damage, 0f, MaxHealth);
        if (GameObject.ActiveInHierarchy) Invoke(nameof(CheckHealthState), 0.016f);
        else CheckHealthState();
        if (hitPoint != Vector3.Zero && BloodHitParticle)
        {
            GameObject effect = Instantiate(BloodHitParticle, hitPoint, Quaternion.Identity);
            Destroy(effect, 3f);
        }
    }

    /// <summary>Clamps the health; at 0 the character dies (once), above 0 it is alive.</summary>
    public void CheckHealthState()
    {
        LimitHealth();
        if (Health <= 0f)
        {
            if (IsDead) return;
            Health = 0f;
            IsDead = true;
            GetComponentsInChildren(true, _damagers);
            foreach (Damager d in _damagers) d.Enabled = false;
            _damagers.Clear();
            OnDeath.Invoke();
            return;
        }
        IsDead = false;
    }

    /// <summary>Keeps the health within 0 .. <see cref="MaxHealth"/>; a value that is not a number becomes 0.</summary>
    public void LimitHealth()
    {
        if (!float.IsFinite(Health)) Health = float.IsPositiveInfinity(Health) ? MaxHealth : 0f;
        Health = Math.Clamp(Health, 0f, MathF.Max(0f, MaxHealth));
    }
}
