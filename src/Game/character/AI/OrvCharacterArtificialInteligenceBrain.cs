namespace Orvkit;

/// <summary>
/// Base of the kit's AI brains: it drives a kit character (marked as artificial intelligence, so it moves in
/// world axes and reads no input) along a path of points on the scene's navigation, toward a destination or
/// along an authored waypoint path, recalculating the way every <see cref="RecalculatePathRefreshRate"/> seconds.
/// At the path's end <see cref="OnEndPath"/> stops, reverses or restarts it.
/// </summary>
public abstract class OrvCharacterArtificialInteligenceBrain : MonoBehaviour
{
    [NonSerialized] public OrvCharacterController? character;
    [NonSerialized] public Vector3 oldPosition;
    [NonSerialized] public int CurrentWayPointToFollow;
    [NonSerialized] public List<Vector3> PathToDestination = new(OrvPathFinder.PathCapacity);
    public Vector3 Destination;
    public WaypointPath? WaypointPath;
    public float RecalculatePathRefreshRate = 1f;
    public float DistanceToFinishOnePoint = 1f;
    public bool CheckNearestPointOnPath;
    public OnEndPathAction OnEndPath = OnEndPathAction.ReversePath;
    public UiEvent OnStartPath = new();
    public UiEvent OnFollowing = new();
    public UiEvent OnEnded = new();
    [NonSerialized] public bool Started, Following, Ended;
    [NonSerialized] public FollowingState followState;
    [NonSerialized] public Bounds pathBounds;

    /// <summary>Whether the brain is walking to <see cref="Destination"/> (rather than along the waypoint path).</summary>
    [NonSerialized] public bool HasDestination;

    /// <summary>The waypoint of the authored path the brain heads for.</summary>
    [NonSerialized] public int CurrentPatrolPoint;

    protected float _timeToRecalculate;
    private readonly List<Vector3> _patrol = new(OrvPathFinder.PathCapacity);
    private bool _patrolReversed;
    private float _stuckTime;

    public static bool TagMatches(string tag, string[] tags)
    {
        for (int i = 0; i < tags.Length; i++)
            if (tags[i] == tag) return true;
        return false;
    }

    protected override void Awake()
    {
        character = GetComponent<OrvCharacterController>();
        if (!character)
        {
            Debug.LogError(GetType().Name + " on " + Name + " has no Orv Character Controller to drive; it does nothing.");
            return;
        }
        character.IsArtificialIntelligence = true;
        character.UseDefaultControllerInput = false;
        oldPosition = Transform.Position;
        // Brains made together do not all look for their ways in the same frame.
        _timeToRecalculate = RecalculatePathRefreshRate * ((InstanceId & 7) / 8f);
    }

    protected override void Start()
    {
        if (!WaypointPath) return;
        _patrol.Clear();
        _patrol.AddRange(WaypointPath.WaypointPathPositions);
        if (CheckNearestPointOnPath) CurrentPatrolPoint = Math.Max(0, WaypointUtilities.GetClosestPoint(_patrol, Transform.Position));
    }

    /// <summary>Whether the driven character can act now.</summary>
    protected bool CanAct => character && !character.IsDead && !character.IsRagdolled && !character.IsDriving && !OrvPauseGame.IsPaused;

    /// <summary>A new way to the current goal (the destination, or the patrol's next waypoint).</summary>
    public virtual void RecalculatePath()
    {
        Vector3 goal;
        if (HasDestination || _patrol.Count == 0) goal = Destination;
        else goal = _patrol[Math.Clamp(CurrentPatrolPoint, 0, _patrol.Count - 1)];
        if (!OrvPathFinder.CalculatePath(Transform.Position, goal, PathToDestination)) PathToDestination.Clear();
        CurrentWayPointToFollow = PathToDestination.Count > 1 ? 1 : 0;
        _timeToRecalculate = RecalculatePathRefreshRate;
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        if (PathToDestination.Count == 0) return;
        Vector3 min = PathToDestination[0], max = min;
        foreach (Vector3 p in PathToDestination)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        pathBounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Walks to a point: it becomes the destination and the way is found at once.</summary>
    public void GoToPosition(Vector3 point)
    {
        SetDestination(point);
        RecalculatePath();
    }

    /// <summary>Sets the destination; the way is found at the next recalculation.</summary>
    public void SetDestination(Vector3 point)
    {
        Destination = point;
        HasDestination = true;
        Ended = false;
    }

    public void SetPathCalculationRefreshRate(float seconds) => RecalculatePathRefreshRate = MathF.Max(0.05f, seconds);

    public FollowingState GetCurrentFollowingState() => followState;

    public float GetDistanceFromCurrentWaypoint()
        => CurrentWayPointToFollow < PathToDestination.Count ? Flat(PathToDestination[CurrentWayPointToFollow] - Transform.Position).Length() : 0f;

    public float GetDistanceFromNextWaypoint()
        => CurrentWayPointToFollow + 1 < PathToDestination.Count ? Flat(PathToDestination[CurrentWayPointToFollow + 1] - Transform.Position).Length() : 0f;

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// One frame along the way: the way is found again when due (or when the character is stuck), the character
    /// heads for the current point, and passes to the next within <see cref="DistanceToFinishOnePoint"/>; at the
    /// last point the goal is reached. Gives false when there is nothing to follow.
    /// </summary>
    public virtual bool FollowPath(bool run)
    {
        if (!character) return false;
        float dt = Time.DeltaTime;
        _timeToRecalculate -= dt;
        Vector3 position = Transform.Position;
        _stuckTime = Flat(position - oldPosition).LengthSquared() < 0.0004f && PathToDestination.Count > 0 ? _stuckTime + dt : 0f;
        oldPosition = position;
        if (_timeToRecalculate <= 0f || _stuckTime > 1.5f)
        {
            _stuckTime = 0f;
            RecalculatePath();
        }
        if (PathToDestination.Count == 0)
        {
            Stop();
            return false;
        }
        return FollowCurrentWaypoint(run);
    }

    /// <summary>Heads for the current point; at the end of the way, the goal (destination or patrol point) is reached.</summary>
    public virtual bool FollowCurrentWaypoint(bool run)
    {
        OrvCharacterController c = character!;
        int last = PathToDestination.Count - 1;
        if (CurrentWayPointToFollow > last) CurrentWayPointToFollow = last;
        Vector3 to = Flat(PathToDestination[CurrentWayPointToFollow] - Transform.Position);
        float reach = CurrentWayPointToFollow == last ? DistanceToFinishOnePoint : MathF.Max(0.35f, DistanceToFinishOnePoint * 0.5f);
        while (to.Length() < reach)
        {
            if (CurrentWayPointToFollow < last)
            {
                CurrentWayPointToFollow++;
                to = Flat(PathToDestination[CurrentWayPointToFollow] - Transform.Position);
                reach = CurrentWayPointToFollow == last ? DistanceToFinishOnePoint : MathF.Max(0.35f, DistanceToFinishOnePoint * 0.5f);
                continue;
            }
            ReachGoal();
            return PathToDestination.Count > 0;
        }
        MarkFollowing();
        Vector3 direction = MathX.Normalize(to);
        c._Move(direction.X, direction.Z);
        c.IsRunning = run;
        return true;
    }

    private void MarkFollowing()
    {
        if (!Started)
        {
            Started = true;
            followState = FollowingState.Started;
            OnStartPath.Invoke();
        }
        if (!Following)
        {
            Following = true;
            Ended = false;
            followState = FollowingState.Following;
            OnFollowing.Invoke();
        }
    }

    /// <summary>The goal is reached: a destination ends the walk; a patrol point leads to the next (by <see cref="OnEndPath"/> at the end).</summary>
    protected virtual void ReachGoal()
    {
        if (HasDestination || _patrol.Count == 0)
        {
            HasDestination = false;
            PathToDestination.Clear();
            EndPath();
            return;
        }
        int next = CurrentPatrolPoint + (_patrolReversed ? -1 : 1);
        if (next >= 0 && next < _patrol.Count)
        {
            CurrentPatrolPoint = next;
            RecalculatePath();
            return;
        }
        switch (OnEndPath)
        {
            case OnEndPathAction.Stop:
                PathToDestination.Clear();
                EndPath();
                return;
            case OnEndPathAction.ReversePath:
                _patrolReversed = !_patrolReversed;
                CurrentPatrolPoint = Math.Clamp(CurrentPatrolPoint + (_patrolReversed ? -1 : 1), 0, _patrol.Count - 1);
                break;
            default:
                CurrentPatrolPoint = 0;
                break;
        }
        RecalculatePath();
    }

    private void EndPath()
    {
        Stop();
        Following = false;
        Started = false;
        if (Ended) return;
        Ended = true;
        followState = FollowingState.Ended;
        OnEnded.Invoke();
    }

    /// <summary>The character stands.</summary>
    public void Stop()
    {
        if (!character) return;
        character._Move(0f, 0f);
        character.IsRunning = false;
    }
}
