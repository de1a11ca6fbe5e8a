/*
 * Sends a car along +Z into a sign whose road points along +X and checks the velocity, turn and
 * throttle it leaves with. The scene is built live for each case, the car gets its speed both as a
 * field in km/h and as a body velocity in m/s, and 0.3 s are simulated. A car with its engine off
 * must pass through unchanged.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>A road-side arrow sign throwing a car back along the road.</summary>
public sealed class ArrowSignTests : IDisposable
{
    private readonly CoreTestHost _t = new(inject: false);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(250f, true, 200f)]
    [InlineData(50f, true, 50f)]
    [InlineData(250f, false, -1f)]
    public void ARunningCarLeavesAlongTheSignsRoadCappedTurnedAndMovedOn(float speed, bool running, float leaves)
    {
        ArrowSideTrigger sign = null!;
        Movra_CarController car = null!;
        Rigidbody body = null!;
        _t.Host.BuildLive(() =>
        {
            var road = new GameObject("Road");
            road.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            var signGo = new GameObject("Sign");
            signGo.Transform.SetParent(road.Transform, false);
            BoxCollider zone = signGo.AddComponent<BoxCollider>();
            zone.Size = new Vector3(2f, 2f, 2f);
            sign = signGo.AddComponent<ArrowSideTrigger>();
            var carGo = new GameObject("Car");
            body = carGo.AddComponent<Rigidbody>();
            body.Mass = 1500f;
            body.UseGravity = false;
            carGo.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
            carGo.Transform.Position = new Vector3(0f, 0f, -6f);
            car = carGo.AddComponent<Movra_CarController>();
            car.Enabled = false;
        });
        // The zone was added without setting the flag, so the sign has to make its own collider a
        // trigger.
        Assert.True(sign.GetComponent<BoxCollider>()!.IsTrigger);
        car.speed = speed;
        car.engineRunning = running;
        body.Velocity = new Vector3(0f, -2f, speed / 3.6f);
        // Long enough for the slow case: 50 km/h is 13.9 m/s, or 4.2 m in 0.3 s, and the car's
        // nose starts 4 m from the zone.
        _t.Host.StepFor(0.3f, 0.02f);
        if (!running)
        {
            Assert.True(car.Transform.Position.Z > -1f, "an engine-off car passes untouched");
            Assert.Equal(0f, car.throttleInput_P);
            return;
        }
        Assert.Equal(1f, car.throttleInput_P);
        float yaw = MathX.ToEuler(car.Transform.Rotation).Y;
        Assert.Equal(100f, yaw, 1);
        Vector3 v = body.Velocity;
        // The push adds a tenth of the leaving momentum, at most 2500: at 200 km/h 8333 is cut to
        // 2500, adding 1.67 m/s; at 50 km/h 2083 adds 1.39 m/s.
        float impulse = MathF.Min(2500f, 1500f * leaves / 3.6f * 0.1f) / 1500f;
        Assert.Equal(leaves / 3.6f + impulse, v.X, 1);
        Assert.Equal(0f, v.Z, 1);
        Assert.Equal(-2f, v.Y, 1);
    }
}
