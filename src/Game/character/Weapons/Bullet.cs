namespace Orvkit;

/// <summary>
/// A fired bullet (its object tagged "Bullet"). It flies as a physics body, or straight toward the point its
/// weapon aimed at; each step a line from where it was to where it is catches anything it passed, so it never
/// tunnels through a thin target. A hit damages a body part (scaled by the part), else a character, else a
/// health; pushes the body it hit; makes the impact effect of the surface; shows the player's hit marker; then
/// the bullet ricochets or goes. Bullets never hurt each other. Bullets come from the scene's pool and go back to it.
/// </summary>
public class Bullet : MonoBehaviour, IOrvPoolable
{
    [NonSerialized] public GameObject? Owner;
    public Rigidbody? rb;
    public float BulletVelocity = 150f;
    public float BulletDamage = 20f;
    public float DestroyTime;
    public bool HightPrecisionCollisionDetection = true;
    public bool ImpactAddForce = true;
    public bool Ricochet;
    public float RicochetAngle = 45f;
    public int MaxRicochets = 1;
    [NonSerialized] public int RicochetsCount;
    public BulletMovementType MovementType = BulletMovementType.Calculated;
    [NonSerialized] public Vector3 FinalPoint;
    [NonSerialized] public Vector3 FinalPointNormal;
    [NonSerialized] public string HitObjectTag = "";
    public SurfaceFX[] ImpactFX = Array.Empty<SurfaceFX>();

    /// <summary>What the bullet's line test and hits see: the weapon that fired it sets its own.</summary>
    [NonSerialized] public LayerMask HitLayers = OrvLayers.World | (1 << OrvLayers.BodyPart);

    /// <summary>How long the impact effect stays, seconds.</summary>
    public float ImpactEffectLifetime = 5f;

    [NonSerialized] public Vector3 OldPosition;

    private readonly List<Collider> _ignored = new();
    private readonly List<RaycastHit> _hits = new();
    private Collider? _collider;
    private Collider? _finalCollider;
    private BulletMovementType _authoredMovement;
    private bool _authored;
    private bool _launched;
    private bool _done;

    protected override void Awake()
    {
        if (!rb) rb = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        if (_collider) _collider.ExcludeLayers = (1 << OrvLayers.Player) | (1 << OrvLayers.Enemy) | (1 << OrvLayers.Item) | (1 << OrvLayers.IgnoreRaycast);
        _authoredMovement = MovementType;
        _authored = true;
        GameObject.Tag = "Bullet";
    }

    /// <summary>A bullet taken from the pool flies afresh.</summary>
    public void OnSpawnedFromPool()
    {
        if (_authored) MovementType = _authoredMovement;
        RicochetsCount = 0;
        FinalPoint = Vector3.Zero;
        FinalPointNormal = Vector3.Zero;
        HitObjectTag = "";
        _finalCollider = null;
        _launched = false;
        _done = false;
        Owner = null;
        ClearIgnored();
    }

    /// <summary>Colliders the bullet passes through (its shooter's own body).</summary>
    public void IgnoreColliders(IReadOnlyList<Collider> colliders)
    {
        if (!_collider) return;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c) continue;
            Physics.IgnoreCollision(_collider, c);
            _ignored.Add(c);
        }
    }

    /// <summary>Where the weapon's aim ray hit (none: the zero vector), and the collider it hit.</summary>
    public void SetTarget(Vector3 point, Vector3 normal, Collider? collider)
    {
        FinalPoint = point;
        FinalPointNormal = normal;
        _finalCollider = collider;
    }

    private void ClearIgnored()
    {
        if (_collider)
            foreach (Collider c in _ignored)
                if (c) Physics.IgnoreCollision(_collider, c, false);
        _ignored.Clear();
    }

    protected override void OnDisable() => ClearIgnored();

    protected override void Start() => Launch();

    /// <summary>The flight's start: continuous collision, the movement type for where the target lies, the start point.</summary>
    private void Launch()
    {
        _launched = true;
        if (!rb) return;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        Vector3 forward = Transform.Forward;
        bool ahead = FinalPoint == Vector3.Zero || Vector3.Dot(MathX.Normalize(FinalPoint - Transform.Position), forward) > 0.3f;
        if (!ahead) MovementType = BulletMovementType.Physics;
        if (MovementType == BulletMovementType.Physics)
        {
            rb.UseGravity = true;
            rb.Velocity = forward * BulletVelocity;
        }
        else if (ahead)
        {
            rb.UseGravity = false;
            rb.Velocity = Vector3.Zero;
        }
        OldPosition = Transform.Position;
        if (MovementType == BulletMovementType.Teleport && FinalPoint != Vector3.Zero)
        {
            Transform.Position = FinalPoint;
            if (_finalCollider) Hit(_finalCollider, FinalPoint, FinalPointNormal);
        }
    }

    protected override void FixedUpdate()
    {
        if (!_launched) Launch();
        if (_done || MovementType == BulletMovementType.Teleport || !rb) return;
        float dt = Time.DeltaTime;
        Vector3 position = Transform.Position;
        if (HightPrecisionCollisionDetection && Vector3.DistanceSquared(OldPosition, position) > 1e-8f && LineHit(OldPosition, position, out RaycastHit hit))
        {
            FinalPoint = hit.Point;
            FinalPointNormal = hit.Normal;
            _finalCollider = hit.Collider;
            Transform.Position = hit.Point;
            position = hit.Point;
            MovementType = BulletMovementType.Calculated;
            rb.UseGravity = false;
        }
        OldPosition = position;
        if (MovementType == BulletMovementType.Calculated && FinalPoint != Vector3.Zero)
        {
            Vector3 next = MathX.MoveTowards(position, FinalPoint, BulletVelocity * dt);
            rb.Velocity = Vector3.Zero;
            Transform.Position = next;
            OldPosition = next;
            if (Vector3.DistanceSquared(next, FinalPoint) < 1e-6f)
            {
                // There: what it was aimed at takes the hit now, and the bullet flies on as a body.
                MovementType = BulletMovementType.Physics;
                rb.UseGravity = true;
                rb.Velocity = Transform.Forward * BulletVelocity;
                if (_finalCollider) Hit(_finalCollider, FinalPoint, FinalPointNormal);
            }
            return;
        }
        rb.Velocity = Transform.Forward * BulletVelocity;
    }

    /// <summary>The nearest hit on the bullet's layers between two points, skipping its shooter and other bullets.</summary>
    private bool LineHit(Vector3 from, Vector3 to, out RaycastHit best)
    {
        best = default;
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return false;
        _hits.Clear();
        Physics.RaycastNonAlloc(from, d / length, _hits, length, HitLayers, QueryTriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit h = _hits[i];
            Collider? c = h.Collider;
            if (!c || ReferenceEquals(c, _collider) || c.CompareTag("Bullet") || IsIgnored(c)) continue;
            if (!found || h.Distance < best.Distance)
            {
                best = h;
                found = true;
            }
        }
        _hits.Clear();
        return found;
    }

    private bool IsIgnored(Collider c)
    {
        for (int i = 0; i < _ignored.Count; i++)
            if (ReferenceEquals(_ignored[i], c)) return true;
        return Owner && c.Transform.IsChildOf(Owner.Transform);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collider other = collision.Collider;
        if (other.CompareTag("Bullet"))
        {
            if (_collider) Physics.IgnoreCollision(_collider, other);
            return;
        }
        if (_done || IsIgnored(other)) return;
        Vector3 point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        Vector3 normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : -Transform.Forward;
        Hit(other, point, normal);
    }

    /// <summary>The hit on a collider: damage, push, impact effect, the player's hit marker, then ricochet or the end.</summary>
    public void Hit(Collider other, Vector3 point, Vector3 normal)
    {
        if (_done || !other) return;
        if (other.CompareTag("Bullet")) return;
        _done = true;
        HitObjectTag = other.GameObject.Tag;
        Vector3 direction = Transform.Forward;
        bool character = OrvDamage.Apply(other, BulletDamage, point, out float dealt);

        Rigidbody? body = other.AttachedRigidbody;
        if (ImpactAddForce && body && !body.IsKinematic && rb)
            body.AddForceAtPosition(direction * (BulletVelocity * rb.Mass), point, ForceMode.Impulse);

        // The surface point and normal for the effect: a short ray along the flight.
        Vector3 fxPoint = point, fxNormal = normal;
        _hits.Clear();
        Physics.RaycastNonAlloc(point - direction * 0.5f, direction, _hits, 1f, HitLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!ReferenceEquals(_hits[i].Collider, other)) continue;
            fxPoint = _hits[i].Point;
            fxNormal = _hits[i].Normal;
            break;
        }
        _hits.Clear();
        SurfaceFX? fx = SurfaceFX.Find(ImpactFX, HitObjectTag);
        fx?.SpawnFX(fxPoint, fxNormal, other.Transform, ImpactEffectLifetime);

        if (character && Owner && Owner.CompareTag("Player")) HitMarkerEffect.HitCheck(HitObjectTag, point, dealt);

        if (Ricochet && RicochetsCount < MaxRicochets && RicochetBullet(fxNormal)) return;
        OrvObjectPool.Release(GameObject, DestroyTime);
        if (rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.UseGravity = false;
        }
    }

    /// <summary>A grazing hit (within <see cref="RicochetAngle"/> of the surface) turns the bullet off it; true when it did.</summary>
    public bool RicochetBullet(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-6f) return false;
        Vector3 forward = Transform.Forward;
        float grazing = 90f - MathX.Angle(-forward, normal);
        if (grazing > RicochetAngle) return false;
        RicochetsCount++;
        Vector3 reflected = MathX.Reflect(forward, MathX.Normalize(normal));
        Transform.Rotation = MathX.LookRotation(reflected);
        MovementType = BulletMovementType.Physics;
        FinalPoint = Vector3.Zero;
        _finalCollider = null;
        _done = false;
        if (rb) rb.Velocity = reflected * BulletVelocity;
        OldPosition = Transform.Position + reflected * 0.02f;
        return true;
    }
}
