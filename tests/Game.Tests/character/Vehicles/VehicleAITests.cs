/*
 * Puts a `VehicleAI` on a kit car and watches it through its events, path and position. `Grid`
 * lays out the navigation area and `Driver` prepares the car; both run before the first frame, and
 * a path exists only after frames have been stepped. The path tests wait with `Until`, whose NaN
 * result means the time ran out. The random destination tests add `VehicleAIRandomDestination` to
 * the same object, which writes its choice into the AI's destination.
 */
using Orvkit;
using Orvkit.VehicleSystem;

namespace Motorville.Game.Tests.Character;

/// <summary>The kit car driving itself on the navigation grid: round a wall to its destination, what it does at the end, and random destinations.</summary>
public class VehicleAITests
{
    /// <summary>
    /// Covers X -30 to 30 and Z -15 to 45, which holds the start at the origin and the goals at Z
    /// 25 and 30 with room to pass the wall. Only the world layer is in the mask.
    /// </summary>
    private static void Grid()
    {
        var go = new GameObject("Navigation");
        NavigationGrid grid = go.AddComponent<NavigationGrid>();
        grid.Settings.Min = new Vector3(-30f, -1f, -15f);
        grid.Settings.Max = new Vector3(30f, 6f, 45f);
        grid.Settings.AgentRadius = 0.35f;
        grid.Settings.LayerMask = OrvLayers.World;
    }

    /// <summary>The kit car at the origin facing +Z with a driver of its own and a front check at its nose.</summary>
    private static VehicleAI Driver(Vector3 destination, OnEndPathAction end)
    {
        // No frame is stepped in this method, so a caller can still change the AI, for example
        // turn pathfinding off, before it first runs.
        CarController car = KitCarFixture.Car(Vector3.Zero);
        car.Engine.MaxForwardSpeed = 12f;
        var nose = new GameObject("Front Check");
        nose.Transform.SetParent(car.Transform, false);
        nose.Transform.LocalPosition = new Vector3(0f, 0.7f, 2f);
        VehicleAI ai = car.GameObject.AddComponent<VehicleAI>();
        ai.FrontCheck = nose.AddComponent<VehicleRaycastCheck>();
        ai.Destination = destination;
        ai.OnEndPath = end;
        return ai;
    }

    /// <summary>
    /// Distance on the ground only: the car's origin and the path points may differ in height
    /// without being off course.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void TheCarDrivesRoundAWallToItsDestinationAndStopsThere()
    {
        using var scene = new CharacterScene(character: false);
        scene.Box("Wall", new Vector3(0f, 1f, 15f), new Vector3(16f, 2f, 0.5f));
        Grid();
        var goal = new Vector3(0f, 0f, 30f);
        VehicleAI ai = Driver(goal, OnEndPathAction.Stop);
        int started = 0, ended = 0;
        ai.OnStartPath.AddListener(() => started++);
        ai.OnEnded.AddListener(() => ended++);
        Rigidbody body = ai.GetComponent<Rigidbody>()!;
        scene.Frames(2);
        // The way is in points at most 5 apart, and goes round an end of the wall.
        Assert.True(ai.PathToDestination.Count >= 7, $"a path of {ai.PathToDestination.Count} points");
        // The goal is 30 away, so even a straight line with gaps of at most 5 needs 6 gaps and 7
        // points. The small term allows for rounding.
        for (int i = 1; i < ai.PathToDestination.Count; i++)
            Assert.True(Flat(ai.PathToDestination[i - 1], ai.PathToDestination[i]) <= VehicleAI.PathPointSpacing + 1e-3f);

        float widest = 0f;
        bool touched = false;
        float took = scene.Until(() =>
        {
            Vector3 p = ai.Transform.Position;
            widest = MathF.Max(widest, MathF.Abs(p.X));
            // The wall reaches 8 to each side of X 0 and 0.25 to each side of Z 15. The limits add
            // room for the car's body around its centre, so being inside them counts as driving
            // into the wall. The flag stays set once raised.
            touched |= MathF.Abs(p.Z - 15f) < 2.2f && MathF.Abs(p.X) < 8.6f;
            return ai.Ended;
        }, 40f);
        Assert.False(float.IsNaN(took), $"the car stopped at {ai.Transform.Position}, {ai.PathToDestination.Count} points ahead");
        Assert.True(widest > 8.5f, $"the car never went round the wall ({widest})");
        Assert.False(touched, "the car drove into the wall");
        // The path counts as finished within `DistanceToContinuePath` of the goal, not on it; the
        // extra 0.5 covers movement within the last frame.
        Assert.True(Flat(ai.Transform.Position, goal) <= ai.DistanceToContinuePath + 0.5f);
        Assert.False(ai.Started || ai.Following);
        Assert.Equal((1, 1), (started, ended));

        // It stands on its brakes there, and the end is told once.
        scene.Seconds(3f);
        Assert.True(body.Velocity.Length() < 0.5f, $"still moving at {body.Velocity.Length()}");
        Assert.True(Flat(ai.Transform.Position, goal) < 6f);
        Assert.Equal(1, ended);
        Assert.Empty(ai.PathToDestination);
    }

    [Theory]
    [InlineData(OnEndPathAction.ReversePath)]
    [InlineData(OnEndPathAction.RestartPath)]
    public void AtTheEndTheCarDrivesThePathBackOrAgain(OnEndPathAction end)
    {
        using var scene = new CharacterScene(character: false);
        Grid();
        var goal = new Vector3(0f, 0f, 25f);
        VehicleAI ai = Driver(goal, end);
        int started = 0, ended = 0;
        ai.OnStartPath.AddListener(() => started++);
        ai.OnEnded.AddListener(() => ended++);
        bool backAtStart = false;
        float took = scene.Until(() =>
        {
            // Counts only after the first end, because the car also stands near the origin before
            // it sets off.
            if (ended >= 1 && Flat(ai.Transform.Position, Vector3.Zero) < 4f) backAtStart = true;
            return ended == 2;
        }, 90f);
        Assert.False(float.IsNaN(took), $"{ended} ends, the car at {ai.Transform.Position}");
        Assert.True(backAtStart, "the car never came back to where it started");
        if (end == OnEndPathAction.ReversePath)
        {
            // Driven back: the second end is at the start, and the way out again is next.
            Assert.Equal(2, started);
            // The end position tells the modes apart, as both give two starts and two ends:
            // reversing ends the second trip at the origin, restarting ends it at the goal.
            Assert.True(Flat(ai.Transform.Position, Vector3.Zero) < 4f, $"the second end is at {ai.Transform.Position}");
            Assert.Equal(goal, ai.Destination);
        }
        else
        {
            // Driven again: the way back is no path of its own, and the second end is at the destination again.
            Assert.Equal(2, started);
            Assert.True(Flat(ai.Transform.Position, goal) < 4f, $"the second end is at {ai.Transform.Position}");
            Assert.Equal(goal, ai.Destination);
        }
    }

    [Theory]
    [InlineData(VehicleAIRandomDestination.Modes.RelativePosition)]
    [InlineData(VehicleAIRandomDestination.Modes.WorldPosition)]
    public void RandomDestinationsFallInTheRangeOfTheirMode(VehicleAIRandomDestination.Modes mode)
    {
        using var scene = new CharacterScene(character: false);
        VehicleAI ai = Driver(Vector3.Zero, OnEndPathAction.Stop);
        // Far from the origin and above the ground, so ranges centred on the car and on the world
        // cannot be mistaken for each other.
        ai.Transform.Position = new Vector3(100f, 2f, -60f);
        // This scene has no navigation grid, and only the choice of destination is under test.
        ai.EnablePathfinding = false;
        VehicleAIRandomDestination random = ai.GameObject.AddComponent<VehicleAIRandomDestination>();
        random.RandomMode = mode;
        random.Range = 20f;
        random.RefreshByDistance = 0f;
        random.RefreshRate = 1f;
        scene.Frames(1);
        // The component finds the AI on its own object; the test does not assign it.
        Assert.Same(ai, random.Vehicle);
        Assert.Equal(random.RandomDestination, ai.Destination);

        // Read after the frame above, and no frame runs in the loop, so the centre holds still for
        // all the samples.
        Vector3 centre = mode == VehicleAIRandomDestination.Modes.RelativePosition ? ai.Transform.Position : Vector3.Zero;
        // Starting from the opposite extremes lets the first sample replace both.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 400; i++)
        {
            random.Refresh();
            Vector3 d = random.RandomDestination - centre;
            Assert.Equal(random.RandomDestination, ai.Destination);
            Assert.InRange(d.X, -20f, 20f);
            Assert.InRange(d.Z, -20f, 20f);
            // Relative mode keeps the car's height; world mode puts the destination at height 0.
            Assert.Equal(mode == VehicleAIRandomDestination.Modes.RelativePosition ? centre.Y : 0f, random.RandomDestination.Y);
            min = Vector3.Min(min, d);
            max = Vector3.Max(max, d);
        }
        // Spread over the whole square, not a corner of it.
        Assert.True(min.X < -15f && max.X > 15f && min.Z < -15f && max.Z > 15f, $"{min} .. {max}");

        // A new one comes every refresh period.
        Vector3 before = ai.Destination;
        scene.Seconds(0.5f);
        Assert.Equal(before, ai.Destination);
        // Together 1.1 s have passed, just over the 1 s period; at 0.5 s the destination still had
        // to be the old one.
        scene.Seconds(0.6f);
        Assert.NotEqual(before, ai.Destination);
    }

    [Fact]
    public void ANewDestinationComesWhenTheCarIsNearItsOwn()
    {
        using var scene = new CharacterScene(character: false);
        VehicleAI ai = Driver(Vector3.Zero, OnEndPathAction.Stop);
        ai.EnablePathfinding = false;
        VehicleAIRandomDestination random = ai.GameObject.AddComponent<VehicleAIRandomDestination>();
        // A destination within 3 on each axis is at most about 4.2 from the car, far inside the
        // refresh distance of 100, so each one already counts as reached.
        random.Range = 3f;
        random.RefreshByDistance = 100f;
        scene.Frames(1);
        // Every destination within reach is replaced in the next frame, long before the refresh period.
        Vector3 first = ai.Destination;
        scene.Frames(1);
        Assert.NotEqual(first, ai.Destination);
    }

    [Fact]
    public void DrivingToRandomDestinationsAllocatesNothingOnceUnderWay()
    {
        using var scene = new CharacterScene(character: false);
        scene.Box("Wall", new Vector3(0f, 1f, 15f), new Vector3(16f, 2f, 0.5f));
        Grid();
        VehicleAI ai = Driver(new Vector3(0f, 0f, 10f), OnEndPathAction.Stop);
        VehicleAIRandomDestination random = ai.GameObject.AddComponent<VehicleAIRandomDestination>();
        random.Range = 20f;
        random.RefreshRate = 3f;
        random.RefreshByDistance = 4f;
        // Lets one-time work such as growing buffers and compiling methods happen before the
        // measured 30 s.
        scene.Seconds(20f);
        Vector3 from = ai.Transform.Position;
        // Counts this thread's allocations only, and counts them even if they are collected again
        // in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Seconds(30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A car that never moved would allocate nothing either, so some travel, or a finished
        // path, is required for the zero to mean anything.
        Assert.True(Vector3.Distance(from, ai.Transform.Position) > 1f || ai.Ended, "the car stood still");
        Assert.Equal(0, allocated);
    }
}
