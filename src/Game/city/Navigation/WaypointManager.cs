/// <summary>
/// The city's road graph: every waypoint of the listed lanes is a node, linked to its neighbours along
/// its lane and, at junctions, from a lane's last waypoint to the first of each lane it leads into. Links
/// go both ways. It answers the shortest route between two waypoints, measured along the links.
/// </summary>
public sealed class WaypointManager : MonoBehaviour
{
    private static readonly HostStatic<WaypointManager?> Current = new(StaticScope.Scene);

    public List<Movra_AIWaypointsContainer> containers = new();

    private Dictionary<Movra_Waypoint, List<Movra_Waypoint>> graph = new();

    public static WaypointManager? Instance => Current.Value;

    public IReadOnlyDictionary<Movra_Waypoint, List<Movra_Waypoint>> Graph => graph;

    protected override void Awake()
    {
        Current.Value = this;
        BuildGraph();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    /// <summary>
    /// Builds the graph from <see cref="containers"/>. A missing or empty lane, a missing waypoint and a
    /// neighbour lane that is not itself listed or holds no waypoint are left out, each with a warning.
    /// </summary>
    public void BuildGraph()
    {
        graph = new Dictionary<Movra_Waypoint, List<Movra_Waypoint>>();
        var usable = new HashSet<Movra_AIWaypointsContainer>();
        for (int c = 0; c < containers.Count; c++)
        {
            Movra_AIWaypointsContainer lane = containers[c];
            if (!lane)
            {
                Debug.LogWarning($"WaypointManager: lane {c} of the road graph is missing; it is left out.");
                continue;
            }
            if (!FirstWaypoint(lane))
            {
                Debug.LogWarning($"WaypointManager: lane '{lane.Name}' has no waypoints; it is left out of the road graph.");
                continue;
            }
            usable.Add(lane);
            List<Movra_Waypoint> points = lane.waypoints;
            for (int i = 0; i < points.Count; i++)
            {
                if (!points[i])
                {
                    Debug.LogWarning($"WaypointManager: waypoint {i} of lane '{lane.Name}' is missing; it is left out.");
                    continue;
                }
                if (!graph.ContainsKey(points[i])) graph[points[i]] = new List<Movra_Waypoint>();
            }
        }

        foreach (Movra_AIWaypointsContainer lane in containers)
        {
            if (!lane || !usable.Contains(lane)) continue;
            Movra_Waypoint? previous = null;
            foreach (Movra_Waypoint point in lane.waypoints)
            {
                if (!point) continue;
                if (previous) AddEdge(previous, point);
                previous = point;
            }
        }

        foreach (Movra_AIWaypointsContainer lane in containers)
        {
            if (!lane || !usable.Contains(lane)) continue;
            Movra_Waypoint last = LastWaypoint(lane)!;
            foreach (Movra_AIWaypointsContainer next in lane.neighbourContainers)
            {
                if (!next || !usable.Contains(next))
                {
                    string name = next ? "'" + next.Name + "'" : "(missing)";
                    Debug.LogWarning($"WaypointManager: lane '{lane.Name}' leads into lane {name}, which is not a usable lane of the road graph; the link is skipped.");
                    continue;
                }
                AddEdge(last, FirstWaypoint(next)!);
            }
        }
    }

    public void AddEdge(Movra_Waypoint a, Movra_Waypoint b)
    {
        if (!graph.TryGetValue(a, out List<Movra_Waypoint>? fromA) || !graph.TryGetValue(b, out List<Movra_Waypoint>? fromB)) return;
        fromA.Add(b);
        fromB.Add(a);
    }

    /// <summary>
    /// The shortest route from <paramref name="start"/> to <paramref name="goal"/>, both included, in
    /// driving order; the one-waypoint route when they are the same; null when either is not a node or
    /// the goal can't be reached.
    /// </summary>
    public List<Movra_Waypoint>? GetPath(Movra_Waypoint? start, Movra_Waypoint? goal)
    {
        if (!start || !goal || !graph.ContainsKey(start) || !graph.ContainsKey(goal)) return null;
        if (start == goal) return new List<Movra_Waypoint> { start };

        var dist = new Dictionary<Movra_Waypoint, float>(graph.Count);
        foreach (Movra_Waypoint node in graph.Keys) dist[node] = float.PositiveInfinity;
        var prev = new Dictionary<Movra_Waypoint, Movra_Waypoint>();
        var queue = new PriorityQueue<Movra_Waypoint, float>();
        dist[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.Count > 0)
        {
            Movra_Waypoint u = queue.Dequeue();
            if (u == goal) break;
            Vector3 at = u.Transform.Position;
            foreach (Movra_Waypoint v in graph[u])
            {
                float alt = dist[u] + Vector3.Distance(at, v.Transform.Position);
                if (dist[v] > alt)
                {
                    dist[v] = alt;
                    prev[v] = u;
                    queue.Enqueue(v, alt);
                }
            }
        }

        if (!prev.ContainsKey(goal)) return null;
        var path = new List<Movra_Waypoint>();
        for (Movra_Waypoint node = goal; node != start; node = prev[node]) path.Add(node);
        path.Add(start);
        path.Reverse();
        return path;
    }

    private static Movra_Waypoint? FirstWaypoint(Movra_AIWaypointsContainer lane)
    {
        foreach (Movra_Waypoint w in lane.waypoints)
            if (w) return w;
        return null;
    }

    private static Movra_Waypoint? LastWaypoint(Movra_AIWaypointsContainer lane)
    {
        for (int i = lane.waypoints.Count - 1; i >= 0; i--)
            if (lane.waypoints[i]) return lane.waypoints[i];
        return null;
    }
}
