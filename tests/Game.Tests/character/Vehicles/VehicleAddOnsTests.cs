/*
 * Exercises the vehicle add-ons on a kit car that a simulated scene steps forward. Each test opens
 * its scene, has KitCarFixture build a car, adds the component under test, lets frames or seconds
 * pass and then asserts on the car or the component. Most inputs are written straight to the
 * controller (IsOn, Steer, FinalSteer) or to the add-on; only the custom vehicle is driven through
 * a key press. Nothing is shared between tests, so tuning values such as MaxNitro are set afresh
 * in each one.
 */
using Orvkit.VehicleSystem;

namespace Motorville.Game.Tests.Character;

/// <summary>The kit vehicle's add-ons: the jump, control in the air, the boost, the turning steering wheel, the stretching fork and a vehicle of one's own.</summary>
public class VehicleAddOnsTests
{
    /// <summary>
    /// The simulated second lets the suspension settle, so callers start with a car at rest on its
    /// wheels. The scene must already be open, as the car is built without being handed it.
    /// </summary>
    private static CarController Parked(CharacterScene scene, Vector3 at)
    {
        CarController car = KitCarFixture.Car(at);
        scene.Seconds(1f);
        return car;
    }

    [Fact]
    public void TheJumpLiftsACarOnItsWheelsOnceACooldownAndNeverInTheAir()
    {
        using var scene = new CharacterScene(character: false);
        CarController car = KitCarFixture.Car(new Vector3(0f, 0.05f, 0f));
        VehicleJump jump = car.GameObject.AddComponent<VehicleJump>();
        scene.Seconds(1f);
        Assert.True(car.IsGrounded);
        Assert.True(jump.Jump());
        // No frame passes between the two calls, so the body has not moved yet and it is the
        // cooldown that has to refuse the second jump.
        Assert.False(jump.Jump());
        scene.Frames(12);
        Assert.True(car.Transform.Position.Y > 0.5f, $"only at {car.Transform.Position.Y}");
        Assert.False(car.IsGrounded);
        scene.Seconds(1.2f);
        // Cooled down, but in the air (or just landing): a jump needs the wheels on the ground.
        if (!car.IsGrounded) Assert.False(jump.Jump());
    }

    [Fact]
    public void InTheAirSteeringTurnsTheCarAndOnTheGroundItDoesNothing()
    {
        using var scene = new CharacterScene(ground: false, character: false);
        CarController car = KitCarFixture.Car(new Vector3(0f, 50f, 0f));
        // With the car's own righting and gravity both off, the car stays at 50 m and the add-on
        // is left as the source of the turn.
        car.CanTurnToUpInAir = false;
        car.GetComponent<Rigidbody>()!.UseGravity = false;
        car.GameObject.AddComponent<VehicleAirRotation>().RotationSpeed = 90f;
        car.IsOn = true;
        car.FinalSteer = 1f;
        car.Steer = 1f;
        scene.Seconds(1f);
        // Atan2 of X over Z gives 0° facing +Z and 90° facing +X. A second at 90° a second would
        // ideally give 90°; the lower bound of 60° leaves room for the spin to build up.
        float yaw = MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * 180f / MathF.PI;
        Assert.InRange(yaw, 60f, 100f);

        // The airborne scene is still open here. Both are disposed at the end of the method, this
        // one first.
        using var grounded = new CharacterScene(character: false);
        CarController parked = Parked(grounded, new Vector3(0f, 0.05f, 0f));
        parked.GameObject.AddComponent<VehicleAirRotation>();
        parked.IsOn = true;
        parked.Steer = 1f;
        grounded.Seconds(0.5f);
        Assert.True(parked.IsGrounded);
        // Turned wheels cannot yaw a standing car, so any real spin would come from the add-on.
        // The limit of 0.2 rad/s is about 11° a second.
        Assert.True(MathF.Abs(parked.GetComponent<Rigidbody>()!.AngularVelocity.Y) < 0.2f);
    }

    [Fact]
    public void TheBoostPushesUntilItRunsOutAndFillsAgainWhenLetGo()
    {
        using var scene = new CharacterScene(character: false);
        CarController car = Parked(scene, new Vector3(0f, 0.05f, 0f));
        OrvVehicleNitro nitro = car.GameObject.AddComponent<OrvVehicleNitro>();
        nitro.MaxNitro = 1f;
        // Rolling free off the throttle, so the push is the boost's alone.
        car.Engine.AutoBrakeForce = 0f;
        scene.Frames(1);
        car.IsOn = true;
        nitro.UseNitro = true;
        scene.Seconds(0.5f);
        Assert.True(nitro.IsBoosting);
        Assert.True(car.ForwardSpeed > 2f, $"only {car.ForwardSpeed} m/s");
        // The boost has now been held for 1.2 s, enough to drain a MaxNitro of 1. UseNitro is
        // still true, so refilling has not begun and the amount is exactly 0.
        scene.Seconds(0.7f);
        Assert.Equal(0f, nitro.NitroAmount);
        Assert.False(nitro.IsBoosting);
        nitro.UseNitro = false;
        scene.Seconds(2f);
        // Two seconds of refilling bring back about half of the full 1, roughly a quarter a
        // second.
        Assert.InRange(nitro.NitroAmount, 0.4f, 0.6f);
    }

    [Fact]
    public void TheSteeringWheelTurnsWithTheSteerAndTheForkStretchesToItsWheel()
    {
        using var scene = new CharacterScene(character: false);
        // Dropped from 1.5 m, so the first sample is taken with the wheels hanging free and the
        // second with them pressed up by the ground.
        CarController car = KitCarFixture.Car(new Vector3(0f, 1.5f, 0f));
        var wheelModel = new GameObject("Steering Wheel");
        wheelModel.Transform.SetParent(car.Transform, false);
        OrvVehicleAnimatedSteerWheel steer = car.GameObject.AddComponent<OrvVehicleAnimatedSteerWheel>();
        steer.SteerWheel = wheelModel.Transform;
        var fork = new GameObject("Fork");
        fork.Transform.SetParent(car.Transform, false);
        fork.Transform.LocalPosition = new Vector3(-0.8f, 1.2f, 1.25f);
        MotorcycleSuspensionScaler scaler = car.GameObject.AddComponent<MotorcycleSuspensionScaler>();
        scaler.SuspensionMesh = fork.Transform;
        scaler.Wheel = car.WheelsData[0].WheelCollider;
        WheelCollider wheel = car.WheelsData[0].WheelCollider!;
        // Measures from the fork's pivot to the wheel's centre as the collider poses it, so
        // suspension travel is included.
        float Reach()
        {
            wheel.GetWorldPose(out Vector3 centre, out _);
            return Vector3.Distance(fork.Transform.Position, centre);
        }
        scene.Frames(3);
        float fallingScale = fork.Transform.LocalScale.Y, fallingReach = Reach();

        car.FinalSteer = 0.5f;
        car.Steer = 0.5f;
        scene.Frames(1);
        // The dot of two unit quaternions is the cosine of half the angle between them, so 0.999
        // allows about 5°. The sign is dropped because q and -q are the same rotation. FinalSteer
        // is read back from the car, in case the controller has changed it during the frame.
        float angle = Quaternion.Dot(wheelModel.Transform.LocalRotation, MathX.AngleAxis(car.FinalSteer * steer.MaxSteerWheelAngle, steer.RotationAxis));
        Assert.True(MathF.Abs(angle) > 0.999f, "the steering wheel did not follow the steer");

        // Landed, the wheel sits elsewhere under the body, and the fork's length follows its reach.
        scene.Seconds(1.5f);
        Assert.True(car.IsGrounded);
        float landedScale = fork.Transform.LocalScale.Y, landedReach = Reach();
        // Without this the ratio below would prove nothing, since an unmoved wheel gives equal
        // ratios even for a fork that never stretches.
        Assert.True(MathF.Abs(landedReach - fallingReach) > 0.02f, $"the wheel did not move: {fallingReach} → {landedReach}");
        Assert.Equal(fallingScale / fallingReach, landedScale / landedReach, 3);
    }

    [Fact]
    public void AVehicleOfOnesOwnReadsItsDriverItsOwnWay()
    {
        // The player starts 5 m to the side, clear of the car.
        using var scene = new CharacterScene(character: true, start: new Vector3(5f, 0f, 0f));
        var root = KitCarFixture.Car(new Vector3(0f, 0.05f, 0f)).GameObject;
        // The same car, made the example vehicle: the fixture's car controller gives way to it.
        CarController kit = root.GetComponent<CarController>()!;
        CustomVehicleExample custom = root.AddComponent<CustomVehicleExample>();
        // The wheels are taken over while the kit controller still exists, before it is destroyed
        // below.
        custom.WheelsData = kit.WheelsData;
        custom.CruiseThrottle = 0.4f;
        Engine.Core.Object.Destroy(kit);
        scene.Seconds(0.5f);
        custom.IsOn = true;
        custom.Driver = scene.Player;
        scene.Keys.Press(Key.W);
        scene.Frames(2);
        // W alone yields the CruiseThrottle set above, not a full 1, which shows the vehicle's own
        // reading of its driver at work.
        Assert.Equal(0.4f, custom.Throttle);
    }
}
