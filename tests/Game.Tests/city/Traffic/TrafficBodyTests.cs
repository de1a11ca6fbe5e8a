/*
 * Puts single traffic bodies on small hand-made lanes and checks how they follow waypoints, change
 * lanes, stop, time out and give way. Every test makes its own Lanes helper, adds lanes and
 * bodies, blocks the road where needed, then advances in steps or seconds and reads the body's
 * position and public state. Positions are in metres with Z as north, and a heading of 0 faces
 * along +Z. Some tests write the waypoint index or timer directly to reach a state without driving
 * there.
 */
namespace Motorville.Game.Tests.City;

/// <summary>A traffic body following its lanes, waiting behind obstacles and recovering from a blocked lane.</summary>
public class TrafficBodyTests
{
    [Fact]
    public void ATrafficBodyDrivesItsLaneIntoTheNextAndStaysOnIt()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer north = lanes.Lane("North", new Vector3(0, 0, 0), new Vector3(0, 0, 40), new Vector3(0, 0, 80));
        Movra_AIWaypointsContainer turn = lanes.Lane("Turn", new Vector3(2, 0, 88), new Vector3(6, 0, 93), new Vector3(12, 0, 96));
        Movra_AIWaypointsContainer east = lanes.Lane("East", new Vector3(20, 0, 96), new Vector3(60, 0, 96), new Vector3(100, 0, 96));
        north.neighbourContainers.Add(turn);
        turn.neighbourContainers.Add(east);
        SimpleAICarController car = lanes.TrafficBody("Taxi", new Vector3(0, 0, -5), 0f, north);

        // The expected path includes the approach from the starting point and the straight gaps
        // between lanes, so cutting across from one lane to the next is not counted as leaving the
        // road.
        Vector3[] road = new[] { new Vector3(0, 0, -5) }.Concat(north.waypoints.Select(w => w.Transform.Position)).Concat(turn.waypoints.Concat(east.waypoints).Select(w => w.Transform.Position)).ToArray();
        float worst = 0f;
        for (int i = 0; i < 700; i++)
        {
            lanes.Steps(1);
            // Measured after each step, so a brief swerve in the middle of the turn cannot hide
            // behind a good final position.
            worst = MathF.Max(worst, Lanes.DistanceToPolyline(car.Transform.Position, road));
        }
        Assert.Same(east, car.currentContainer);
        Assert.True(car.Transform.Position.X > 40f, $"at {car.Transform.Position}");
        Assert.True(worst < 1.5f, $"{worst} m off the lane");
        Assert.Equal(0f, car.Transform.Position.Y, 3);
        Assert.Empty(lanes.Test.Log.Errors);
    }

    [Fact]
    public void ALaneThatLeadsNowhereIsDrivenAgainFromItsFirstWaypoint()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer loop = lanes.Lane("Loop", new Vector3(0, 0, 0), new Vector3(0, 0, 30), new Vector3(30, 0, 30), new Vector3(30, 0, 0));
        SimpleAICarController car = lanes.TrafficBody("Van", new Vector3(0, 0, -5), 0f, loop);
        lanes.Seconds(11f);
        Assert.Same(loop, car.currentContainer);
        // The lane's indices run from 0 to 3, and the way along it from the start is 95 m. After
        // 11 s an index of 0 or 1 means the count has begun again.
        Assert.True(car.currentWaypointIndex <= 1, $"index {car.currentWaypointIndex}");
    }

    [Fact]
    public void OwnCollidersAndTriggerVolumesDoNotStopTheBodyButAnotherCarDoes()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer lane = lanes.Lane("Lane", new Vector3(0, 0, 0), new Vector3(0, 0, 200));
        SimpleAICarController car = lanes.TrafficBody("Sedan", new Vector3(0, 0, -10), 0f, lane);
        // A bumper of its own sticking out in front, and a pick-up trigger round it, both on the ray's layers.
        var bumper = new GameObject("Bumper") { Layer = LayerMask.NameToLayer("Vehicle") };
        bumper.Transform.SetParent(car.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(0, 0.75f, 3f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.3f, 0.3f);
        // This volume lies on the lane from Z -3 to 3 and the body starts at Z -10, so the body
        // has to drive into it.
        lanes.Block(new Vector3(0, 0.75f, 0), new Vector3(4, 2, 6), trigger: true);
        lanes.Seconds(1f);
        Assert.False(car.obstacleDetected);
        Assert.True(car.Transform.Position.Z > -1f, $"at {car.Transform.Position}");

        // A solid box this time, its centre 8 m ahead and its near face 5.8 m ahead of the body's
        // position.
        lanes.Block(new Vector3(0, 0.75f, car.Transform.Position.Z + 8f), new Vector3(1.8f, 1.5f, 4.4f));
        float stopped = car.Transform.Position.Z;
        lanes.Seconds(1f);
        Assert.True(car.obstacleDetected);
        // Equal to one decimal: the body holds where it was when the box appeared, with no braking
        // distance.
        Assert.Equal(stopped, car.Transform.Position.Z, 1);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(4.99f, true)]
    public void AWaypointCountsAsReachedOnlyStrictlyInsideTheThreshold(float distance, bool reached)
    {
        using var lanes = new Lanes();
        // The body is held by a car in front, so it stands still at the given distance from its target (height included).
        Movra_AIWaypointsContainer lane = lanes.Lane("Lane", new Vector3(0, 3, 4), new Vector3(0, 0, 100));
        // The waypoint is 3 m up, so the level gap is the other leg of the triangle: a distance of
        // 5 gives 4 m, since 16 + 9 = 25, and 4.99 gives about 3.99 m.
        float dz = MathF.Sqrt(distance * distance - 9f);
        SimpleAICarController car = lanes.TrafficBody("Held", new Vector3(0, 0, 4 - dz), 0f, lane);
        lanes.Block(new Vector3(0, 0.75f, 4 - dz + 6f), new Vector3(1.8f, 1.5f, 1f));
        lanes.Steps(3);
        Assert.Equal(reached ? 1 : 0, car.currentWaypointIndex);
    }

    [Fact]
    public void ABodyBlockedForFifteenSecondsIsPutAboveItsTargetThenComesDownAndDrivesOn()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer lane = lanes.Lane("Lane", new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(40, 0, 50), new Vector3(80, 0, 50));
        lanes.Block(new Vector3(0, 0.75f, 28f), new Vector3(3f, 1.5f, 2f));
        SimpleAICarController car = lanes.TrafficBody("Stuck", new Vector3(0, 0, 20), 0f, lane);
        lanes.Steps(1);
        // Aims the body at Z 50, beyond the block that fills Z 27 to 29, as if the first waypoint
        // had been passed.
        car.currentWaypointIndex = 1;
        // Ends just short of the fifteen seconds; the two steps after it cross the limit.
        lanes.Seconds(14.96f);
        Assert.Equal(new Vector3(0, 0, 20), car.Transform.Position);
        lanes.Steps(2);
        Assert.Contains("Stuck teleported to next waypoint (timeout)", lanes.Test.Log.Messages);
        // The body is put over waypoint 1, its target until then, and the index moves on to
        // waypoint 2 in the same timeout.
        Assert.Equal(2, car.currentWaypointIndex);
        Assert.True(car.Transform.Position.Y > 1.5f, $"at {car.Transform.Position}");
        Assert.InRange(car.Transform.Position.Z, 49f, 51f);
        // Time to sink back to the road and head along +X toward (40, 0, 50).
        lanes.Seconds(1.5f);
        Assert.Equal(0f, car.Transform.Position.Y, 3);
        Assert.True(car.Transform.Position.X > 5f, "drives on toward the next waypoint");
    }

    [Fact]
    public void ABodyTimedOutAgainLogsItsWarningWithoutAllocating()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer lane = lanes.Lane("Lane", new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100), new Vector3(0, 0, 150));
        SimpleAICarController car = lanes.TrafficBody("Stuck", new Vector3(0, 0, 20), 0f, lane);
        lanes.Steps(1);
        // A timer far past the limit forces a timeout in the next step. This first one is not
        // measured, so whatever is set up once on first use stays out of the count.
        car.waypointTimer = 100f;
        lanes.Steps(1);
        car.waypointTimer = 100f;
        // The counter covers the current thread only, and nothing but the step may come between
        // the two readings. The log is searched afterwards because the search itself allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        lanes.Steps(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, lanes.Test.Log.Messages.Count(m => m == "Stuck teleported to next waypoint (timeout)"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TwoBodiesReachingACrossingTogetherPassOneAfterTheOtherTheOneFromTheRightFirst()
    {
        using var lanes = new Lanes();
        Movra_AIWaypointsContainer east = lanes.Lane("East", new Vector3(-27, 0, 0), new Vector3(100, 0, 0));
        Movra_AIWaypointsContainer north = lanes.Lane("North", new Vector3(0, 0, -27), new Vector3(0, 0, 100));
        // Both bodies start 30 m from the crossing at (0, 0, 0) on mirrored lanes, so neither
        // arrives earlier and only the side each comes from can decide.
        SimpleAICarController eastbound = lanes.TrafficBody("Eastbound", new Vector3(-30, 0, 0), 90f, east);
        SimpleAICarController northbound = lanes.TrafficBody("Northbound", new Vector3(0, 0, -30), 0f, north);
        bool eastboundWaited = false, northboundWaited = false;
        for (int i = 0; i < 400; i++)
        {
            lanes.Steps(1);
            // Gathered over all steps, since a body yields only for a while and no longer does so
            // at the end.
            eastboundWaited |= eastbound.IsYielding;
            northboundWaited |= northbound.IsYielding;
            Vector3 a = eastbound.Transform.Position, b = northbound.Transform.Position;
            // Their boxes (4.4 m by 1.8 m) would meet once both are within 3.1 m of the crossing.
            Assert.False(a.X > -3.1f && a.X < 3.1f && b.Z > -3.1f && b.Z < 3.1f, $"they meet at step {i}: {a} and {b}");
        }
        // Seen from the eastbound car, the northbound one comes from the right: it goes first.
        Assert.True(eastboundWaited);
        Assert.False(northboundWaited);
        // Both must get clear of the crossing, so waiting for ever would fail as well; the one
        // that waited has a shorter way to show.
        Assert.True(eastbound.Transform.Position.X > 20f && northbound.Transform.Position.Z > 40f);
    }
}
