namespace Orvkit.VehicleSystem;

/// <summary>
/// Drives a kit vehicle by itself: to <see cref="Destination"/> (or as near to it as the walkable ground goes)
/// along a path found on the scene's navigation
/// (recalculated every <see cref="RecalculatePathRefreshRate"/> seconds, divided into points
/// <see cref="PathPointSpacing"/> apart and kept clear of the corners it turns round), or along an authored
/// <see cref="WaypointPath"/>. It steers for the current point, passes to the next within
/// <see cref="DistanceToContinuePath"/>, slows into turns by <see cref="VehicleDesacelerationIntensity"/> and
/// toward the end of the path, brakes when its front check sees something within its stopping distance, and
/// backs out when it is stuck or the next point lies close behind it. At the end <see cref="OnEndPath"/>
/// stops, drives the path back the other way, or returns to the path's start and drives it again. A player
/// getting in takes the vehicle over.
/// </summary>
public class VehicleAI : MonoBehaviour
{
    /// <summary>The distance between the points a navigation path is divided into.</summary>
    public const float PathPointSpacing = 5f;

    /// <summary>How hard the driver plans to brake, m/s² (its stopping distances and its easing toward the end).</summary>
    public const float PlannedDeceleration = 4f;

    /// <summary>The slowest it takes a turn or closes in on the end.</summary>
    public const float MinimumSpeed = 3f;

    public Vehicle? vehicle;
    [NonSerialized] public int CurrentWayPointToFollow;
    [NonSerialized] public List<Vector3> PathToDestination = new(OrvPathFinder.PathCapacity);
    public bool EnablePathfinding = true;
    public float RecalculatePathRefreshRate = 1f;
    public Vector3 Destination;
    public WaypointPath? WaypointPath;
    public float DistanceToContinuePath = 3f;
    public float VehicleDesacelerationIntensity = 1f;
    public VehicleRaycastCheck? FrontCheck;
    public bool CheckNearestPointOnPath = true;
    public OnEndPathAction OnEndPath = OnEndPathAction.Stop;
    public UiEvent OnStartPath = new();
    public UiEvent OnFollowing = new();
    public UiEvent OnEnded = new();
    [NonSerialized] public bool Started, Following, Ended;

    /// <summary>How far from a goal (or a vehicle) off the walkable ground the nearest walkable point is looked for.</summary>
    public float GoalSearchRadius = 10f;

    /// <summary>How far the path's corners are moved out from what they turn round, so the body clears it.</summary>
    public float CornerClearance = 1.6f;

    /// <summary>Whether it is backing out of a stuck spot or round toward a way behind it.</summary>
    [NonSerialized] public bool IsReversing;

    private const float StuckSpeed = 0.4f;
    private const float StuckTime = 1.5f;
    private const float ManoeuvreTime = 2f;
    private const float ManoeuvreStuckTime = 0.8f;

    private readonly List<Vector3> _corners = new(OrvPathFinder.PathCapacity);
    private Vector3 _lastDestination;
    private Vector3 _origin;
    private bool _returning;
    private bool _started;
    private float _timeToRecalculate;
    private float _stuckTime;
    private float _manoeuvreLeft;
    private float _manoeuvreThrottle;
    private float _manoeuvreSteer;
    private bool _turningRound;
    private float _maxSteerAngle = 30f;

    /// <summary>Whether it follows an authored path rather than finding its way to <see cref="Destination"/>.</summary>
    public bool UsesWaypointPath => WaypointPath && WaypointPath.WaypointPathPositions.Count > 0;

    protected override void Start()
    {
        if (!vehicle) vehicle = GetComponent<Vehicle>();
        if (!vehicle)
        {
            Debug.LogError("Vehicle AI on " + Name + " has no Vehicle to drive; it does nothing.");
            return;
        }
        float widest = 0f;
        foreach (WheelData w in vehicle.WheelsData)
            if (w is not null) widest = MathF.Max(widest, MathF.Abs(w.MaxSteerAngle));
        if (widest > 1f) _maxSteerAngle = widest;
        vehicle.IsOn = true;
        _origin = Transform.Position;
        _lastDestination = Destination;
        _started = true;
        RecalculatePath();
    }

    /// <summary>
    /// A new path: the authored one, or a way on the navigation from the vehicle to the goal (the destination,
    /// or the path's start while returning to drive it again), divided into points <see cref="PathPointSpacing"/> apart.
    /// </summary>
    public void RecalculatePath()
    {
        _timeToRecalculate = RecalculatePathRefreshRate;
        if (UsesWaypointPath)
        {
            if (PathToDestination.Count == 0)
            {
                PathToDestination.AddRange(WaypointPath!.WaypointPathPositions);
                CurrentWayPointToFollow = CheckNearestPointOnPath ? Math.Max(0, WaypointUtilities.GetClosestPoint(PathToDestination, Transform.Position)) : 0;
            }
            return;
        }
        if (Ended && OnEndPath == OnEndPathAction.Stop) return;
        Vector3 goal = _returning ? _origin : Destination;
        _corners.Clear();
        bool found;
        if (EnablePathfinding)
        {
            Vector3 at = Transform.Position;
            found = OrvPathFinder.CalculatePath(at, goal, _corners);
            if (!found)
            {
                // Off the walkable ground (run wide past the navigation's edge, or a goal in a building): from
                // and to the nearest walkable points, driving onto the ground first.
                Vector3 from = OrvPathFinder.GetClosestWalkablePoint(at, GoalSearchRadius, out Vector3 start) ? start : at;
                Vector3 to = OrvPathFinder.GetClosestWalkablePoint(goal, GoalSearchRadius, out Vector3 nearest) ? nearest : goal;
                found = OrvPathFinder.CalculatePath(from, to, _corners);
                if (found && Flat(from - at).LengthSquared() > 0.01f) _corners.Insert(0, at);
            }
        }
        else
        {
            _corners.Add(Transform.Position);
            _corners.Add(goal);
            found = true;
        }
        if (!found)
        {
            PathToDestination.Clear();
            CurrentWayPointToFollow = 0;
            return;
        }
        KeepClearOfCorners();
        WaypointUtilities.DividePath(_corners, PathPointSpacing, PathToDestination);
        // The first point is where the vehicle stands.
        CurrentWayPointToFollow = PathToDestination.Count > 1 ? 1 : 0;
    }

    /// <summary>
    /// A way on the navigation turns tight round what it avoids: each turning point moves out, away from the
    /// inside of its turn, by <see cref="CornerClearance"/> (or half of it) where that is still walkable.
    /// </summary>
    private void KeepClearOfCorners()
    {
        if (!EnablePathfinding || CornerClearance <= 0f) return;
        for (int i = 1; i < _corners.Count - 1; i++)
        {
            Vector3 p = _corners[i];
            Vector3 inside = MathX.Normalize(Flat(_corners[i - 1] - p)) + MathX.Normalize(Flat(_corners[i + 1] - p));
            if (inside.LengthSquared() < 0.01f) continue;
            Vector3 outward = -MathX.Normalize(inside);
            for (float share = 1f; share >= 0.5f; share -= 0.5f)
            {
                if (!OrvPathFinder.GetClosestWalkablePoint(p + outward * (CornerClearance * share), 0.25f, out Vector3 moved)) continue;
                _corners[i] = moved;
                break;
            }
        }
    }

    protected override void Update()
    {
        if (!_started || !vehicle) return;
        OrvCharacterBrain? driver = vehicle.Driver;
        if (driver && !driver.IsArtificialIntelligence) return;
        vehicle.IsOn = true;
        float dt = Time.DeltaTime;
        if (!UsesWaypointPath && Destination != _lastDestination)
        {
            // A new destination: a new path from here.
            _lastDestination = Destination;
            _origin = Transform.Position;
            _returning = false;
            Started = Following = Ended = false;
            RecalculatePath();
        }
        else if (!UsesWaypointPath)
        {
            _timeToRecalculate -= dt;
            if (_timeToRecalculate <= 0f) RecalculatePath();
        }
        Drive(dt);
    }

    private void Drive(float dt)
    {
        Vehicle v = vehicle!;
        if (PathToDestination.Count == 0 || (Ended && OnEndPath == OnEndPathAction.Stop))
        {
            Hold();
            return;
        }
        int last = PathToDestination.Count - 1;
        if (CurrentWayPointToFollow > last) CurrentWayPointToFollow = last;
        Vector3 position = Transform.Position;
        while (Flat(PathToDestination[CurrentWayPointToFollow] - position).Length() <= DistanceToContinuePath)
        {
            if (CurrentWayPointToFollow < last)
            {
                CurrentWayPointToFollow++;
                continue;
            }
            ReachEnd();
            return;
        }
        MarkFollowing();

        Vector3 target = PathToDestination[CurrentWayPointToFollow];
        Vector3 local = Transform.InverseTransformPoint(target);
        float angle = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        float speed = v.ForwardSpeed;

        if (_manoeuvreLeft > 0f)
        {
            // A manoeuvre runs its time, or until the way lies ahead again, or until it is stuck in turn.
            _manoeuvreLeft -= dt;
            _stuckTime = MathF.Abs(speed) < StuckSpeed ? _stuckTime + dt : 0f;
            bool stuck = _stuckTime >= ManoeuvreStuckTime;
            bool facing = _turningRound && MathF.Abs(angle) < 60f;
            if (_manoeuvreLeft > 0f && !stuck && !facing)
            {
                Set(_manoeuvreThrottle, _manoeuvreSteer, 0f);
                return;
            }
            bool backing = _manoeuvreThrottle < 0f;
            EndManoeuvre();
            // Backed into something: it pulls forward, turning toward the way, before it tries again.
            if (stuck && backing)
            {
                StartManoeuvre(0.7f, angle >= 0f ? 1f : -1f, turningRound: false);
                return;
            }
        }

        // The way lies behind it: it stops and backs round toward it (a forward turn needs more room than there may be).
        if (MathF.Abs(angle) > 110f)
        {
            if (speed < 2f) StartManoeuvre(-0.7f, angle >= 0f ? -1f : 1f, turningRound: true);
            else Set(0f, 0f, 1f);
            return;
        }

        float remaining = RemainingDistance(position);
        float steer = Math.Clamp(angle / _maxSteerAngle, -1f, 1f);
        float cap = MathF.Max(MinimumSpeed, v.Engine.MaxForwardSpeed);
        float turn = MathX.Clamp01(MathF.Abs(angle) / 120f * VehicleDesacelerationIntensity);
        float desired = MathF.Max(MinimumSpeed, cap * (1f - turn));
        float toEnd = MathF.Max(0f, remaining - DistanceToContinuePath);
        desired = MathF.Min(desired, MathF.Max(MinimumSpeed, MathF.Sqrt(2f * PlannedDeceleration * toEnd)));

        float throttle = speed < desired ? MathX.Clamp01(0.35f + (desired - speed) * 0.4f) : 0f;
        float brake = speed > desired + 1.5f ? 1f : 0f;
        if (FrontCheck && FrontCheck.IsCollided && FrontCheck.Hit.Distance < StoppingDistance(speed))
        {
            throttle = 0f;
            brake = 1f;
        }
        Set(throttle, steer, brake);

        // Pressing on without moving: it is stuck against something, so it backs out, steering the other way.
        bool pressing = (throttle > 0.2f || brake > 0f) && MathF.Abs(speed) < StuckSpeed;
        _stuckTime = pressing ? _stuckTime + dt : 0f;
        if (_stuckTime >= StuckTime) StartManoeuvre(-0.7f, steer >= 0f ? -1f : 1f, turningRound: false);
    }

    /// <summary>How far ahead something must be for the driver to brake for it at this speed (with a margin of 1.5).</summary>
    public static float StoppingDistance(float speed) => MathF.Max(0f, speed) * MathF.Max(0f, speed) / (2f * PlannedDeceleration) + 1.5f;

    private void StartManoeuvre(float throttle, float steer, bool turningRound)
    {
        _stuckTime = 0f;
        _manoeuvreLeft = ManoeuvreTime;
        _manoeuvreThrottle = throttle;
        _manoeuvreSteer = steer;
        _turningRound = turningRound;
        IsReversing = throttle < 0f;
        Set(throttle, steer, 0f);
    }

    private void EndManoeuvre()
    {
        _manoeuvreLeft = 0f;
        _stuckTime = 0f;
        _turningRound = false;
        IsReversing = false;
    }

    private float RemainingDistance(Vector3 position)
    {
        float total = Flat(PathToDestination[CurrentWayPointToFollow] - position).Length();
        for (int i = CurrentWayPointToFollow + 1; i < PathToDestination.Count; i++)
            total += Flat(PathToDestination[i] - PathToDestination[i - 1]).Length();
        return total;
    }

    private void MarkFollowing()
    {
        if (!Started)
        {
            Started = true;
            Ended = false;
            OnStartPath.Invoke();
        }
        if (Following) return;
        Following = true;
        OnFollowing.Invoke();
    }

    /// <summary>The end of the path is reached: <see cref="OnEndPath"/> decides what comes next.</summary>
    private void ReachEnd()
    {
        if (_returning)
        {
            // Back at the start: the path is driven again.
            _returning = false;
            RecalculatePath();
            return;
        }
        Following = false;
        Started = false;
        Ended = true;
        OnEnded.Invoke();
        switch (OnEndPath)
        {
            case OnEndPathAction.ReversePath:
                if (UsesWaypointPath)
                {
                    PathToDestination.Reverse();
                    CurrentWayPointToFollow = 0;
                }
                else
                {
                    (Destination, _origin) = (_origin, Destination);
                    _lastDestination = Destination;
                    RecalculatePath();
                }
                break;
            case OnEndPathAction.RestartPath:
                if (UsesWaypointPath) CurrentWayPointToFollow = 0;
                else
                {
                    _returning = true;
                    RecalculatePath();
                }
                break;
            default:
                if (!UsesWaypointPath) PathToDestination.Clear();
                else CurrentWayPointToFollow = PathToDestination.Count - 1;
                Hold();
                break;
        }
    }

    /// <summary>It stands on its brakes.</summary>
    private void Hold()
    {
        EndManoeuvre();
        Set(0f, 0f, 1f);
    }

    private void Set(float throttle, float steer, float brake)
    {
        Vehicle v = vehicle!;
        v.Throttle = throttle;
        v.Steer = steer;
        v.Brake = brake;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
