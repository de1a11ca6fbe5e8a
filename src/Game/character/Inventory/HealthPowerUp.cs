namespace Orvkit;

/// <summary>
/// A health pick-up: the player walking into its trigger while hurt gains <see cref="HealthToAdd"/> (its
/// health's own check holds it at the maximum); a player at full health leaves it where it is.
/// </summary>
public class HealthPowerUp : MonoBehaviour
{
    public float HealthToAdd = 30f;
    public GameObject? Effect;

    private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || !other.CompareTag("Player")) return;
        OrvHealth? health = other.GetComponentInParent<OrvHealth>();
        if (!health || health.IsDead || health.Health == health.MaxHealth) return;
        health.Health += HealthToAdd;
        _used = true;
        OrvObjectPool.Spawn(Effect, Transform.Position, Transform.Rotation, 5f);
        Destroy(GameObject, 0.1f);
    }
}
