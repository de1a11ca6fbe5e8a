/*
 * Runs the whole city for 6000 steps of 0.1 s and checks thirty cars after each step for leaving
 * the lanes, standing still and overlapping. Lane distances come from LaneNetwork, built once from
 * the lane containers before the run; overlap is a separating-axis test on the cars' box
 * footprints. Both work on X and Z. The loop only records the worst values and the first overlap,
 * and the limits are asserted after it, so a failure message can name the car and place.
 */
using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>The city's authored traffic driven for ten simulated minutes.</summary>
public class CityTrafficTests
{
    [Fact]
    public void ThirtyTrafficCarsDriveTenMinutesOnTheirLanesWithoutStickingOrRunningIntoEachOther()
    {
        // The proving ground's self-driving kit car draws its destinations from the same seeded random source as
        // the traffic's turns at junctions; it keeps still here, so the traffic turns as it always has.
        using var city = new CityRoad(road => road.Host.SceneManager.SceneLoaded += (_, _) =>
        {
            GameObject? roamer = GameObject.Find("Orv Kit Car AI");
            if (roamer) roamer.GetComponent<Orvkit.VehicleSystem.VehicleAIRandomDestination>()!.Enabled = false;
        });
        SimpleAICarController[] cars = Object.FindObjectsOfType<SimpleAICarController>();
        Assert.Equal(30, cars.Length);
        var network = new LaneNetwork(Object.FindObjectsOfType<Movra_AIWaypointsContainer>());

        // For each car, the place it was last seen to move away from and the time of that move;
        // together they measure how long it has stood still.
        var anchor = new Vector3[cars.Length];
        var since = new float[cars.Length];
        float worstOff = 0f, longestStill = 0f, time = 0f;
        string worstCar = "", overlap = "";
        for (int i = 0; i < cars.Length; i++) anchor[i] = cars[i].Transform.Position;
        const float frame = 0.1f;
        for (int step = 0; step < 6000; step++)
        {
            city.Host.Step(frame);
            time += frame;
            for (int i = 0; i < cars.Length; i++)
            {
                Vector3 p = cars[i].Transform.Position;
                float off = network.Distance(p);
                if (off > worstOff) { worstOff = off; worstCar = $"{cars[i].Transform.Parent!.Name} at {p}"; }
                // Only getting more than 1 m from the anchor restarts the clock, so a car that
                // jitters or rocks in place still counts as standing.
                if (Vector3.Distance(p, anchor[i]) > 1f) { anchor[i] = p; since[i] = time; }
                longestStill = MathF.Max(longestStill, time - since[i]);
                // Starting at i + 1 tests each pair once, and the search ends for good after the
                // first overlap, which keeps the earliest one for the message.
                for (int k = i + 1; k < cars.Length && overlap.Length == 0; k++)
                    if (Overlap(cars[i], cars[k])) overlap = $"{cars[i].Transform.Parent!.Name} and {cars[k].Transform.Parent!.Name} at {p} after {time:F1} s";
            }
        }
        Assert.True(worstOff <= 3f, $"{worstOff:F2} m off the lanes: {worstCar}");
        Assert.True(longestStill <= 30f, $"a car stood still for {longestStill:F1} s");
        Assert.True(overlap.Length == 0, "overlapping: " + overlap);
        Assert.Empty(city.Log.Errors);
    }

    /// <summary>Whether two traffic bodies' boxes (their solid colliders) intersect, seen from above.</summary>
    private static bool Overlap(SimpleAICarController a, SimpleAICarController b)
    {
        Vector3 pa = a.Transform.Position, pb = b.Transform.Position;
        // A cheap way out for distant pairs. It holds while the half-diagonals of two footprints
        // add up to no more than 7 m.
        if (Vector3.Distance(pa, pb) > 7f) return false;
        Vector2[] ca = Corners(a), cb = Corners(b);
        foreach (Vector2[] shape in new[] { ca, cb })
            for (int i = 0; i < 2; i++)
            {
                // Opposite sides of a rectangle are parallel, so two adjacent edges give all its
                // axes, four for the pair.
                Vector2 axis = Vector2.Normalize(shape[i + 1] - shape[i]);
                (float lo, float hi) x = Project(ca, axis), y = Project(cb, axis);
                // One axis with a gap proves the boxes apart. The comparison is strict, so boxes
                // that just touch count as overlapping.
                if (x.hi < y.lo || y.hi < x.lo) return false;
            }
        return true;
    }

    private static Vector2[] Corners(SimpleAICarController car)
    {
        BoxCollider box = car.GetComponent<BoxCollider>()!;
        Transform t = car.Transform;
        Vector3 r = t.Right * (box.Size.X / 2f), f = t.Forward * (box.Size.Z / 2f), c = t.Position;
        // The corners run round the rectangle in order, because Overlap takes the differences of
        // neighbouring corners as edges.
        Vector3[] corners = { c - r - f, c + r - f, c + r + f, c - r + f };
        return corners.Select(v => new Vector2(v.X, v.Z)).ToArray();
    }

    private static (float, float) Project(Vector2[] points, Vector2 axis)
    {
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (Vector2 p in points)
        {
            float d = Vector2.Dot(p, axis);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        return (lo, hi);
    }

    /// <summary>The lanes as segments (along each lane and from its end to each lane it leads into), bucketed for quick nearest-distance reads.</summary>
    private sealed class LaneNetwork
    {
        private const float Cell = 25f;
        /// <summary>
        /// Each segment is listed in every cell its bounding box touches and one cell beyond, so a
        /// single cell lookup finds all segments within 25 m of a point.
        /// </summary>
        private readonly Dictionary<(int, int), List<(Vector2 A, Vector2 B)>> _cells = new();

        public LaneNetwork(IEnumerable<Movra_AIWaypointsContainer> lanes)
        {
            foreach (Movra_AIWaypointsContainer lane in lanes)
            {
                for (int i = 1; i < lane.waypoints.Count; i++) Add(lane.waypoints[i - 1].Transform.Position, lane.waypoints[i].Transform.Position);
                // The jump from a lane's end to the next lane's start counts as road too, or a car
                // crossing a junction would seem off the lanes. Both lanes need at least one
                // waypoint.
                foreach (Movra_AIWaypointsContainer next in lane.neighbourContainers)
                    Add(lane.waypoints[^1].Transform.Position, next.waypoints[0].Transform.Position);
            }
        }

        private void Add(Vector3 a3, Vector3 b3)
        {
            var a = new Vector2(a3.X, a3.Z);
            var b = new Vector2(b3.X, b3.Z);
            // Floor keeps negative coordinates in their own cells: -10 falls in cell -1, where a
            // cast would give 0. A segment from X 10 to 60 covers cells 0 to 2, stored as -1 to 3.
            int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X) / Cell) - 1, x1 = (int)MathF.Floor(MathF.Max(a.X, b.X) / Cell) + 1;
            int z0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y) / Cell) - 1, z1 = (int)MathF.Floor(MathF.Max(a.Y, b.Y) / Cell) + 1;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = new();
                    list.Add((a, b));
                }
        }

        public float Distance(Vector3 p3)
        {
            var p = new Vector2(p3.X, p3.Z);
            // An empty cell means no segment within 25 m. The infinity then becomes the worst
            // distance and fails the 3 m limit.
            if (!_cells.TryGetValue(((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell)), out var list)) return float.PositiveInfinity;
            float best = float.PositiveInfinity;
            foreach ((Vector2 a, Vector2 b) in list)
            {
                Vector2 d = b - a;
                // The clamp keeps the nearest point on the segment: from (0,0) to (0,40), the
                // point (2,50) gives 1.25, cut to 1, so the distance is taken to the end. A
                // segment of zero length uses its start instead of dividing by zero.
                float t = d.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f) : 0f;
                best = MathF.Min(best, Vector2.Distance(p, a + d * t));
            }
            return best;
        }
    }
}
