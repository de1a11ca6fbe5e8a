/*
 * Start caches the gun, its aim pivot and its normal hold position, and subscribes two handlers
 * that swap the gun's hold ID. Update then probes for a wall every frame and raises OnPrevent or
 * OnStopPrevent only when the result changes, so the pose switch runs through the same events
 * other listeners can use. Without a gun, pivot or hold position, Update does nothing.
 */
namespace Orvkit;

/// <summary>
/// Keeps a gun from going through walls: a ray along the aim pivot's forward through the gun's hold position
/// finds a wall in front, and while it does the gun is held pointing up (another hold position) and cannot fire.
/// </summary>
public class PreventGunClipping : MonoBehaviour
{
    [NonSerialized] public Weapon? gun;
    [NonSerialized] public int startGunWieldingID;
    [NonSerialized] public WeaponAimRotationCenter? center;
    [NonSerialized] public Transform? GunWieldTransform;
    [NonSerialized] public float distanceCenterToWieldPosition;
    public int ToUpDirectionWieldingID = 1;
    public float RayDistance = 0.5f;
    public bool BlockGunFireOnPreventClipping = true;
    public LayerMask WallsLayer;
    [NonSerialized] public bool IsPreventing;
    public UiEvent OnPrevent = new();
    public UiEvent OnStopPrevent = new();

    private readonly List<RaycastHit> _hits = new();
    private Action? _prevent, _stop;

    protected override void Start()
    {
        gun = GetComponent<Weapon>();
        if (!gun) return;
        startGunWieldingID = gun.ItemWieldPositionID;
        OrvCharacterBrain? owner = gun.Owner ? gun.Owner : GetComponentInParent<OrvCharacterBrain>();
        if (owner) center = owner.GetComponentInChildren<WeaponAimRotationCenter>(true);
        // Looked up once for the normal ID, so the probe stays on that position while the gun is
        // held up.
        if (center) GunWieldTransform = center.Position(startGunWieldingID);
        // An empty mask would hit nothing, so zero selects these default layers.
        if (WallsLayer.Value == 0)
            WallsLayer = (1 << OrvLayers.Default) | (1 << OrvLayers.Terrain) | (1 << OrvLayers.Walls) | (1 << 11) | (1 << 10);
        _prevent ??= () => { if (gun) gun.ItemWieldPositionID = ToUpDirectionWieldingID; };
        _stop ??= () => { if (gun) gun.ItemWieldPositionID = startGunWieldingID; };
        OnPrevent.AddListener(_prevent);
        OnStopPrevent.AddListener(_stop);
    }

    protected override void Update()
    {
        if (!gun || !center || !GunWieldTransform) return;
        Transform pivot = center.Transform;
        distanceCenterToWieldPosition = Vector3.Distance(pivot.Position, GunWieldTransform.Position);
        // Backs up from the hold position by its distance to the pivot: at 0.4 with RayDistance
        // 0.5, the ray is 0.9 long and ends 0.5 past the hold.
        Vector3 from = GunWieldTransform.Position - pivot.Forward * distanceCenterToWieldPosition;
        _hits.Clear();
        Physics.RaycastNonAlloc(from, pivot.Forward, _hits, RayDistance + distanceCenterToWieldPosition, WallsLayer, QueryTriggerInteraction.Ignore);
        bool hit = false;
        // Colliders under the gun's own root don't count as walls.
        foreach (RaycastHit h in _hits)
            if (h.Collider && !h.Collider.Transform.IsChildOf(Transform.Root)) hit = true;
        _hits.Clear();
        // Runs before the early return, so firing is blocked on every frame with a wall, not just
        // the first.
        if (hit && BlockGunFireOnPreventClipping) gun.CanUseItem = false;
        if (hit == IsPreventing) return;
        IsPreventing = hit;
        if (hit) OnPrevent.Invoke();
        else OnStopPrevent.Invoke();
    }
}
