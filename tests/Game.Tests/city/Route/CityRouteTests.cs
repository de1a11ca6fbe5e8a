using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>The route to a goal across the authored city, followed by the player's car.</summary>
public class CityRouteTests
{
    [Fact]
    public void ARouteBetweenTwoFarPointsFollowsTheLanesAndShortensAsTheCarDrivesIt()
    {
        using var city = new CityRoad();
        Movra_CarController car = Drive(city);
        WaypointManager graph = WaypointManager.Instance!;
        PathProvider route = PathProvider.Instance!;
        Movra_Waypoint start = route.FindNearestWaypoint(car.Transform.Position)!;
        Movra_Waypoint goal = Farthest(graph, start.Transform.Position);
        Assert.True(Vector3.Distance(start.Transform.Position, goal.Transform.Position) > 500f);

        route.SetPathAndStartDraw(start, goal);
        List<Movra_Waypoint> path = route.CurrentPath!;
        Assert.True(path.Count > 20);
        // Every step of the route is a link of the road graph: along a lane or into a neighbouring one.
        for (int i = 1; i < path.Count; i++) Assert.Contains(path[i], graph.Graph[path[i - 1]]);

        int drawn = route.GetWorldPathPositions().Length;
        for (int i = 0; i < path.Count / 2; i++)
        {
            Place(car, path[i].Transform.Position);
            city.Frames(2);
        }
        Assert.Same(path, route.CurrentPath);
        int left = route.GetWorldPathPositions().Length;
        Assert.InRange(left, drawn - path.Count / 2 - 1, drawn - path.Count / 2 + 1);
        Assert.True(route.isDrawStarted);
        Assert.Empty(city.Log.Errors);
    }

    [Fact]
    public void AFailedRequestLogsOnceKeepsTheGoalAndARetryFindsTheRouteAndAStartAtTheGoalIsOneNode()
    {
        using var city = new CityRoad();
        Movra_CarController car = Drive(city);
        PathProvider route = PathProvider.Instance!;
        Movra_Waypoint start = route.FindNearestWaypoint(car.Transform.Position)!;
        Movra_Waypoint goal = Farthest(WaypointManager.Instance!, start.Transform.Position);

        // A start that is no node of the road graph: no route, but the goal stays and the provider goes on.
        var stray = new GameObject("Stray").AddComponent<Movra_Waypoint>();
        route.SetPathAndStartDraw(stray, goal);
        Assert.Null(route.CurrentPath);
        Assert.Same(goal, route.goalWaypoint);
        Assert.Equal(new[] { "Path not found" }, city.Log.Errors.Select(e => e.Message));
        route.startWaypoint = start;
        city.Seconds(1.5f, 0.05f);
        Assert.NotNull(route.CurrentPath);
        Assert.Same(goal, route.CurrentPath![^1]);
        Assert.Single(city.Log.Errors);

        route.SetPathAndStartDraw(goal, goal);
        Assert.Equal(new[] { goal }, route.CurrentPath);
    }

    /// <summary>Gets the player into the proving ground's car and moves it to the nearest city lane.</summary>
    private static Movra_CarController Drive(CityRoad city)
    {
        city.Seconds(1f);
        CarStateManager parked = Object.FindObjectsOfType<CarStateManager>().Single(c => c.Name == "Parked Car 01");
        Collider trigger = parked.carModel!.GetComponentsInChildren<Collider>().First(c => c.IsTrigger);
        GameModeSetter mode = GameModeSetter.Instance!;
        mode.SetTriggeredVehicle(trigger);
        mode.SwitchPlayMode(false);
        city.Frames(10);
        Assert.True(mode.IsMovra && parked.IsDriven);
        return mode.CurrentVehicle!;
    }

    private static Movra_Waypoint Farthest(WaypointManager graph, Vector3 from)
        => graph.Graph.Keys.OrderByDescending(w => Vector3.DistanceSquared(w.Transform.Position, from)).First();

    /// <summary>Puts the car on a waypoint, at rest, as if it had just driven there.</summary>
    private static void Place(Movra_CarController car, Vector3 at)
    {
        Rigidbody? body = car.GetComponent<Rigidbody>();
        Vector3 p = at + new Vector3(0f, 0.3f, 0f);
        car.Transform.Position = p;
        if (body)
        {
            body.Position = p;
            body.Velocity = Vector3.Zero;
        }
    }
}
