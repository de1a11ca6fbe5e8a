namespace Motorville.ContentBuilder.City;

/// <summary>
/// The road lanes as the kit's waypoint containers: one lane per direction on every street, 1.75 m right
/// of its middle line, stopping short of each crossing; at every crossing each arriving lane leads straight
/// into the lane ahead and through a turning lane (a curve of a few waypoints) into the lane to its right,
/// and at a crossing of three streets also to its left (four-way crossings have no left turn across the
/// oncoming traffic). The road graph lists every lane, and links them both ways for routes.
/// </summary>
public sealed class CityLanes
{
    /// <summary>One lane as the builder plans it, and the container made for it.</summary>
    public sealed class Lane
    {
        public string Name = "";
        public List<Vector2> Points = new();
        public CityLayout.Street? Street;
        public CityLayout.Junction? Start, End;
        public bool Turning;
        public readonly List<Lane> Next = new();
        public Movra_AIWaypointsContainer Container = null!;

        public float Length
        {
            get
            {
                float l = 0f;
                for (int i = 1; i < Points.Count; i++) l += Vector2.Distance(Points[i - 1], Points[i]);
                return l;
            }
        }
    }

    private readonly CitySettings _s;
    private readonly CityLayout _layout;

    public CityLanes(CitySettings s, CityLayout layout)
    {
        _s = s;
        _layout = layout;
    }

    public readonly List<Lane> StreetLanes = new();
    public readonly List<Lane> TurningLanes = new();
    public WaypointManager Manager = null!;

    public IEnumerable<Lane> All => StreetLanes.Concat(TurningLanes);

    public void Plan()
    {
        foreach (CityLayout.Street street in _layout.Streets)
        {
            StreetLanes.Add(StreetLane(street, street.From));
            StreetLanes.Add(StreetLane(street, street.To));
        }
        foreach (CityLayout.Junction j in _layout.Junctions) Link(j);
    }

    /// <summary>The lane of a street that leaves <paramref name="from"/>: offset to the right, trimmed at both crossings, waypoints spaced.</summary>
    private Lane StreetLane(CityLayout.Street street, CityLayout.Junction from)
    {
        List<Vector2> line = Offset(street.LineFrom(from), _s.LaneWidth / 2f);
        line = Trim(line, _s.LaneTrim, _s.LaneTrim);
        float spacing = street.Curved ? _s.CurveWaypointSpacing : _s.StraightWaypointSpacing;
        return new Lane
        {
            Name = $"Lane {street.Index} {(from == street.From ? "A" : "B")}",
            Points = Resample(line, spacing),
            Street = street,
            Start = from,
            End = street.Other(from),
        };
    }

    private void Link(CityLayout.Junction j)
    {
        foreach (Lane arriving in StreetLanes.Where(l => l.End == j))
        {
            Vector2 inDir = Vector2.Normalize(arriving.Points[^1] - arriving.Points[^2]);
            foreach (Lane leaving in StreetLanes.Where(l => l.Start == j && l.Street != arriving.Street))
            {
                Vector2 outDir = Vector2.Normalize(leaving.Points[1] - leaving.Points[0]);
                float angle = MathF.Atan2(inDir.X * outDir.Y - inDir.Y * outDir.X, Vector2.Dot(inDir, outDir)) * 180f / MathF.PI;
                if (MathF.Abs(angle) < 35f)
                {
                    arriving.Next.Add(leaving);
                    continue;
                }
                if (MathF.Abs(angle) > 150f) continue;
                // Left turns cross the oncoming lane: they are allowed only where a street ends at the crossing.
                if (angle > 0f && j.Streets.Count > 3) continue;
                Lane? turn = Turn(arriving.Points[^1], inDir, leaving.Points[0], outDir, angle < 0f);
                if (turn is null) continue;
                turn.Name = $"Turn {j.Index} {arriving.Name[5..]} to {leaving.Name[5..]}";
                turn.Start = turn.End = j;
                turn.Next.Add(leaving);
                arriving.Next.Add(turn);
                TurningLanes.Add(turn);
            }
        }
    }

    /// <summary>A turning lane: the inner waypoints of the curve from one lane's end to the next lane's start (one for a right turn, two for a left).</summary>
    private static Lane? Turn(Vector2 p0, Vector2 inDir, Vector2 p2, Vector2 outDir, bool right)
    {
        // The curve's control point: where the two lanes' lines meet.
        float denom = inDir.X * outDir.Y - inDir.Y * outDir.X;
        if (MathF.Abs(denom) < 1e-3f) return null;
        Vector2 d = p2 - p0;
        float t = (d.X * outDir.Y - d.Y * outDir.X) / denom;
        Vector2 c = p0 + inDir * t;
        var lane = new Lane { Turning = true };
        int inner = right ? 1 : 2;
        for (int k = 1; k <= inner; k++)
        {
            float u = k / (inner + 1f);
            lane.Points.Add((1 - u) * (1 - u) * p0 + 2 * (1 - u) * u * c + u * u * p2);
        }
        return lane;
    }

    /// <summary>A polyline moved sideways: to the right of its direction for a positive distance.</summary>
    public static List<Vector2> Offset(IReadOnlyList<Vector2> line, float distance)
    {
        var result = new List<Vector2>(line.Count);
        for (int i = 0; i < line.Count; i++)
        {
            Vector2 a = line[Math.Max(0, i - 1)], b = line[Math.Min(line.Count - 1, i + 1)];
            Vector2 dir = Vector2.Normalize(b - a);
            result.Add(line[i] + new Vector2(dir.Y, -dir.X) * distance);
        }
        return result;
    }

    /// <summary>A polyline with <paramref name="head"/> metres cut from its start and <paramref name="tail"/> from its end.</summary>
    public static List<Vector2> Trim(IReadOnlyList<Vector2> line, float head, float tail)
    {
        float total = 0f;
        for (int i = 1; i < line.Count; i++) total += Vector2.Distance(line[i - 1], line[i]);
        var result = new List<Vector2> { PointAt(line, head) };
        float at = 0f;
        for (int i = 1; i < line.Count - 1; i++)
        {
            at += Vector2.Distance(line[i - 1], line[i]);
            if (at > head && at < total - tail) result.Add(line[i]);
        }
        result.Add(PointAt(line, total - tail));
        return result;
    }

    /// <summary>The point <paramref name="distance"/> metres along a polyline.</summary>
    public static Vector2 PointAt(IReadOnlyList<Vector2> line, float distance)
    {
        for (int i = 1; i < line.Count; i++)
        {
            float seg = Vector2.Distance(line[i - 1], line[i]);
            if (distance <= seg || i == line.Count - 1) return Vector2.Lerp(line[i - 1], line[i], seg > 0f ? Math.Clamp(distance / seg, 0f, 1f) : 0f);
            distance -= seg;
        }
        return line[^1];
    }

    /// <summary>Points along a polyline at most <paramref name="spacing"/> apart, its two ends included.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> line, float spacing)
    {
        float total = 0f;
        for (int i = 1; i < line.Count; i++) total += Vector2.Distance(line[i - 1], line[i]);
        int pieces = Math.Max(1, (int)MathF.Ceiling(total / spacing));
        var result = new List<Vector2>(pieces + 1);
        for (int k = 0; k <= pieces; k++) result.Add(PointAt(line, total * k / pieces));
        return result;
    }

    // ---- scene objects ---------------------------------------------------------------------------

    public const string WaypointTemplate = "City/Lanes/Waypoint";

    /// <summary>The waypoint every lane's points are placed from.</summary>
    public static void BuildTemplates(ContentOutput output)
        => output.Template(WaypointTemplate, () =>
        {
            var w = new GameObject("Waypoint");
            w.AddComponent<Movra_Waypoint>();
            return w;
        });

    /// <summary>Makes the containers with their waypoints, links them, and adds the road graph after them (both scene roots).</summary>
    public void Build(ContentOutput output)
    {
        var root = new GameObject("Road Lanes");
        foreach (Lane lane in All)
        {
            var go = new GameObject(lane.Name);
            go.Transform.SetParent(root.Transform, false);
            lane.Container = go.AddComponent<Movra_AIWaypointsContainer>();
            for (int i = 0; i < lane.Points.Count; i++)
            {
                Vector2 p = lane.Points[i];
                Vector2 ahead = i + 1 < lane.Points.Count ? lane.Points[i + 1] - p
                    : lane.Next.Count > 0 ? lane.Next[0].Points[0] - p : p - lane.Points[Math.Max(0, i - 1)];
                GameObject w = output.Place(WaypointTemplate, go.Transform);
                w.Name = "W" + i;
                Vector2 dir = ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(ahead) : Vector2.UnitY;
                w.Transform.SetPositionAndRotation(new Vector3(p.X, 0f, p.Y), MathX.LookRotation(new Vector3(dir.X, 0f, dir.Y)));
                lane.Container.waypoints.Add(w.GetComponent<Movra_Waypoint>()!);
            }
        }
        foreach (Lane lane in All)
            foreach (Lane next in lane.Next) lane.Container.neighbourContainers.Add(next.Container);

        var graph = new GameObject("WaypointManager");
        Manager = graph.AddComponent<WaypointManager>();
        foreach (Lane lane in All) Manager.containers.Add(lane.Container);
    }
}
