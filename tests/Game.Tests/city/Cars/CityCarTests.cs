/*
 * Checks the hand-over between the bodies of one city car: the traffic body, the standing model
 * and the drivable car. GetInCar and GetOutOfCar on the CarStateManager do the swap, and each test
 * compares positions just before and after the call, with no step in between, so that movement
 * cannot blur the result. One car comes from a traffic lane and returns to it; the other has no
 * traffic body and goes back to its standing model.
 */
namespace Motorville.Game.Tests.City;

/// <summary>A city car swapping its bodies when the player gets in and out.</summary>
public class CityCarTests
{
    /// <summary>
    /// The turn about the vertical axis, in degrees.
    /// </summary>
    private static float Yaw(Transform t) => MathX.ToEuler(t.Rotation).Y;

    [Fact]
    public void TheDrivableCarAppearsWhereTheTrafficBodyWasAndTheTrafficBodyResumesFromWhereThePlayerLeftIt()
    {
        using var lanes = new Lanes();
        lanes.Road();
        Movra_AIWaypointsContainer lane = lanes.Lane("Lane", new Vector3(0, 0, 0), new Vector3(0, 0, 60), new Vector3(60, 0, 60), new Vector3(60, 0, 300));
        CarStateManager city = lanes.CityCar("Taxi", isBot: true, new Vector3(0, 0, -10), 0f, lane);
        SimpleAICarController traffic = city.AIcontroller!;
        Assert.True(traffic.GameObject.ActiveSelf);
        Assert.False(city.carModel!.ActiveSelf);
        Assert.False(city.carController!.GameObject.ActiveSelf);

        // Long enough to drive from z -10 round the lane's corner at z 60. The heading swings from
        // 0° towards 90° there, so a body put back at its starting rotation would be noticed.
        lanes.Seconds(7.5f);
        Vector3 where = traffic.Transform.Position;
        float heading = Yaw(traffic.Transform);
        Assert.True(heading > 5f && heading < 95f, $"the traffic body turned at the corner ({heading})");
        city.GetInCar();
        Transform car = city.carController.Transform;
        Assert.True(Vector3.Distance(where, car.Position) < 1e-3f);
        Assert.Equal(heading, Yaw(car), 2);
        Assert.False(traffic.GameObject.ActiveSelf);
        Assert.True(city.IsDriven);

        // The player drives the car somewhere else and leaves it there, turned the other way.
        lanes.Steps(1);
        // Moved through its Rigidbody, so physics carries the new pose to the transform. The half
        // second after it lets the car settle before its position is read.
        car.GetComponent<Rigidbody>()!.Position = new Vector3(20, 0.05f, 80);
        car.GetComponent<Rigidbody>()!.Rotation = MathX.Euler(0, 90, 0);
        lanes.Seconds(0.5f);
        Vector3 left = car.Position;
        // Taken while the player still has the car: getting out must resume towards this same
        // waypoint, not start the lane again.
        int target = traffic.currentWaypointIndex;
        city.GetOutOfCar();
        Assert.True(Vector3.Distance(left, traffic.Transform.Position) < 1e-3f);
        Assert.False(city.carController.GameObject.ActiveSelf);
        Assert.Equal(target, traffic.currentWaypointIndex);
        lanes.Seconds(1f);
        Assert.True(Vector3.Distance(left, traffic.Transform.Position) > 5f, "the traffic body drives on");
        Assert.Same(lane, traffic.currentContainer);
    }

    [Fact]
    public void GettingInWhileDrivenOrOutWhileIdleChangesNothing()
    {
        using var lanes = new Lanes();
        lanes.Road();
        // With no lane and no traffic body, the standing model is what shows while nobody drives.
        CarStateManager parked = lanes.CityCar("Parked", isBot: false, new Vector3(5, 0, 5), 30f, null, withTraffic: false);
        lanes.Steps(2);
        parked.GetOutOfCar();
        Assert.False(parked.IsDriven);
        Assert.True(parked.carModel!.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 5), parked.Transform.Position);

        parked.GetInCar();
        lanes.Seconds(1f);
        Transform car = parked.carController!.Transform;
        // 35 m from the parking place, so a car pulled back by a second GetInCar could not pass
        // for one left alone.
        car.GetComponent<Rigidbody>()!.Position = new Vector3(40, 0.05f, 5);
        lanes.Steps(2);
        Vector3 driven = car.Position;
        // A second "get in" (a repeated mode switch) must not pull the car back to where it was parked.
        parked.GetInCar();
        Assert.True(Vector3.Distance(driven, car.Position) < 1e-3f);
        Assert.True(parked.carController.GameObject.ActiveSelf);

        parked.GetOutOfCar();
        Assert.True(parked.carModel.ActiveSelf);
        Assert.True(Vector3.Distance(driven, parked.carModel.Transform.Position) < 1e-3f);
        // The manager's own transform must stay exactly here when the second GetOutOfCar finds
        // nobody driving.
        Vector3 standing = parked.Transform.Position;
        parked.GetOutOfCar();
        Assert.Equal(standing, parked.Transform.Position);
        // One more second lets errors that only show up in later steps reach the log.
        lanes.Seconds(1f);
        Assert.Empty(lanes.Test.Log.Errors);
    }
}
