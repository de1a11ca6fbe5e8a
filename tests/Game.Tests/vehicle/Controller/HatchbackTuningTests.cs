/*
 * Drives the committed hatchback through straight-line, braking, cornering and lane-change runs
 * and asserts that the measured figures fall within set ranges. A test builds its own KitScene,
 * spawns a car, writes throttle, brake and steering to scene.Driver, and advances the simulation
 * with Until, Seconds or Frames before reading the car's state. Driver inputs persist until
 * overwritten, so a run that changes phase must clear the old input first. The two cornering tests
 * share SkidPad, which steers around a circle at slowly rising speed and averages grip and roll
 * over one-second windows.
 */
using Motorville.ContentBuilder.Vehicle;

using Xunit.Abstractions;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// The hatchback's road figures, measured headless on dry asphalt with scripted drivers at the kit's 50 Hz
/// step, with the handling preset and aids as authored: acceleration, top speed, braking, cornering grip,
/// body roll and a fast lane change. Each test prints its figure.
/// </summary>
public class HatchbackTuningTests
{
    private static readonly Vector3 Start = new(0f, 0.2f, -1900f);
    private readonly ITestOutputHelper _output;

    public HatchbackTuningTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ZeroToHundredTakesNineAndAHalfToElevenSeconds()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(Start);
        scene.Driver.throttleInput = 1f;
        // The 20 s limit lies well past the accepted 11 s, so a slightly slow car still yields a
        // real time to print before the range check fails.
        float time = scene.Until(() => car.speed >= 100f, 20f);
        _output.WriteLine($"0-100 km/h: {time:F2} s");
        Assert.InRange(time, 9.5f, 11f);
    }

    [Fact]
    public void TopSpeedIsReachedAgainstTheAirNotTheRevLimiter()
    {
        // A 12 km strip: two minutes at full throttle cover about 6 km.
        using var scene = new KitScene(ground: false);
        scene.Ground(Resources.Load<PhysicsMaterial>(VehicleKitSettings.AsphaltName), Vector3.Zero, new Vector3(400f, 1f, 12000f));
        // Starts 100 m inside the strip's end at z = -6000 and drives towards positive z, leaving
        // nearly the whole length ahead.
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -5900f));
        scene.Driver.throttleInput = 1f;
        // These 110 s plus the 500 sampled steps (10 s) make up the two minutes. The speed is
        // noted between them so that the two readings show whether the car is still accelerating.
        scene.Seconds(110f);
        float before = car.speed;
        int cut = 0, frames = 0;
        float maxRpm = 0f;
        for (int i = 0; i < 500; i++)
        {
            scene.Frames(1);
            frames++;
            // Sampled on each step because a limiter can cut fuel for a step or two at a time,
            // which a single reading at the end could miss.
            if (car.Engine!.cutFuel) cut++;
            maxRpm = MathF.Max(maxRpm, car.engineRPM);
        }
        float top = car.speed;
        _output.WriteLine($"top speed {top:F1} km/h (10 s earlier {before:F1}), gear {car.currentGear + 1}, max rpm {maxRpm:F0} of {car.maxEngineRPM:F0}, fuel cut {cut} of {frames} steps");
        Assert.InRange(top, 185f, 195f);
        Assert.True(MathF.Abs(top - before) < 1f, "the speed has settled");
        Assert.Equal(0, cut);
        // The 2 % margin also rejects a car that sits just under the limiter without having its
        // fuel cut.
        Assert.True(maxRpm < car.maxEngineRPM * 0.98f, "the engine runs below its limiter");
    }

    [Fact]
    public void StopsFromHundredInThirtyFiveToFortyMetresWithAbs()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(Start);
        // The 35 to 40 m range is for braking with ABS, so the test first checks that the car has
        // it switched on.
        Assert.True(car.Stability!.ABS);
        scene.Driver.throttleInput = 1f;
        // Overshoots to 103 km/h so that, with the throttle released, the speed falls through 100
        // and braking starts from a coasting car, not one still under power.
        scene.Until(() => car.speed >= 103f, 25f);
        scene.Driver.throttleInput = 0f;
        scene.Until(() => car.speed <= 100f, 5f);
        Vector3 from = car.Transform.Position;
        float fromSpeed = car.speed;
        scene.Driver.brakeInput = 1f;
        float time = scene.Until(() => car.speed <= 0.5f, 10f);
        // Straight-line distance between the two points. As an example of the scaling below, 38.0
        // m from 99.8 km/h becomes 38.0 × (100 / 99.8)² = 38.15 m.
        float distance = Vector3.Distance(from, car.Transform.Position);
        // The start is taken at the first step at or below 100 km/h; scale to exactly 100 (distance goes with v²).
        float at100 = distance * (100f / fromSpeed) * (100f / fromSpeed);
        _output.WriteLine($"100-0 km/h: {at100:F1} m in {time:F2} s (from {fromSpeed:F1} km/h: {distance:F1} m)");
        Assert.InRange(at100, 35f, 40f);
    }

    [Fact]
    public void HoldsPointEightToPointNineGOnAFortyMetreCircle()
    {
        using var scene = new KitScene();
        const float radius = 40f;
        // Starts on the circle itself at angle 0, where the tangent of a counter-clockwise lap
        // points along positive z.
        Movra_CarController car = scene.SpawnCar(new Vector3(radius, 0.2f, 0f));
        (float grip, float rollPerG, float slowestRollG) = SkidPad(scene, car, radius);
        _output.WriteLine($"steady lateral grip on a {radius} m circle: {grip:F3} g; body roll {rollPerG:F2} deg/g (measured at {slowestRollG:F2} g)");
        Assert.InRange(grip, 0.80f, 0.90f);
    }

    [Fact]
    public void TheBodyRollsThreeToFiveDegreesPerG()
    {
        using var scene = new KitScene();
        // With stopAtG at 0.6, the run ends at the first one-second window averaging 0.6 g or
        // more, about 55 km/h on this radius, so roll is taken well below the grip limit.
        const float radius = 40f;
        Movra_CarController car = scene.SpawnCar(new Vector3(radius, 0.2f, 0f));
        (float grip, float rollPerG, float g) = SkidPad(scene, car, radius, stopAtG: 0.6f);
        _output.WriteLine($"body roll {rollPerG:F2} deg/g at {g:F2} g (grip so far {grip:F2} g)");
        Assert.InRange(rollPerG, 3f, 5f);
    }

    /// <summary>
    /// Drives a counter-clockwise circle about the origin, raising the speed slowly. Returns the highest
    /// lateral acceleration held for a second within a metre of the circle, and the roll per g measured
    /// over the steady part of the run below <paramref name="stopAtG"/>.
    /// </summary>
    private static (float Grip, float RollPerG, float AtG) SkidPad(KitScene scene, Movra_CarController car, float radius, float stopAtG = 2f)
    {
        // In km/h, like car.speed. It rises by 1.2 km/h per second, slowly enough to treat a
        // one-second window as steady cornering.
        float targetSpeed = 20f;
        float best = 0f, windowG = 0f, windowRoll = 0f, lastG = 0f;
        // window counts consecutive on-line steps, up to 50; lost counts consecutive off-line
        // steps.
        int window = 0, lost = 0;
        float rollSum = 0f, gSum = 0f;
        Rigidbody body = car.Rigid!;
        // Runs for at most 3000 steps, 60 s at 50 Hz, and gives up after 100 steps (2 s) in a row
        // off the line, which is how a car that has run out of grip ends the run.
        for (int i = 0; i < 60 * 50 && lost < 100; i++)
        {
            Vector3 p = car.Transform.Position;
            Vector3 radial = new(p.X, 0f, p.Z);
            float r = radial.Length();
            // Aim at a point on the circle a little ahead, counter-clockwise seen from above (a left turn).
            float angle = MathF.Atan2(p.Z, p.X) + 9f / radius;
            Vector3 aim = new(radius * MathF.Cos(angle), p.Y, radius * MathF.Sin(angle));
            // In the car's own frame, x is the sideways offset and z the distance ahead, so
            // atan2(x, z) below is the heading error to the aim point.
            Vector3 local = car.Transform.InverseTransformPoint(aim);
            scene.Driver.steerInput = MathX.Clamp(MathF.Atan2(local.X, local.Z) * 2.5f + (radius - r) * -0.05f, -1f, 1f);
            float error = targetSpeed - car.speed;
            // The 0.1 offset keeps some throttle on at zero error, and the brake comes in only
            // when the car is faster than the target.
            scene.Driver.throttleInput = MathX.Clamp01(error * 0.3f + 0.1f);
            scene.Driver.brakeInput = MathX.Clamp01(-error * 0.1f);
            scene.Frames(1);
            targetSpeed += 1.2f * KitScene.Step;

            float v = body.Velocity.Length();
            // Lateral acceleration on a steady curve is speed times yaw rate. At 18 m/s on a 40 m
            // circle the yaw rate is 0.45 rad/s, giving 8.1 m/s², or 0.83 g.
            float g = MathF.Abs(v * body.AngularVelocity.Y) / 9.81f;
            // Euler angles wrap at 360, so a lean read as 358 degrees becomes -2 before its size
            // is averaged.
            float roll = MathX.DeltaAngle(0f, car.Transform.EulerAngles.Z);
            bool onLine = MathF.Abs(r - radius) < 1f;
            // One step off the line discards the partial window, so a mean never mixes cornering
            // on the circle with sliding or recovery.
            if (!onLine) { lost++; window = 0; windowG = 0f; windowRoll = 0f; continue; }
            lost = 0;
            windowG += g;
            windowRoll += MathF.Abs(roll);
            window++;
            if (window == 50)
            {
                float mean = windowG / 50f;
                best = MathF.Max(best, mean);
                // Windows at or below 0.3 g are left out because a small lean divided by a small g
                // gives a noisy ratio.
                if (mean > 0.3f && mean < stopAtG) { rollSum += windowRoll / 50f; gSum += mean; lastG = mean; }
                window = 0; windowG = 0f; windowRoll = 0f;
                if (mean >= stopAtG) break;
            }
        }
        // Dividing the sums weights the windows by their g. With no qualifying window the roll is
        // 0, which fails the caller's range of 3 to 5.
        return (best, gSum > 0f ? rollSum / gSum : 0f, lastG);
    }

    [Fact]
    public void StaysOnItsWheelsThroughALaneChangeAtNinety()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(Start);
        scene.Driver.throttleInput = 1f;
        scene.Until(() => car.speed >= 90f, 25f);
        float minUp = 1f, maxRoll = 0f;
        float z0 = car.Transform.Position.Z;
        // 300 steps are 6 s, about 150 m at 90 km/h, so the car is well past the 85 m end of the
        // manoeuvre when its final position is checked.
        for (int i = 0; i < 300; i++)
        {
            Vector3 p = car.Transform.Position;
            float travelled = p.Z - z0;
            // A 3.5 m lane change over 20 m, held for 30 m, then back: the driver aims 10 m ahead.
            float laneX(float z) => z < 15f ? 0f : z < 35f ? 3.5f * (z - 15f) / 20f : z < 65f ? 3.5f : z < 85f ? 3.5f * (1f - (z - 65f) / 20f) : 0f;
            // Looking ahead makes the car turn in before the lane moves: at 15 m travelled it aims
            // for the lane at 25 m, x = 1.75.
            Vector3 aim = new(laneX(travelled + 10f), p.Y, p.Z + 10f);
            Vector3 local = car.Transform.InverseTransformPoint(aim);
            scene.Driver.steerInput = MathX.Clamp(MathF.Atan2(local.X, local.Z) * 4f, -1f, 1f);
            float error = 90f - car.speed;
            scene.Driver.throttleInput = MathX.Clamp01(error * 0.2f);
            scene.Frames(1);
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
            maxRoll = MathF.Max(maxRoll, MathF.Abs(MathX.DeltaAngle(0f, car.Transform.EulerAngles.Z)));
        }
        _output.WriteLine($"lane change at 90 km/h: peak roll {maxRoll:F1} deg, lowest up.y {minUp:F3}, end speed {car.speed:F0} km/h, end x {car.Transform.Position.X:F2} m");
        // An up.y of 0.9 corresponds to a tilt of about 26 degrees from upright.
        Assert.True(minUp > 0.9f, $"the car rolled to up.y {minUp:F3}");
        Assert.True(car.IsGrounded);
        // The car began at x = 0, so this checks that it came back to its first lane.
        Assert.InRange(car.Transform.Position.X, -1.5f, 1.5f);
    }
}
