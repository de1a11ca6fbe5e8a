/// <summary>
/// A road-side arrow sign that throws a running car back along the road: the car takes the heading of the
/// sign's parent (turned a little toward the road), keeps its speed up to a cap and moves on a little. A car
/// is redirected once each time it comes in, however many colliders it has.
/// </summary>
public sealed class ArrowSideTrigger : MonoBehaviour
{
    public LayerMask vehicleLayerMask = LayerMask.Everything;
    public int sideSign = 1;
    public float angleOffset = 10f;
    public float maxImpulseSpeedKmh = 200f;
    public float maxImpulseForce = 2500f;
    public float forwardOffsetDistance = 2f;

    private readonly TriggerOccupants _inside = new();

    protected override void Awake()
    {
        Collider? own = GetComponent<Collider>();
        if (own) own.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsVehicle(other.GameObject)) return;
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car || !_inside.Enter(car)) return;
        if (car.engineRunning) RedirectCar(car);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (car) _inside.Exit(car);
    }

    public bool IsVehicle(GameObject go) => vehicleLayerMask.Contains(go.Layer);

    public void RedirectCar(Movra_CarController car)
    {
        Rigidbody? body = car.Rigid;
        if (!body) return;
        float vy = body.Velocity.Y;
        Transform reference = Transform.Parent ? Transform.Parent : Transform;
        Vector3 d = reference.Forward;
        d = d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        float v = MathF.Min(car.absoluteSpeed, maxImpulseSpeedKmh);
        body.Velocity = new Vector3(d.X * v / 3.6f, vy, d.Z * v / 3.6f);
        if (d != Vector3.Zero)
        {
            float yaw = MathX.ToEuler(MathX.LookRotation(d, Vector3.UnitY)).Y + angleOffset * sideSign;
            Quaternion heading = MathX.Euler(0f, yaw, 0f);
            car.Transform.Rotation = heading;
            body.Rotation = heading;
        }
        Vector3 moved = car.Transform.Position + d * forwardOffsetDistance;
        car.Transform.Position = moved;
        body.Position = moved;
        ApplyImpulse(body, d, v);
        car.handbrakeInput_P = 0f;
        car.throttleInput_P = 1f;
        car.brakeInput_P = 0f;
    }

    public void ApplyImpulse(Rigidbody body, Vector3 direction, float speedKmh)
    {
        if (direction.Length() < 1e-5f) return;
        float magnitude = MathF.Min(maxImpulseForce, body.Mass * Math.Clamp(speedKmh, 0f, maxImpulseSpeedKmh) / 3.6f * 0.1f);
        body.AddForce(Vector3.Normalize(direction) * magnitude, ForceMode.Impulse);
    }
}
