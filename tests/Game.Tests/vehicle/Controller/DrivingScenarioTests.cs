/*
 * Drives the hatchback through scripted manoeuvres and checks speed, gear, slip, yaw and tilt
 * against limits. Each test builds its own KitScene, spawns the car, writes driver inputs and
 * steps frames, reading the car's state between steps. The driver-aid tests repeat the same run
 * with the aid on and off, so the aid is the one difference. At 50 steps a second, 150 frames are
 * 3 s.
 */
using Motorville.ContentBuilder.Vehicle;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The hatchback driven headless with scripted inputs at a fixed 50 Hz step.</summary>
public class DrivingScenarioTests
{
    /// <summary>
    /// Far back on z, because the long runs drive towards +Z.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0.2f, -1800f);

    [Fact]
    public void AcceleratesToHundredAndReachesTopSpeedAsTuned()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(Start);
        Assert.True(car.engineRunning);
        Assert.InRange(car.engineRPM, 700f, 1000f);

        scene.Driver.throttleInput = 1f;
        // Until hands back the seconds taken, compared here with the tuned time within 10 percent
        // either way.
        float zeroToHundred = scene.Until(() => car.speed >= 100f, 20f);
        Assert.InRange(zeroToHundred, HatchbackCar.ZeroToHundred * 0.9f, HatchbackCar.ZeroToHundred * 1.1f);

        scene.Seconds(60f);
        Assert.InRange(car.speed, HatchbackCar.TopSpeed * 0.9f, HatchbackCar.TopSpeed * 1.1f);
        // Gears count from 0, so the last ratio's index is the top gear.
        Assert.Equal(HatchbackCar.GearRatios.Length - 1, car.currentGear);
        Assert.True(car.Transform.Up.Y > 0.99f);
        Assert.DoesNotContain(scene.Test.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ShiftsUpAndDownAtTheGearboxThresholds()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(Start);
        Movra_Gearbox gearbox = car.Gearbox!;
        var ups = new List<(int From, float Rpm, float Speed, float Target)>();
        var downs = new List<(int From, int To, float Rpm)>();
        int expectedTo = -1;
        bool wasShifting = false;
        scene.Driver.throttleInput = 1f;
        for (int i = 0; i < 2500; i++)
        {
            // Forty seconds of full throttle, then ten of braking without throttle. The throttle
            // value later sorts shifts into up and down.
            if (i == 2000) { scene.Driver.throttleInput = 0f; scene.Driver.brakeInput = 0.6f; }
            // Read before the step, because the frame that starts a shift may already change rpm
            // and gear. These are the values the gearbox decided on.
            float rpm = car.Engine!.engineRPM, speed = car.speed;
            int gear = gearbox.currentGear, eligible = gearbox.FindEligibleGear();
            float target = gearbox.TargetSpeeds[gear];
            scene.Frames(1);
            // Catches the first frame of a shift only, so a shift lasting several frames is
            // recorded once.
            if (gearbox.shiftingNow && !wasShifting)
            {
                if (scene.Driver.throttleInput > 0f) ups.Add((gear, rpm, speed, target));
                else { downs.Add((gear, eligible, rpm)); expectedTo = eligible; }
            }
            // A downshift must end in the gear that was eligible when it began, which may be more
            // than one below.
            if (!gearbox.shiftingNow && wasShifting && scene.Driver.throttleInput == 0f) Assert.Equal(expectedTo, gearbox.currentGear);
            wasShifting = gearbox.shiftingNow;
        }
        // Five upshifts in strict order: none skipped, repeated or undone while accelerating.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ups.Select(u => u.From).ToArray());
        foreach (var up in ups)
        {
            Assert.True(up.Rpm >= gearbox.shiftUpRPM, $"shift up from {up.From} at {up.Rpm} rpm");
            Assert.True(up.Speed >= up.Target * gearbox.shiftThreshold, $"shift up from {up.From} at {up.Speed} km/h");
        }
        Assert.NotEmpty(downs);
        foreach (var down in downs)
        {
            Assert.True(down.Rpm <= gearbox.shiftDownRPM, $"shift down from {down.From} at {down.Rpm} rpm");
            Assert.True(down.To < down.From);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AbsKeepsTheWheelsTurningUnderFullBrakeFromHundred(bool abs)
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(Start);
        scene.Driver.throttleInput = 1f;
        scene.Until(() => car.speed >= 100f, 20f);
        car.Stability!.ABS = abs;
        // Brakes strong enough to lock the wheels (the tuned car's are held just below that), so ABS has work to do.
        car.FrontAxle!.maxBrakeTorque = 7000f;
        car.RearAxle!.maxBrakeTorque = 3000f;
        scene.Driver.throttleInput = 0f;
        scene.Driver.brakeInput = 1f;
        int steps = 0, locked = 0;
        bool engaged = false;
        // Stops at 15 km/h, so the last crawl to rest does not count as locked wheels. The
        // 1000-step cap is 20 s.
        while (car.speed > 15f && steps < 1000)
        {
            scene.Frames(1);
            steps++;
            engaged |= car.Stability.ABSEngaged;
            foreach (Movra_WheelCollider w in new[] { car.FrontAxle!.leftWheelCollider!, car.FrontAxle.rightWheelCollider! })
                if (MathF.Abs(w.WheelCollider!.Rpm) < 1f) locked++;
        }
        // Two wheels are sampled per step, hence the 2: 130 locked samples in 100 steps make 0.65,
        // which passes the limit without ABS.
        float lockedShare = locked / (2f * steps);
        Assert.True(car.speed <= 15f, "the car stops");
        if (abs)
        {
            Assert.True(engaged);
            Assert.True(lockedShare < 0.2f, $"front wheels locked {lockedShare:P0} of the stop");
        }
        else Assert.True(lockedShare > 0.6f, $"without ABS the front wheels lock ({lockedShare:P0})");
    }

    [Fact]
    public void TractionControlCutsWheelSpinOnGrass()
    {
        float Spin(bool tcs)
        {
            // The default ground is left out so that the car stands on grass alone.
            using var scene = new KitScene(ground: false);
            scene.Ground(Resources.Load<PhysicsMaterial>(VehicleKitSettings.GrassName), Vector3.Zero, new Vector3(400f, 1f, 400f));
            Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -150f));
            car.Stability!.TCS = tcs;
            scene.Driver.throttleInput = 1f;
            float spin = 0f;
            bool engaged = false;
            for (int i = 0; i < 150; i++)
            {
                scene.Frames(1);
                spin += MathF.Abs(car.FrontAxle!.leftWheelCollider!.wheelSlipAmountForward) + MathF.Abs(car.FrontAxle.rightWheelCollider!.wheelSlipAmountForward);
                engaged |= car.Stability.TCSEngaged;
            }
            // Also guards the comparison: the aid must act in the run with it and stay idle in the
            // run without.
            Assert.Equal(tcs, engaged);
            return spin;
        }
        float with = Spin(true), without = Spin(false);
        Assert.True(with < without * 0.85f, $"spin with TCS {with:F1}, without {without:F1}");
    }

    [Fact]
    public void StabilityControlReducesTheYawOfAScriptedSlide()
    {
        (float Yaw, bool Engaged) Slide(bool esp)
        {
            using var scene = new KitScene();
            Movra_CarController car = scene.SpawnCar(Start);
            car.Stability!.ESP = esp;
            scene.Driver.throttleInput = 1f;
            scene.Until(() => car.speed >= 90f, 20f);
            scene.Driver.throttleInput = 0f;
            // A flick and a lift: steer hard one way, then the other, with the handbrake snatched.
            float peak = 0f;
            bool engaged = false;
            for (int i = 0; i < 150; i++)
            {
                // Full lock one way for 40 frames, the other way until frame 80, then straight.
                // The handbrake covers frames 30 to 44, so it is on as the steering reverses.
                scene.Driver.steerInput = i < 40 ? 1f : i < 80 ? -1f : 0f;
                scene.Driver.handbrakeInput = i is >= 30 and < 45 ? 1f : 0f;
                scene.Frames(1);
                peak = MathF.Max(peak, MathF.Abs(car.Rigid!.AngularVelocity.Y));
                engaged |= car.Stability.ESPEngaged;
            }
            return (peak, engaged);
        }
        var with = Slide(true);
        var without = Slide(false);
        Assert.True(with.Engaged);
        Assert.True(with.Yaw < without.Yaw, $"peak yaw rate with ESP {with.Yaw:F2} rad/s, without {without.Yaw:F2}");
    }

    [Fact]
    public void StaysUprightThroughASlalomAtSixty()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(Start);
        float minUp = 1f;
        int gatesPassed = 0;
        float nextGate = Start.Z + 60f;
        for (int i = 0; i < 3000 && gatesPassed < 10; i++)
        {
            Vector3 p = car.Transform.Position;
            // Gate 1 begins 60 m past the start, at z -1740, and each gate is 25 m long. At z
            // -1700, floor(40 / 25) + 1 = 2, an even gate, so the target is x 3.
            int gate = (int)MathF.Floor((p.Z - (Start.Z + 60f)) / 25f) + 1;
            float targetX = p.Z < Start.Z + 60f ? 0f : (gate % 2 == 0 ? 3f : -3f);
            // A steering driver aiming 12 m ahead, and a speed keeper at 60 km/h.
            Vector3 aim = new(targetX, p.Y, p.Z + 12f);
            Vector3 local = car.Transform.InverseTransformPoint(aim);
            // Steering reaches full lock once the aim point is a third of a radian, about 19
            // degrees, off the nose.
            scene.Driver.steerInput = MathX.Clamp(MathF.Atan2(local.X, local.Z) * 3f, -1f, 1f);
            float error = 60f - car.speed;
            // Full throttle at 55 km/h or below, and full brake from 70 up; at 60 both are zero.
            scene.Driver.throttleInput = MathX.Clamp01(error * 0.2f);
            scene.Driver.brakeInput = MathX.Clamp01(-error * 0.1f);
            scene.Frames(1);
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
            // A gate counts once its 25 m are behind the car, so the tenth falls at z -1490. Speed
            // is checked at these points, after the run-up from rest.
            if (p.Z >= nextGate + 25f)
            {
                gatesPassed++;
                nextGate += 25f;
                Assert.InRange(car.speed, 45f, 75f);
            }
        }
        Assert.Equal(10, gatesPassed);
        Assert.True(minUp > 0.9f, $"the car rolled to up.y {minUp:F3}");
    }

    [Fact]
    public void HandbrakeHoldsTheCarOnAFifteenPercentSlope()
    {
        using var scene = new KitScene();
        // Grade is rise over run, so its arctangent is the slope's angle; a grade of 0.15 gives
        // about 8.5 degrees. The minus sign raises the +Z end.
        float pitch = -MathF.Atan(VehicleTestArea.SlopeGrade) * 180f / MathF.PI;
        scene.Ground(Resources.Load<PhysicsMaterial>(VehicleKitSettings.AsphaltName), new Vector3(0f, 0f, 0f), new Vector3(20f, 1f, 80f), pitch, "Slope");
        // Facing uphill on the slope's middle, put down with the handbrake pulled (the foot brake at rest would engage reverse).
        float rise = 10f * VehicleTestArea.SlopeGrade;
        scene.Driver.handbrakeInput = 1f;
        // Spawned without settling time, because the car is still level here and has to be tilted
        // to the slope first.
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, rise + 0.3f, 10f), settle: 0f);
        car.Transform.Rotation = MathX.Euler(pitch, 0f, 0f);
        // The body gets the same rotation as the transform, so physics starts from the tilted
        // pose.
        car.Rigid!.Rotation = car.Transform.Rotation;
        // Three seconds let the suspension come to rest before the position to hold is noted.
        scene.Seconds(3f);
        Assert.False(car.reversingNow);
        Vector3 held = car.Transform.Position;
        scene.Seconds(10f);
        float moved = Vector3.Distance(held, car.Transform.Position);
        Assert.True(moved < 0.1f, $"the car slid {moved:F2} m in 10 s");
        Assert.True(car.Transform.Up.Y > 0.95f);

        scene.Driver.handbrakeInput = 0f;
        scene.Seconds(3f);
        // Rolling back proves that the slope does pull the car, so it was the handbrake that held
        // it.
        Assert.True(car.speed < -1f, "released, the car rolls back down");
    }
}
