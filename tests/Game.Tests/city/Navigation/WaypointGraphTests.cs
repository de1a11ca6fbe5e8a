/*
 * Lays out small lane networks with the Lanes helper and checks which waypoints WaypointManager
 * links and which route GetPath returns. A test creates its lanes, fills neighbourContainers and
 * then passes the lanes that take part to lanes.Graph. Names turns a route into one string;
 * waypoints are called by lane and zero-based index, such as "A 0", so expected routes can be read
 * directly. The last test checks PriorityQueue by itself, without a graph.
 */
namespace Motorville.Game.Tests.City;

/// <summary>The road graph built from the lanes and its shortest routes.</summary>
public class WaypointGraphTests
{
    /// <summary>
    /// Keeps "no route" apart from an empty one: null gives "null", an empty list gives an empty
    /// string.
    /// </summary>
    private static string Names(List<Movra_Waypoint>? path) => path is null ? "null" : string.Join(",", path.Select(w => w.Name));

    [Fact]
    public void ARouteRunsAlongALaneThroughTheJunctionAndAlongTheNextAndBackAgainstTheTraffic()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer a = lanes.Lane("A", new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(0, 0, 40));
        Movra_AIWaypointsContainer b = lanes.Lane("B", new Vector3(0, 0, 50), new Vector3(20, 0, 60), new Vector3(40, 0, 60));
        // The link is entered on A alone; the return route below shows that the graph can be
        // travelled both ways.
        a.neighbourContainers.Add(b);
        WaypointManager graph = lanes.Graph(a, b);

        Assert.Same(graph, WaypointManager.Instance);
        Assert.Equal("A 0,A 1,A 2,B 0,B 1,B 2", Names(graph.GetPath(a.waypoints[0], b.waypoints[2])));
        Assert.Equal("B 2,B 1,B 0,A 2,A 1", Names(graph.GetPath(b.waypoints[2], a.waypoints[1])));
        // A start that is the goal is the one-waypoint route: the goal is where the car already is.
        Assert.Equal("A 1", Names(graph.GetPath(a.waypoints[1], a.waypoints[1])));
        // Three waypoints of A and three of B, each with its own entry.
        Assert.Equal(6, graph.Graph.Count);
    }

    [Fact]
    public void AGoalWithNoLinkToTheStartOrOutsideTheGraphHasNoRoute()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer a = lanes.Lane("A", new Vector3(0, 0, 0), new Vector3(0, 0, 20));
        Movra_AIWaypointsContainer island = lanes.Lane("Island", new Vector3(100, 0, 0), new Vector3(100, 0, 20));
        Movra_AIWaypointsContainer outside = lanes.Lane("Outside", new Vector3(200, 0, 0));
        // Two different failures are prepared: Island is in the graph but has no link to A, while
        // Outside is left out of the graph altogether.
        WaypointManager graph = lanes.Graph(a, island);

        Assert.Null(graph.GetPath(a.waypoints[0], island.waypoints[1]));
        Assert.Null(graph.GetPath(a.waypoints[0], outside.waypoints[0]));
        // A missing start gives no route and does not throw.
        Assert.Null(graph.GetPath(null, a.waypoints[0]));
    }

    [Fact]
    public void OfTwoEquallyLongRoutesTheOneThroughTheFirstListedNeighbourWins()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer start = lanes.Lane("Start", new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        Movra_AIWaypointsContainer left = lanes.Lane("Left", new Vector3(-10, 0, 20));
        Movra_AIWaypointsContainer right = lanes.Lane("Right", new Vector3(10, 0, 20));
        Movra_AIWaypointsContainer end = lanes.Lane("End", new Vector3(0, 0, 30));
        // Both routes measure 10 + 14.14 + 14.14 = 38.28 m. Right is entered first here, but Left
        // comes first in the Graph call below, so the result shows that the neighbour order
        // decides and not the lane order.
        start.neighbourContainers.Add(right);
        start.neighbourContainers.Add(left);
        right.neighbourContainers.Add(end);
        left.neighbourContainers.Add(end);
        WaypointManager graph = lanes.Graph(start, left, right, end);

        Assert.Equal("Start 0,Start 1,Right 0,End 0", Names(graph.GetPath(start.waypoints[0], end.waypoints[0])));
    }

    [Fact]
    public void ALaneThatIsItsOwnNeighbourLoopsFromItsLastWaypointToItsFirst()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer ring = lanes.Lane("Ring", new Vector3(0, 0, 0), new Vector3(50, 0, 0), new Vector3(50, 0, 50), new Vector3(0, 0, 10));
        ring.neighbourContainers.Add(ring);
        WaypointManager graph = lanes.Graph(ring);

        Assert.Contains(ring.waypoints[0], graph.Graph[ring.waypoints[3]]);
        // The closing link is 10 m long, from (0, 0, 0) to (0, 0, 10), against about 164 m the
        // long way round, so the route takes it from first to last waypoint.
        Assert.Equal("Ring 0,Ring 3", Names(graph.GetPath(ring.waypoints[0], ring.waypoints[3])));
    }

    [Fact]
    public void AnEmptyLaneAndALinkToALaneOutsideTheGraphAreSkippedWithAWarning()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer a = lanes.Lane("A", new Vector3(0, 0, 0), new Vector3(0, 0, 20));
        Movra_AIWaypointsContainer empty = lanes.Lane("Empty");
        Movra_AIWaypointsContainer stray = lanes.Lane("Stray", new Vector3(0, 0, 40));
        Movra_AIWaypointsContainer b = lanes.Lane("B", new Vector3(0, 0, 30), new Vector3(0, 0, 60));
        a.neighbourContainers.Add(empty);
        a.neighbourContainers.Add(stray);
        a.neighbourContainers.Add(b);
        // Lanes are numbered from zero, so the null in third place is the "lane 2" of the warning.
        // Stray is not passed in, though A links to it.
        WaypointManager graph = lanes.Graph(a, empty, null!, b);

        // B is the third neighbour of A, so the two skipped ones before it must not stop the
        // remaining links from being made.
        Assert.Equal("A 0,A 1,B 0,B 1", Names(graph.GetPath(a.waypoints[0], b.waypoints[1])));
        Assert.False(graph.Graph.ContainsKey(stray.waypoints[0]));
        Assert.Equal(4, lanes.Warnings.Count);
        Assert.Contains(lanes.Warnings, w => w.Contains("'Empty' has no waypoints"));
        Assert.Contains(lanes.Warnings, w => w.Contains("lane 'Stray'"));
        Assert.Contains(lanes.Warnings, w => w.Contains("lane 2 of the road graph is missing"));
        Assert.Empty(lanes.Test.Log.Errors);
    }

    [Fact]
    public void TheQueueGivesTheLowestPriorityFirstAndEqualPrioritiesInArrivalOrder()
    {
        var queue = new PriorityQueue<string, float>();
        queue.Enqueue("b1", 2f);
        queue.Enqueue("a", 1f);
        queue.Enqueue("b2", 2f);
        queue.Enqueue("c", 3f);
        Assert.Equal(4, queue.Count);
        Assert.True(queue.Contains("b2"));
        // Array elements are evaluated from left to right, so the list is the order of removal. b1
        // and b2 share priority 2, and b1 leaves first because it was added first.
        Assert.Equal(new[] { "a", "b1", "b2", "c" }, new[] { queue.Dequeue(), queue.Dequeue(), queue.Dequeue(), queue.Dequeue() });
        Assert.Equal(0, queue.Count);
        Assert.False(queue.Contains("a"));
    }
}
