/*
 * Checks the drivetrain by writing a torque, speed, gear or driver input to one component of a
 * freshly spawned car and reading what comes out. Wheel requests are made first and then a frame
 * is stepped, because they reach the physics wheel only in that frame. Gear choice, the
 * differential's split and the Ackermann formula are called directly and read at once. Where a
 * test supplies the axle or wheel torque itself, it sets overrideDifferential first, so that the
 * car's own drive does not replace it.
 */
using Motorville.ContentBuilder.Vehicle;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The wheel's torque rules, Ackermann steering, gear selection and the differential's split.</summary>
public class WheelAndDrivetrainTests
{
    /// <summary>
    /// The dead band is the same both ways and its edge passes: 4 and -4 become 0, while 5 and -5
    /// are applied in full.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(5f, 5f)]
    [InlineData(300f, 300f)]
    [InlineData(-4f, 0f)]
    [InlineData(-5f, -5f)]
    public void TorquesBelowFiveNewtonMetresAreNotApplied(float requested, float applied)
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_WheelCollider wheel = car.RearAxle!.leftWheelCollider!;
        wheel.AddMotorTorque(requested);
        scene.Frames(1);
        Assert.Equal(applied, wheel.WheelCollider!.MotorTorque);
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(-300f)]
    public void TractionCutsNeverTurnATorqueAround(float requested)
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_WheelCollider wheel = car.RearAxle!.leftWheelCollider!;
        // Slip is written by hand, since the car is standing and has none worth cutting. Both cuts
        // then act on the same request before the frame applies it.
        wheel.wheelSlipAmountForward = 0.5f;
        wheel.wheelSlipAmountSideways = 0.8f;
        wheel.AddMotorTorque(requested);
        wheel.CutTractionTCS(5f);
        wheel.CutTractionESP(3f);
        scene.Frames(1);
        float t = wheel.WheelCollider!.MotorTorque;
        // Zero is allowed on either side: a cut may take the whole torque but not push past it
        // into the other direction.
        Assert.True(requested > 0f ? t >= 0f : t <= 0f, $"{requested} became {t}");
    }

    [Fact]
    public void AWheelSpinningPastItsGearsTargetSpeedGetsNoDrive()
    {
        // With no ground, and spawned 500 up, the car falls freely and the wheel spins up without
        // load.
        using var scene = new KitScene(ground: false);
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 500f, 0f), settle: 0.1f);
        Movra_WheelCollider wheel = car.FrontAxle!.leftWheelCollider!;
        car.Differential!.overrideDifferential = true;
        float? cutAt = null;
        for (int i = 0; i < 200 && cutAt is null; i++)
        {
            // The request is made anew for each frame, since it does not carry over.
            wheel.AddMotorTorque(400f);
            scene.Frames(1);
            // The first frame with no torque gives the cut-off speed and ends the loop. Until then
            // the full 400 must get through, so a gradual fade would fail. If no cut comes within
            // 200 frames, cutAt stays null and the check below fails.
            if (wheel.WheelCollider!.MotorTorque == 0f) cutAt = wheel.wheelRPM2Speed;
            else Assert.Equal(400f, wheel.WheelCollider.MotorTorque);
        }
        float target = car.Gearbox!.TargetSpeeds[car.currentGear];
        Assert.NotNull(cutAt);
        Assert.True(cutAt > 1.02f * target, $"cut at {cutAt} km/h against a target of {target}");
    }

    [Fact]
    public void AThousandNewtonMetresOfHandbrakeTakesAFifthOfTheSidewaysGrip()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_WheelCollider wheel = car.RearAxle!.leftWheelCollider!;
        float before = wheel.WheelCollider!.SidewaysFriction.Stiffness;
        // 1000 Nm leaves 0.8 of the stiffness for the one frame in which the request counts. The
        // next frame has no request and must give back the full value, so the loss is taken from
        // the base grip and does not build up.
        wheel.AddHandbrakeTorque(1000f);
        scene.Frames(1);
        Assert.Equal(before * 0.8f, wheel.WheelCollider.SidewaysFriction.Stiffness, 4);
        scene.Frames(1);
        Assert.Equal(before, wheel.WheelCollider.SidewaysFriction.Stiffness, 4);
    }

    [Fact]
    public void DeflatingKeepsTheFirstRadiusAndInflatingRestoresIt()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_WheelCollider wheel = car.RearAxle!.rightWheelCollider!;
        WheelCollider wc = wheel.WheelCollider!;
        wheel.Deflate();
        // A second call must not store the already reduced radius as the one to restore, nor
        // shrink the wheel again: 0.8 of the radius, not 0.64.
        wheel.Deflate();
        Assert.Equal(HatchbackCar.WheelRadius, wheel.defRadius);
        Assert.Equal(HatchbackCar.WheelRadius * 0.8f, wc.Radius, 5);
        wheel.OnRepair();
        Assert.True(wheel.deflated, "repairing an attached flat wheel leaves it flat");
        wheel.Inflate();
        Assert.False(wheel.deflated);
        Assert.Equal(HatchbackCar.WheelRadius, wc.Radius);
    }

    /// <summary>
    /// Worked for 30 degrees with a wheelbase of 2.5 and a track of 1.5: the turning radius is 2.5
    /// / tan 30 = 4.330. The left wheel gets atan(2.5 / 5.080) = 26.20 and the right, on the
    /// inside, atan(2.5 / 3.580) = 34.93. Negative angles swap the wheels and the sign, and zero
    /// gives zero without a division.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 9.507f, 10.547f)]
    [InlineData(30f, 26.198f, 34.928f)]
    [InlineData(-30f, -34.928f, -26.198f)]
    [InlineData(-10f, -10.547f, -9.507f)]
    public void AckermannSteersTheInnerWheelMore(float axleAngle, float left, float right)
    {
        Assert.Equal(left, Movra_WheelCollider.AckermannAngle(axleAngle, true, 2.5f, 1.5f), 2);
        Assert.Equal(right, Movra_WheelCollider.AckermannAngle(axleAngle, false, 2.5f, 1.5f), 2);
    }

    /// <summary>
    /// The step from gear 0 to gear 1 falls between 47 and 49. At 250 no gear has a target ahead,
    /// and the search falls back to gear 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(47f, 0)]
    [InlineData(49f, 1)]
    [InlineData(150f, 4)]
    [InlineData(197f, 5)]
    [InlineData(250f, 0)]
    public void TheEligibleGearIsTheFirstWhoseTargetSpeedIsAhead(float speed, int gear)
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        float[] targets = car.Gearbox!.TargetSpeeds;
        Assert.Equal(car.maximumSpeed, targets[^1], 3);
        // Target speeds are inversely proportional to the gear ratios, with the last gear set to
        // the car's top speed.
        Assert.Equal(car.maximumSpeed / HatchbackCar.GearRatios[0] * HatchbackCar.GearRatios[^1], targets[0], 3);
        // No frame is stepped between this and the call, so the simulation cannot overwrite the
        // speed.
        car.speed = speed;
        Assert.Equal(gear, car.Gearbox.FindEligibleGear());
    }

    [Fact]
    public void ReverseIsRefusedAboveTwentyKilometresAnHour()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_Gearbox gearbox = car.Gearbox!;
        // With automatic reverse off, only the explicit calls below can start the shift.
        car.Inputs!.autoReverse = false;
        car.speed = 21f;
        gearbox.ShiftReverse();
        Assert.False(gearbox.shiftingNow);
        // The limit itself is allowed: 21 is refused, 20 accepted.
        car.speed = 20f;
        gearbox.ShiftReverse();
        Assert.True(gearbox.shiftingNow);
        scene.Seconds(0.3f);
        Assert.Equal(Movra_Gearbox.CurrentGearState.GearState.InReverseGear, gearbox.currentGearState.gearState);
        // Reverse has no index of its own: the gear stays 0 with the first gear's ratio, and
        // direction carries the sign.
        Assert.Equal(0, gearbox.currentGear);
        Assert.Equal(-1, car.direction);
        Assert.Equal(HatchbackCar.GearRatios[0], car.currentGearRatio);
    }

    /// <summary>
    /// The open slip is the difference over the sum: (200 - 100) / (200 + 100) = 1/3, positive for
    /// the faster wheel. The limited type keeps a fifth of that, 1/15, and the locked one nothing.
    /// Two standing wheels give 0 where the sum would be zero.
    /// </summary>
    [Theory]
    [InlineData(Movra_Differential.DifferentialType.Open, 200f, 100f, 1f / 3f)]
    [InlineData(Movra_Differential.DifferentialType.Limited, 200f, 100f, 1f / 15f)]
    [InlineData(Movra_Differential.DifferentialType.FullLocked, 200f, 100f, 0f)]
    [InlineData(Movra_Differential.DifferentialType.Open, 0f, 0f, 0f)]
    [InlineData(Movra_Differential.DifferentialType.Open, 100f, 200f, -1f / 3f)]
    public void TheDifferentialGivesTheFasterWheelLess(Movra_Differential.DifferentialType type, float left, float right, float leftSlip)
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.1f);
        Movra_Differential d = car.Differential!;
        d.differentialType = type;
        d.Split(left, right);
        Assert.Equal(leftSlip, d.leftWheelSlipRatio, 5);
        Assert.Equal(-leftSlip, d.rightWheelSlipRatio, 5);
    }

    [Fact]
    public void AxleMultipliersScaleWhatIsHandedOnWithoutCompoundingTheStoredTorque()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_Axle front = car.FrontAxle!;
        car.Differential!.overrideDifferential = true;
        front.powerMultiplier = 0.5f;
        front.ReceiveOutput(200f, 200f);
        // Three frames show that the multiplier is applied once, on the way out: 200 x 0.5 = 100
        // each time. Were the stored torque itself scaled, it would be down to 25 by now.
        scene.Frames(3);
        Assert.Equal(200f, front.producedMotorTorqueNM_Left);
        Assert.Equal(100f, front.leftWheelCollider!.WheelCollider!.MotorTorque);
        Assert.Equal(100f, front.rightWheelCollider!.WheelCollider!.MotorTorque);
    }

    [Fact]
    public void ParkAndTheHandbrakeThreshold()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_Axle rear = car.RearAxle!;
        // 0.19 is below the point where the handbrake starts to act, so no brake torque may reach
        // the wheel.
        scene.Driver.handbrakeInput = 0.19f;
        scene.Frames(3);
        Assert.Equal(0f, rear.leftWheelCollider!.WheelCollider!.BrakeTorque);
        scene.Driver.handbrakeInput = 0f;
        car.Gearbox!.transmissionType = Movra_Gearbox.TransmissionType.Automatic_DNRP;
        // Park brakes at half the axle's maximum with the handbrake released, and holds the
        // throttle input at zero.
        car.Gearbox.automaticGearSelector = Movra_Gearbox.SemiAutomaticDNRPGear.P;
        scene.Frames(3);
        Assert.Equal(0.5f * rear.maxBrakeTorque, rear.leftWheelCollider.WheelCollider.BrakeTorque);
        Assert.Equal(0f, car.gearInput_V);
    }

    [Fact]
    public void TheEngineStoppedDecaysAndGivesNoTorque()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_Engine engine = car.Engine!;
        float idle = engine.engineRPM;
        engine.StopEngine();
        scene.Seconds(2f);
        Assert.Equal(0f, engine.fuelInput);
        Assert.Equal(0f, engine.producedTorqueAsNM);
        Assert.True(engine.engineRPM < idle * 0.1f, $"rpm {engine.engineRPM}");
        engine.StartEngine();
        Assert.True(engine.engineStarting);
        scene.Seconds(1.1f);
        Assert.True(engine.engineRunning);

        // No frame is stepped between off and on, so switching the component on is itself what
        // resets the revs, and below it the gear.
        engine.Enabled = false;
        engine.Enabled = true;
        Assert.Equal(engine.minEngineRPM, engine.engineRPM);
        car.Gearbox!.currentGear = 3;
        car.Gearbox.Enabled = false;
        car.Gearbox.Enabled = true;
        Assert.Equal(0, car.Gearbox.currentGear);
    }

    [Fact]
    public void TheLimiterCutsFuelAtTheTopAndRestoresItJustBelow()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        // Held in first gear, the engine runs into the limiter and the wheels pull it back below.
        car.Gearbox!.transmissionType = Movra_Gearbox.TransmissionType.Manual;
        scene.Driver.throttleInput = 1f;
        bool cut = false, restored = false;
        for (int i = 0; i < 300; i++)
        {
            scene.Frames(1);
            Movra_Engine e = car.Engine!;
            // A frame without the cut counts as restored only once a cut has been seen, so the
            // run-up to the limiter does not pass for it.
            if (e.cutFuel) { cut = true; Assert.True(e.engineRPM >= 0.995f * e.maxEngineRPM - 1f); }
            else if (cut) { restored = true; Assert.True(e.engineRPM < e.maxEngineRPM); }
        }
        Assert.True(cut && restored);
    }
}
