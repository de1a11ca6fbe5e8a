using System.Globalization;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The route to a goal along the road graph, for the player's car: asked once for the shortest route, then
/// followed each frame while the player drives, dropping the waypoints the car reached (and reporting them),
/// finding a new route from the nearest waypoint when the car strays, ending at the goal, and hidden while the
/// player is on foot. A route that can't be found is logged and tried again a second later, the goal kept.
/// </summary>
public sealed class PathProvider : MonoBehaviour
{
    private const float RetryInterval = 1f;

    private static readonly HostStatic<PathProvider?> Current = new(StaticScope.Scene);

    public PathMinimapUIRenderer? pathMinimapRenderer;
    public PathWorldRenderer? pathWorldRenderer;
    public float arriveThreshold = 2f;
    public float offRouteThreshold = 5f;
    public float forwardOffset = 2f;
    [NonSerialized] public Movra_CarController? activeCar;
    [NonSerialized] public Movra_Waypoint? startWaypoint, goalWaypoint;
    [NonSerialized] public int pathIndex;
    [NonSerialized] public int lastAnalyticsIndex;
    [NonSerialized] public bool isDrawStarted;
    private IAnalyticsService? _analyticsService;
    private List<Movra_Waypoint>? _currentPath;
    private float _retryAt = float.PositiveInfinity;
    // The points handed to the renderers, one array per length, so following a route allocates nothing.
    private readonly Dictionary<int, Vector3[]> _points = new();

    public static PathProvider? Instance => Current.Value;

    public List<Movra_Waypoint>? CurrentPath => _currentPath;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    /// <summary>Asks for the route from <paramref name="start"/> to <paramref name="goal"/> and starts following and drawing it.</summary>
    public void SetPathAndStartDraw(Movra_Waypoint? start, Movra_Waypoint? goal)
    {
        activeCar = PlayerCar();
        startWaypoint = start;
        goalWaypoint = goal;
        ComputePath();
        isDrawStarted = true;
        if (pathMinimapRenderer) pathMinimapRenderer.StartDrawingPath();
        if (pathWorldRenderer) pathWorldRenderer.StartDrawingPath();
    }

    /// <summary>Ends the route: both drawings cleared and the goal forgotten, so driving on shows no route.</summary>
    public void StopDrawingWay()
    {
        HideRoute();
        goalWaypoint = null;
    }

    private void HideRoute()
    {
        isDrawStarted = false;
        if (pathMinimapRenderer) pathMinimapRenderer.StopDrawingPath();
        if (pathWorldRenderer) pathWorldRenderer.StopDrawingPath();
    }

    /// <summary>
    /// The shortest route from the start to the goal. Missing prerequisites or no route are logged; the route
    /// is then empty, the goal stays, and the request is made again after <see cref="RetryInterval"/>.
    /// </summary>
    public void ComputePath()
    {
        WaypointManager? graph = WaypointManager.Instance;
        if (!graph || !activeCar)
        {
            Failed("Prerequisite missing");
            return;
        }
        List<Movra_Waypoint>? path = graph.GetPath(startWaypoint, goalWaypoint);
        if (path is null || path.Count == 0)
        {
            Failed("Path not found");
            return;
        }
        _currentPath = path;
        pathIndex = 0;
        _retryAt = float.PositiveInfinity;
    }

    private void Failed(string why)
    {
        // Logged once per failure; the retries that follow stay quiet until one succeeds.
        if (float.IsPositiveInfinity(_retryAt)) Debug.LogError(why);
        _currentPath = null;
        _retryAt = Time.UnscaledElapsed + RetryInterval;
    }

    protected override void Update()
    {
        GameModeSetter? city = GameModeSetter.Instance;
        bool driving = !city || city.IsMovra;
        if (!driving && isDrawStarted) HideRoute();
        if (driving && !isDrawStarted && goalWaypoint) SetPathAndStartDraw(startWaypoint, goalWaypoint);
        if (!isDrawStarted) return;

        if (_currentPath is null)
        {
            if (!goalWaypoint || Time.UnscaledElapsed < _retryAt) return;
            if (!activeCar) activeCar = PlayerCar();
            ComputePath();
            if (_currentPath is null) return;
        }
        if (!activeCar) return;

        Vector3 p = activeCar.Transform.Position;
        Vector3 s = GetStartPosition();
        SkipReachedWaypoints();
        if (pathIndex >= _currentPath.Count)
        {
            StopDrawingWay();
            return;
        }
        Vector3 a = pathIndex == 0 ? s : _currentPath[pathIndex - 1].Transform.Position;
        Vector3 b = _currentPath[pathIndex].Transform.Position;
        if (DistancePointToSegment(p, a, b) > offRouteThreshold)
        {
            startWaypoint = FindNearestWaypoint(p);
            ComputePath();
        }
    }

    /// <summary>Where the drawn route starts: <see cref="forwardOffset"/> metres ahead of the car.</summary>
    public Vector3 GetStartPosition()
    {
        if (!activeCar) return Vector3.Zero;
        return activeCar.Transform.Position + activeCar.Transform.Forward * forwardOffset;
    }

    /// <summary>
    /// Moves past every waypoint the car has come within <see cref="arriveThreshold"/> of, the farthest one
    /// counting (so nearer ones it missed are skipped with it), and reports each index passed.
    /// </summary>
    public void SkipReachedWaypoints()
    {
        if (_currentPath is null || !activeCar) return;
        Vector3 car = activeCar.Transform.Position;
        float reach = arriveThreshold * arriveThreshold;
        int r = pathIndex;
        for (int i = pathIndex; i < _currentPath.Count; i++)
            if (Vector3.DistanceSquared(_currentPath[i].Transform.Position, car) <= reach) r = i + 1;
        for (int i = lastAnalyticsIndex; i < r; i++)
            if (_analyticsService is not null) _analyticsService.LogParametrisedEvent("RoadToPoint", "ReachedIndex", i.ToString(CultureInfo.InvariantCulture));
        pathIndex = Math.Max(pathIndex, r);
        lastAnalyticsIndex = r;
    }

    public float DistancePointToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float lengthSquared = d.LengthSquared();
        if (lengthSquared == 0f) return Vector3.Distance(p, a);
        float t = MathX.Clamp01(Vector3.Dot(p - a, d) / lengthSquared);
        return Vector3.Distance(p, a + d * t);
    }

    /// <summary>The waypoint of the road graph nearest to <paramref name="pos"/> (the first of equally near ones), or none.</summary>
    public Movra_Waypoint? FindNearestWaypoint(Vector3 pos)
    {
        WaypointManager? graph = WaypointManager.Instance;
        if (!graph) return null;
        Movra_Waypoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (Movra_Waypoint node in graph.Graph.Keys)
        {
            float d = Vector3.DistanceSquared(node.Transform.Position, pos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = node;
            }
        }
        return best;
    }

    /// <summary>
    /// The points to draw: where the route starts ahead of the car, then the waypoints still to reach; none
    /// without a car or a route. The array is reused by the next call.
    /// </summary>
    public Vector3[] GetWorldPathPositions()
    {
        if (!activeCar || _currentPath is null) return Array.Empty<Vector3>();
        int left = Math.Max(0, _currentPath.Count - pathIndex);
        if (!_points.TryGetValue(1 + left, out Vector3[]? points))
        {
            points = new Vector3[1 + left];
            _points[1 + left] = points;
        }
        points[0] = GetStartPosition();
        for (int i = 0; i < left; i++) points[1 + i] = _currentPath[pathIndex + i].Transform.Position;
        return points;
    }

    /// <summary>The vehicle kit's player car, without making a scene manager where the driving set has none live.</summary>
    private static Movra_CarController? PlayerCar()
    {
        GameModeSetter? city = GameModeSetter.Instance;
        Movra_SceneManager? scene = city && city.Movra_SceneManager ? city.Movra_SceneManager : Movra_Singleton<Movra_SceneManager>.m_Instance;
        if (!scene) scene = FindObjectOfType<Movra_SceneManager>(includeInactive: true);
        return scene ? scene.activePlayerVehicle : null;
    }
}
