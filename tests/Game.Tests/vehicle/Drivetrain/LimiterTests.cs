/*
 * Drives one car at full throttle with each gear limited to 60 km/h, then lifts the limit and
 * checks that it pulls away again.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The hatchback's per-gear speed limiter.</summary>
public class LimiterTests
{
    [Fact]
    public void AboveTheGearsLimitTheFuelIsCutAndTheCarPushedBackBelowItDrivesOn()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -1800f));
        Movra_Limiter limiter = car.OtherAddonsManager!.Limiter!;
        // -1 means that a gear has no limit, which is how the car starts.
        Assert.All(limiter.limitSpeedAtGear, l => Assert.Equal(-1f, l));
        Array.Fill(limiter.limitSpeedAtGear, 60f);
        scene.Driver.throttleInput = 1f;
        bool limited = false;
        float top = 0f;
        for (int i = 0; i < 750; i++)
        {
            scene.Frames(1);
            if (car.absoluteSpeed > 60f)
            {
                // Both flags must hold in the same frame, and only frames above the limit count.
                limited |= limiter.limitingNow && car.Engine!.cutFuel;
            }
            top = MathF.Max(top, car.absoluteSpeed);
        }
        Assert.True(limited);
        Assert.InRange(top, 60f, 66f);
        Assert.InRange(car.absoluteSpeed, 56f, 62f);

        Array.Fill(limiter.limitSpeedAtGear, -1f);
        scene.Frames(2);
        Assert.False(limiter.limitingNow);
        Assert.False(car.Engine!.cutFuel);
        // 75 lies above the 66 allowed while limited, so reaching it proves the limit is gone.
        scene.Seconds(3f);
        Assert.True(car.absoluteSpeed > 75f, $"unlimited, the car reached only {car.absoluteSpeed:F0} km/h");
    }
}
