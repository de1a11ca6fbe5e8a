/// <summary>
/// The driver of a traffic body: a cheap kinematic follower of the road lanes. Each physics step it turns
/// toward its target waypoint and moves forward at <see cref="moveSpeed"/>, unless its obstacle ray sees
/// something ahead, in which case it waits. A waypoint within <see cref="waypointThreshold"/> is reached;
/// at a lane's end it takes a random next lane. A target not reached in <see cref="maxTimePerWaypoint"/>
/// seconds puts the body on it (2 m up, from where it comes down onto the road as a falling body would).
/// </summary>
public sealed class SimpleAICarController : MonoBehaviour
{
    private const float Gravity = 9.81f;

    public Movra_AIWaypointsContainer? startContainer;
    public float waypointThreshold = 5f;
    public float moveSpeed = 10f;
    public float turnSpeed = 5f;
    public float upOffset;
    public Transform? wheelFL, wheelFR, wheelRL, wheelRR;
    public float obstacleRayLength = 10f;
    public LayerMask obstacleLayers;
    public float maxTimePerWaypoint = 15f;
    [NonSerialized] public List<Transform> waypoints = new();
    [NonSerialized] public int currentWaypointIndex;
    [NonSerialized] public float waypointTimer;
    [NonSerialized] public Rigidbody? rb;
    [NonSerialized] public bool obstacleDetected;
    [NonSerialized] public Movra_AIWaypointsContainer? currentContainer;

    private readonly List<RaycastHit> _hits = new();
    private float _fallSpeed;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (startContainer) SetContainer(startContainer);
    }

    /// <summary>Drives <paramref name="container"/> from its first waypoint; a missing or empty lane is ignored.</summary>
    public void SetContainer(Movra_AIWaypointsContainer? container)
    {
        if (!container || container.waypoints.Count == 0) return;
        currentContainer = container;
        waypoints.Clear();
        for (int i = 0; i < container.waypoints.Count; i++)
            if (container.waypoints[i]) waypoints.Add(container.waypoints[i].Transform);
        currentWaypointIndex = 0;
    }

    protected override void FixedUpdate()
    {
        if (waypoints.Count == 0 || !rb) return;
        float dt = Time.DeltaTime;
        waypointTimer += dt;
        if (currentWaypointIndex >= waypoints.Count) currentWaypointIndex = 0;
        Transform? target = waypoints[currentWaypointIndex];
        if (!target)
        {
            AdvanceToNextWaypoint();
            return;
        }
        Vector3 targetPosition = target.Position;
        Vector3 p = Transform.Position;
        Vector3 flat = targetPosition - p;
        flat.Y = 0f;
        Vector3 h = MathX.Normalize(flat);

        obstacleDetected = SeesObstacle(p + MathX.Up * upOffset, Transform.Forward);
        float height = Settle(p.Y, targetPosition.Y, dt);
        if (!obstacleDetected)
        {
            float speedBefore = rb.Velocity.Length();
            Quaternion turned = MathX.Slerp(Transform.Rotation, MathX.LookRotation(h), turnSpeed * dt);
            Vector3 next = p + Vector3.Transform(MathX.Forward, turned) * moveSpeed * dt;
            next.Y = height;
            rb.MoveRotation(turned);
            rb.MovePosition(next);
            float s = speedBefore * 30f * dt;
            RotateWheel(wheelFL, s);
            RotateWheel(wheelFR, s);
            RotateWheel(wheelRL, s);
            RotateWheel(wheelRR, s);
        }
        else if (height != p.Y)
        {
            rb.MovePosition(new Vector3(p.X, height, p.Z));
        }

        if (Vector3.Distance(targetPosition, p) < waypointThreshold) AdvanceToNextWaypoint();

        if (waypointTimer > maxTimePerWaypoint)
        {
            Debug.LogWarning(Name + " teleported to next waypoint (timeout)");
            rb.Position = targetPosition + MathX.Up * 2f;
            rb.Rotation = MathX.LookRotation(target.Forward);
            _fallSpeed = 0f;
            AdvanceToNextWaypoint();
        }
    }

    /// <summary>
    /// The body's height this step: a body above its lane (after a timeout put it there) comes down under
    /// gravity until it is back at the waypoints' height; otherwise it keeps its height.
    /// </summary>
    private float Settle(float y, float road, float dt)
    {
        if (y <= road)
        {
            _fallSpeed = 0f;
            return y;
        }
        _fallSpeed += Gravity * dt;
        return MathF.Max(road, y - _fallSpeed * dt);
    }

    public void AdvanceToNextWaypoint()
    {
        currentWaypointIndex++;
        waypointTimer = 0f;
        if (currentWaypointIndex < waypoints.Count) return;
        Movra_AIWaypointsContainer? next = currentContainer ? currentContainer.GetNextContainer() : null;
        if (next && next.waypoints.Count > 0) SetContainer(next);
        else currentWaypointIndex = 0;
    }

    public void RotateWheel(Transform? wheel, float speed)
    {
        if (wheel) wheel.Rotate(MathX.Right, speed * 10000f, Space.Self);
    }

    /// <summary>Whether the obstacle ray meets anything but this body's own colliders and trigger volumes.</summary>
    private bool SeesObstacle(Vector3 origin, Vector3 direction)
    {
        Physics.RaycastNonAlloc(origin, direction, _hits, obstacleRayLength, obstacleLayers, QueryTriggerInteraction.Ignore);
        Transform own = Transform;
        for (int i = 0; i < _hits.Count; i++)
        {
            Collider? c = _hits[i].Collider;
            if (!c || c.IsTrigger || c.Transform.IsChildOf(own)) continue;
            return true;
        }
        return false;
    }
}
