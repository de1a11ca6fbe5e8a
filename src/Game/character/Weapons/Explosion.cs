namespace Orvkit;

/// <summary>
/// An explosion: 0.1 s after it goes off every rigid body within <see cref="ExplosionRadious"/> is thrown by an
/// explosion force; with <see cref="DamageCharacters"/> each collider on <see cref="CharacterLayer"/> in reach is
/// handled at once: a destructible prop breaks, and a character or health with nothing between it and the blast
/// takes from the full <see cref="Damage"/> at the centre down to a tenth of it at the rim.
/// </summary>
public class Explosion : MonoBehaviour
{
    public bool ExplodeOnAwake = true;
    public float ExplosionForce = 5f;
    public float ExplosionUpForce = 3f;
    public float ExplosionRadious = 5f;
    public bool DamageCharacters = true;
    public LayerMask CharacterLayer = Physics.AllLayers;
    public float Damage = 100f;

    private readonly List<Collider> _found = new();
    private readonly List<Rigidbody> _pushed = new();
    private readonly HashSet<Component> _damaged = new();

    protected override void Start()
    {
        if (ExplodeOnAwake) Explode();
    }

    public void Explode()
    {
        Invoke(nameof(doExplosionForce), 0.1f);
        if (DamageCharacters) DamageAround();
    }

    /// <summary>The push of every rigid body in reach.</summary>
    public void doExplosionForce()
    {
        Vector3 centre = Transform.Position;
        _found.Clear();
        _pushed.Clear();
        Physics.OverlapSphereNonAlloc(centre, ExplosionRadious, _found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (Collider c in _found)
        {
            Rigidbody? body = c.AttachedRigidbody;
            if (!body || body.IsKinematic || _pushed.Contains(body)) continue;
            _pushed.Add(body);
            body.AddExplosionForce(ExplosionForce, centre, ExplosionRadious, ExplosionUpForce, ForceMode.Impulse);
        }
        _found.Clear();
        _pushed.Clear();
    }

    /// <summary>Damage by distance to what stands in the open, each character or health once.</summary>
    public int DamageAround()
    {
        Vector3 centre = Transform.Position;
        _found.Clear();
        _damaged.Clear();
        Physics.OverlapSphereNonAlloc(centre, ExplosionRadious, _found, CharacterLayer, QueryTriggerInteraction.Ignore);
        int hits = 0;
        foreach (Collider c in _found)
        {
            DestructibleObject? prop = c.GetComponentInParent<DestructibleObject>();
            if (prop)
            {
                prop.FractureThisObject();
                continue;
            }
            OrvCharacterBrain? brain = c.GetComponentInParent<OrvCharacterBrain>();
            OrvHealth? health = brain ? brain.CharacterHealth : c.GetComponentInParent<OrvHealth>();
            Component? who = brain ? brain : health;
            if (!who || _damaged.Contains(who)) continue;
            if (!InTheOpen(centre, c)) continue;
            _damaged.Add(who);
            float distance = Vector3.Distance(centre, c.Transform.Position);
            float damage = MathF.Floor(Damage + (Damage / 10f - Damage) * MathX.Clamp01(distance / MathF.Max(ExplosionRadious, 1e-4f)));
            if (brain) brain.TakeDamage(damage, Vector3.Zero);
            else if (health) health.DoDamage(damage);
            hits++;
        }
        _found.Clear();
        _damaged.Clear();
        return hits;
    }

    /// <summary>Whether a line from the blast to the collider's position meets that collider first.</summary>
    private bool InTheOpen(Vector3 centre, Collider target)
    {
        Vector3 to = target.Transform.Position;
        if (!Physics.Linecast(centre, to, out RaycastHit hit, Physics.AllLayers, QueryTriggerInteraction.Ignore)) return true;
        Collider? first = hit.Collider;
        if (!first) return true;
        if (ReferenceEquals(first, target)) return true;
        // Another collider of the same character (its capsule over its hit boxes) is no cover.
        Transform root = target.Transform.Root;
        return first.Transform.IsChildOf(root);
    }
}
