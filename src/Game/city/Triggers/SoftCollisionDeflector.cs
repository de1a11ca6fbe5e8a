using System.Collections;

/// <summary>
/// A barrier that pushes a car off instead of letting it stick: one impulse away along the barrier's forward
/// and sideways, then the car passes through it for a moment. A car hitting with several colliders is
/// pushed once.
/// </summary>
public sealed class SoftCollisionDeflector : MonoBehaviour
{
    public LayerMask vehicleLayerMask = LayerMask.Everything;
    public float deflectForce = 1500f;
    public float lateralForceMultiplier = 0.5f;
    public float ignoreCollisionTime = 0.25f;

    private readonly HashSet<Movra_CarController> _ignoring = new();
    private readonly List<Collider> _carColliders = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsVehicle(collision.GameObject)) return;
        Movra_CarController? car = collision.Collider.GetComponentInParent<Movra_CarController>();
        if (!car || _ignoring.Contains(car)) return;
        Vector3 r = collision.RelativeVelocity;
        r = r.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(r);
        Vector3 d = Transform.Forward + Vector3.Cross(Vector3.UnitY, r) * lateralForceMultiplier;
        d = d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        Rigidbody? body = car.Rigid;
        if (body) body.AddForce(d * deflectForce, ForceMode.Impulse);
        Collider? own = collision.ThisCollider ? collision.ThisCollider : GetComponent<Collider>();
        if (own) StartCoroutine(TemporarilyIgnoreCollision(car, own));
    }

    public bool IsVehicle(GameObject go) => vehicleLayerMask.Contains(go.Layer);

    public IEnumerator TemporarilyIgnoreCollision(Movra_CarController car, Collider barrierCol)
    {
        _ignoring.Add(car);
        _carColliders.Clear();
        car.GetComponentsInChildren(true, _carColliders);
        Collider[] colliders = _carColliders.ToArray();
        foreach (Collider c in colliders) Physics.IgnoreCollision(c, barrierCol, true);
        yield return new WaitForSeconds(ignoreCollisionTime);
        foreach (Collider c in colliders)
            if (c && barrierCol) Physics.IgnoreCollision(c, barrierCol, false);
        _ignoring.Remove(car);
    }
}
