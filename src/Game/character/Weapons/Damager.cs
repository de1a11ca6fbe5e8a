namespace Orvkit;

/// <summary>
/// A limb or weapon part that hurts what it touches: on a collision or trigger contact (or, in raycasting mode,
/// a short ray along its forward each frame) with an object whose tag is one of <see cref="TagsToDamage"/>, at
/// most once every <see cref="HitMinTime"/> seconds, it damages the object's body part, character or health by
/// <see cref="Damage"/>, plays a hit particle and sound, and can show the player's hit marker. A character's
/// damagers are switched off when it dies.
/// </summary>
public class Damager : MonoBehaviour
{
    public bool ShowHitMarker;
    public bool DisableOnStart;
    public float Damage = 10f;
    public float HitMinTime = 0.2f;
    public bool RaycastingMode;
    public float RaycastDistance = 0.3f;
    public LayerMask RaycastLayer = OrvLayers.World | (1 << OrvLayers.BodyPart);
    public bool IgnoreRootColliders = true;
    public bool LockStartPosition;
    public List<Collider> AllCollidersToIgnore = new();
    public string[] TagsToDamage = { "Enemy", "Player" };
    public GameObject[] HitParticlesList = Array.Empty<GameObject>();
    public AudioSource? HitSoundsAudioSource;
    public bool CanHit = true;
    [NonSerialized] public bool IsColliding;

    private readonly List<RaycastHit> _hits = new();
    private Vector3 _startLocalPosition;
    private float _sinceHit = float.PositiveInfinity;

    protected override void Awake()
    {
        _startLocalPosition = Transform.LocalPosition;
        if (IgnoreRootColliders) Transform.Root.GetComponentsInChildren(true, AllCollidersToIgnore);
    }

    protected override void Start()
    {
        if (DisableOnStart) Enabled = false;
    }

    protected override void Update()
    {
        _sinceHit += Time.DeltaTime;
        CanHit = _sinceHit >= HitMinTime;
        if (LockStartPosition) Transform.LocalPosition = _startLocalPosition;
        if (!RaycastingMode || !CanHit) return;
        _hits.Clear();
        Physics.RaycastNonAlloc(Transform.Position, Transform.Forward, _hits, RaycastDistance, RaycastLayer, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < _hits.Count; i++)
        {
            Collider? c = _hits[i].Collider;
            if (c && TryHit(c, _hits[i].Point)) break;
        }
        _hits.Clear();
    }

    protected override void OnCollisionEnter(Collision collision)
        => TryHit(collision.Collider, collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position);

    protected override void OnTriggerEnter(Collider other) => TryHit(other, other.ClosestPoint(Transform.Position));

    protected override void OnCollisionExit(Collision collision) => IsColliding = false;

    protected override void OnTriggerExit(Collider other) => IsColliding = false;

    /// <summary>Damages what <paramref name="other"/> belongs to when the damager may hit it now; true when it did.</summary>
    public bool TryHit(Collider other, Vector3 point)
    {
        if (!Enabled || !CanHit || !other || Ignored(other)) return false;
        if (Array.IndexOf(TagsToDamage, other.GameObject.Tag) < 0) return false;
        IsColliding = true;
        bool character = OrvDamage.Apply(other, Damage, point, out float dealt);
        _sinceHit = 0f;
        CanHit = false;
        if (HitParticlesList.Length > 0)
        {
            IRandom random = EngineHost.Require().GetRandom();
            OrvObjectPool.Spawn(HitParticlesList[random.Range(0, HitParticlesList.Length)], point, Quaternion.Identity, 3f);
        }
        if (HitSoundsAudioSource) HitSoundsAudioSource.Play();
        if (ShowHitMarker && character) HitMarkerEffect.HitCheck(other.GameObject.Tag, point, dealt);
        return true;
    }

    private bool Ignored(Collider c)
    {
        for (int i = 0; i < AllCollidersToIgnore.Count; i++)
            if (ReferenceEquals(AllCollidersToIgnore[i], c)) return true;
        return false;
    }
}
