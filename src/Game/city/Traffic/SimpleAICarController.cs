/// <summary>
/// The driver of a traffic body: a cheap kinematic follower of the road lanes. Each physics step it turns
/// toward its target waypoint and moves forward at <see cref="moveSpeed"/>, unless its obstacle ray sees
/// something ahead, in which case it waits. A waypoint within <see cref="waypointThreshold"/> is reached;
/// at a lane's end it takes a random next lane. A target not reached in <see cref="maxTimePerWaypoint"/>
/// seconds puts the body on it (2 m up, from where it comes down onto the road as a falling body would).
/// The ray looks straight ahead only, so a car reaching a crossing together with one from the side would
/// drive through it: a body also waits while another vehicle stands in the few metres in front of it,
/// unless that vehicle is on its left and itself waiting for it (at a crossing the car from the right goes first).
/// </summary>
public sealed class SimpleAICarController : MonoBehaviour
{
    private const float Gravity = 9.81f;

    /// <summary>How far in front of the body the room it keeps clear reaches, metres.</summary>
    private const float LookAhead = 3f;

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

    private readonly List<RaycastHit> _hits = new(16);
    private readonly List<Collider> _near = new(16);
    private BoxCollider? _box;
    private float _fallSpeed;
    private bool _yielding;

    /// <summary>The timeout's warning, made when the body starts, so that a timeout in play allocates nothing.</summary>
    private string _timeoutWarning = "";

    /// <summary>True while the body waits for a vehicle in the room it would move into.</summary>
    public bool IsYielding => _yielding;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        _timeoutWarning = Name + " teleported to next waypoint (timeout)";
        BoxCollider[] boxes = GetComponents<BoxCollider>();
        for (int i = 0; i < boxes.Length && !_box; i++)
            if (!boxes[i].IsTrigger) _box = boxes[i];
        if (startContainer) SetContainer(startContainer);
    }

    /// <summary>Drives <paramref name="container"/> from its first waypoint; a missing or empty lane is ignored.</summary>
    public void SetContainer(Movra_AIWaypointsContainer? container)
    {
        if (!container || container.waypoints.Count == 0) return;
        currentContainer = container;
        // Room once for the longest road this body can reach, so that turning onto the next one never grows the list.
        if (waypoints.Capacity < container.waypoints.Count) waypoints.Capacity = LongestReachable(container);
        waypoints.Clear();
        for (int i = 0; i < container.waypoints.Count; i++)
            if (container.waypoints[i]) waypoints.Add(container.waypoints[i].Transform);
        currentWaypointIndex = 0;
    }

    /// <summary>The most waypoints of any container reachable from <paramref name="start"/> through the neighbour links.</summary>
    private static int LongestReachable(Movra_AIWaypointsContainer start)
    {
        var seen = new HashSet<Movra_AIWaypointsContainer> { start };
        var open = new Stack<Movra_AIWaypointsContainer>();
        open.Push(start);
        int longest = 0;
        while (open.Count > 0)
        {
            Movra_AIWaypointsContainer c = open.Pop();
            longest = Math.Max(longest, c.waypoints.Count);
            foreach (Movra_AIWaypointsContainer? next in c.neighbourContainers)
                if (next && seen.Add(next)) open.Push(next);
        }
        return longest;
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
        Quaternion turned = MathX.Slerp(Transform.Rotation, MathX.LookRotation(h), turnSpeed * dt);
        Vector3 next = p + Vector3.Transform(MathX.Forward, turned) * moveSpeed * dt;
        next.Y = height;
        _yielding = !obstacleDetected && MustYield(next, turned);
        if (!obstacleDetected && !_yielding)
        {
            float speedBefore = rb.Velocity.Length();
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
            Debug.LogWarning(_timeoutWarning);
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

    /// <summary>
    /// Whether the body must wait this step, although its ray sees nothing: another vehicle stands where its
    /// box would be at its next pose, or in the road it is about to take (its box stretched forward by
    /// <see cref="LookAhead"/>); or another traffic body's road ahead crosses its own and that body goes
    /// first, as every one not behind it does, except one on its left (that one waits for it instead).
    /// </summary>
    private bool MustYield(Vector3 next, Quaternion turned)
    {
        if (!_box) return false;
        Vector3 forward = Vector3.Transform(MathX.Forward, turned), right = Vector3.Transform(MathX.Right, turned);
        Footprint body = Footprint.Of(next, forward, right, _box, 0f);
        Footprint road = Footprint.Of(next, forward, right, _box, LookAhead);
        float reach = _box.Size.Z + LookAhead + 6f;
        Physics.OverlapSphereNonAlloc(next, reach, _near, obstacleLayers, QueryTriggerInteraction.Ignore);
        Transform own = Transform;
        Vector3 here = own.Position;
        for (int i = 0; i < _near.Count; i++)
        {
            Collider c = _near[i];
            if (!c || c.IsTrigger || c.Transform.IsChildOf(own)) continue;
            Rigidbody? otherBody = c.AttachedRigidbody;
            SimpleAICarController? driver = otherBody ? otherBody.GetComponent<SimpleAICarController>() : null;
            if (driver && driver._box && driver != this)
            {
                Transform t = driver.Transform;
                Footprint theirs = Footprint.Of(t.Position, t.Forward, t.Right, driver._box, 0f);
                if (body.Meets(theirs) || road.Meets(theirs)) return true;
                Vector3 rel = t.Position - here;
                if (Vector3.Dot(rel, forward) <= 0f || Vector3.Dot(rel, right) < -0.5f) continue;
                if (road.Meets(Footprint.Of(t.Position, t.Forward, t.Right, driver._box, LookAhead))) return true;
            }
            else if (!driver)
            {
                Footprint other = Footprint.Of(c.Bounds);
                if (body.Meets(other) || road.Meets(other)) return true;
            }
        }
        return false;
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

    /// <summary>A box seen from above: its centre, two half-axes along the ground, for overlap tests.</summary>
    private readonly struct Footprint
    {
        private readonly Vector2 _centre, _along, _across;

        private Footprint(Vector2 centre, Vector2 along, Vector2 across)
        {
            _centre = centre;
            _along = along;
            _across = across;
        }

        /// <summary>A body's box at a pose, stretched forward by <paramref name="ahead"/> metres.</summary>
        public static Footprint Of(Vector3 position, Vector3 forward, Vector3 right, BoxCollider box, float ahead)
        {
            var f = MathX.Normalize(new Vector2(forward.X, forward.Z));
            var r = MathX.Normalize(new Vector2(right.X, right.Z));
            Vector3 c = box.Center;
            Vector2 centre = new Vector2(position.X, position.Z) + r * c.X + f * (c.Z + ahead / 2f);
            return new Footprint(centre, f * (box.Size.Z / 2f + ahead / 2f - 0.05f), r * (box.Size.X / 2f - 0.05f));
        }

        /// <summary>A collider's world bounds, flat.</summary>
        public static Footprint Of(Bounds b)
            => new(new Vector2(b.Center.X, b.Center.Z), new Vector2(0f, b.Extents.Z), new Vector2(b.Extents.X, 0f));

        public bool Meets(in Footprint o)
        {
            Vector2 d = o._centre - _centre;
            return !Separated(d, _along, o) && !Separated(d, _across, o) && !o.Separated(-d, o._along, this) && !o.Separated(-d, o._across, this);
        }

        private bool Separated(Vector2 d, Vector2 axis, in Footprint o)
        {
            float length = axis.Length();
            if (length < 1e-6f) return false;
            Vector2 n = axis / length;
            float mine = MathF.Abs(Vector2.Dot(_along, n)) + MathF.Abs(Vector2.Dot(_across, n));
            float theirs = MathF.Abs(Vector2.Dot(o._along, n)) + MathF.Abs(Vector2.Dot(o._across, n));
            return MathF.Abs(Vector2.Dot(d, n)) > mine + theirs;
        }
    }
}
