/*
 * Exercises a car spawned in a KitScene for three helpers: the overturn reset, nitrous and the
 * stability grounded factor. The overturn test calls OverturnCheck directly and counts the calls,
 * while the other two write to the scene's Driver and let simulated seconds carry the input to the
 * car. Each test builds and disposes its own scene.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>Nitrous, the overturn reset and the grounded factor under the handbrake.</summary>
public class AidsAndAddOnTests
{
    [Theory]
    [InlineData(9f, false)]
    [InlineData(7f, true)]
    public void AnOverturnedCarIsPutBackOnlyWhenSlowAndAfterThreeSeconds(float speed, bool reset)
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.2f);
        Movra_AeroDynamics aero = car.AeroDynamics!;
        // The car is rolled by 180 degrees at a heading of 30, because the reset must clear the
        // roll and keep the heading.
        car.Transform.Rotation = MathX.Euler(0f, 30f, 180f);
        car.speed = speed;
        // These 150 calls must not yet reset the car; within five more it turns upright at speed 7
        // and stays overturned at speed 9.
        for (int i = 0; i < 150; i++) aero.OverturnCheck(car, car.Rigid!);
        Assert.True(car.Transform.Up.Y < -0.99f, "not before 3 s");
        for (int i = 0; i < 5; i++) aero.OverturnCheck(car, car.Rigid!);
        Assert.Equal(reset, car.Transform.Up.Y > 0.99f);
        if (reset) Assert.InRange(MathX.ToEuler(car.Transform.Rotation).Y, 29.5f, 30.5f);
    }

    [Fact]
    public void NitrousNeedsHalfThrottleAndRefillsAfterARest()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        var nosObject = new GameObject("NOS");
        nosObject.Transform.SetParent(car.Transform, false);
        Movra_Nos nos = nosObject.AddComponent<Movra_Nos>();
        Assert.Same(nos, car.OtherAddonsManager!.Nos);

        scene.Driver.nosInput = 1f;
        scene.Driver.throttleInput = 0.3f;
        scene.Seconds(0.5f);
        Assert.False(nos.nosInUse);
        Assert.Equal(1f, nos.amount);

        scene.Driver.throttleInput = 1f;
        scene.Seconds(1f);
        Assert.True(nos.nosInUse);
        Assert.Equal(1f, car.nosInput_V);
        Assert.InRange(nos.timer, 1.9f, 2.1f);

        scene.Driver.nosInput = 0f;
        // The timer holds near 2 through 1.9 s of rest and climbs during the next second, so the
        // refill waits about two seconds.
        scene.Seconds(1.9f);
        Assert.InRange(nos.timer, 1.9f, 2.1f);
        scene.Seconds(1f);
        Assert.InRange(nos.timer, 2.7f, 3f);
    }

    [Fact]
    public void ThePulledHandbrakeHoldsTheHelpersAtAThirdOfTheirStrength()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 3f);
        Assert.Equal(1f, car.Stability!.groundedFactor);
        scene.Driver.handbrakeInput = 1f;
        scene.Seconds(1f);
        Assert.Equal(0.35f, car.Stability.groundedFactor, 4);
    }
}
