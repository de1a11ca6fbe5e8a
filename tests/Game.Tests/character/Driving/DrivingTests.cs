/*
 * Plays a scripted player and a car from KitCarFixture through a whole ride: standing in the car's
 * area, pressing F to get in, driving with W, braking with Space and pressing F again to get out.
 * The steps of that first test build on one another, since the car's position and speed carry over
 * from step to step. The other two tests skip the area and the key: Seated puts the player
 * straight into the car through DriveVehicles.DriveVehicle, and they then compare the pose's foot
 * targets with the car's own target points.
 */
using Orvkit;
using Orvkit.VehicleSystem;

namespace Motorville.Game.Tests.Character;

/// <summary>The player getting into a kit car through its area and the interact key, the driving pose, driving off and getting out.</summary>
public class DrivingTests
{
    private static void Tap(CharacterScene scene, Key key)
    {
        // The key stays down for two frames and one more frame runs after the release, so the game
        // sees both the press and the release before the caller asserts anything.
        scene.Keys.Press(key);
        scene.Frames(2);
        scene.Keys.Release(key);
        scene.Frames(1);
    }

    [Fact]
    public void ThePlayerGetsInDrivesOffPosedAtTheWheelAndGetsOutBeside()
    {
        // The car's area is 4 wide and centred on it, so it reaches to x = -2, while the hull ends
        // at x = -0.85. Starting at -1.6 puts the player inside the area but clear of the
        // bodywork.
        using var scene = new CharacterScene(start: new Vector3(-1.6f, 0f, 0f), cameraRig: true);
        CarController car = KitCarFixture.Car(new Vector3(0f, 0f, 0f));
        OrvCharacterController player = scene.Player;
        DriveVehicles drive = player.GetComponent<DriveVehicles>()!;
        ProceduralDrivingAnimation pose = player.GetComponent<ProceduralDrivingAnimation>()!;
        scene.Seconds(1f);
        Assert.True(drive.VehicleDrivableNearby);
        Assert.Same(car, drive.VehicleToDrive);

        Tap(scene, Key.F);
        Assert.True(drive.IsDriving && player.IsDriving && car.IsOn);
        scene.Seconds(0.5f);
        Assert.True(pose.IsPosing);
        // While seated the player's collider is only a trigger, so it does not push against the
        // hull around it; getting out has to turn this back.
        Assert.True(player.coll!.IsTrigger);
        Assert.False(player.IsItemEquiped);
        Transform hand = player.anim!.GetBoneTransform(HumanBodyBones.LeftHand)!;
        Transform foot = player.anim.GetBoneTransform(HumanBodyBones.RightFoot)!;
        Assert.True(Vector3.Distance(hand.Position, car.InverseKinematicTargetPositions.LeftHandPositionIK!.Position) < 0.08f, "the left hand is off the wheel");
        Assert.True(Vector3.Distance(foot.Position, car.InverseKinematicTargetPositions.RightFootPositionIK!.Position) < 0.08f, "the right foot is off its pedal");

        // W drives it off with the player in the seat.
        scene.Keys.Press(Key.W);
        scene.Seconds(2f);
        scene.Keys.Release(Key.W);
        Assert.True(car.Transform.Position.Z > 2f, $"the car did not move ({car.Transform.Position})");
        // The seat point is a child of the car, so after two seconds of driving this holds only if
        // the player has been carried along with it.
        Assert.True(Vector3.Distance(player.Transform.Position, car.InverseKinematicTargetPositions.CharacterPosition!.Position) < 0.05f);
        // Space brakes it to a stop.
        scene.Keys.Press(Key.Space);
        scene.Seconds(3f);
        scene.Keys.Release(Key.Space);
        Assert.True(car.RigidBody!.Velocity.Length() < 0.5f, $"the car still runs at {car.RigidBody.Velocity.Length()}");

        // The exit is read before the key is pressed, while the car stands where the player will
        // leave it, so the landing spot can be compared with it afterwards.
        Vector3 exit = car.GetExitPosition(drive.GroundLayer);
        Vector3 side = exit - car.Transform.Position;
        // The fixture sets the exit 1.5 to the car's left, so the projection on Right should be
        // near -1.5; the limit of -1.2 leaves 0.3 of slack.
        Assert.True(Vector3.Dot(side, car.Transform.Right) < -1.2f, $"the exit {exit} is not on the driver's side of {car.Transform.Position}");
        Tap(scene, Key.F);
        Assert.False(drive.IsDriving || player.IsDriving || car.IsOn);
        Assert.True(Vector3.Distance(player.Transform.Position, exit) < 0.3f, $"out at {player.Transform.Position}, not at {exit}");
        scene.Seconds(0.3f);
        Assert.False(player.coll.IsTrigger);
        Assert.False(player.rb!.IsKinematic);
        scene.Seconds(0.5f);
        Assert.True(player.IsGrounded, $"standing at {player.Transform.Position}");
        // A player made solid while still overlapping the hull would shove the car away, which
        // would show here as speed.
        Assert.True(car.RigidBody!.Velocity.Length() < 1f, "the car was thrown when the player got out");
    }

    /// <summary>The player put in the seat of a standing kit car with foot placement on.</summary>
    private static CharacterScene Seated(out CarController car, out ProceduralDrivingAnimation pose)
    {
        // The scene is handed back open: the caller owns it and must dispose it, as both tests do
        // with a using declaration.
        var scene = new CharacterScene(start: new Vector3(-1.6f, 0f, 0f));
        car = KitCarFixture.Car(Vector3.Zero);
        car.AnimationWeights.FootPlacement = true;
        pose = scene.Player.GetComponent<ProceduralDrivingAnimation>()!;
        // The car and the player run a few frames before the seating, which is called directly
        // instead of going through the area and the key.
        scene.Frames(3);
        DriveVehicles.DriveVehicle(scene.Player.GameObject, car);
        return scene;
    }

    [Fact]
    public void AVehicleWithoutAllItsTargetsLeavesThePlainAnimationAndFeetFollowSpeed()
    {
        using CharacterScene scene = Seated(out CarController car, out ProceduralDrivingAnimation pose);
        scene.Frames(3);
        Assert.True(pose.IsPosing);
        // Standing still, foot placement keeps the feet on the pedals.
        Assert.True(Vector3.Distance(pose.LeftFootTargetPosition!.Position, car.InverseKinematicTargetPositions.LeftFootPositionIK!.Position) < 0.01f);

        Transform pedal = car.InverseKinematicTargetPositions.RightHandPositionIK!;
        // One missing target is enough to drop the whole pose. The local named pedal holds the
        // right hand's target, kept so that it can be put back below.
        car.InverseKinematicTargetPositions.RightHandPositionIK = null;
        scene.Frames(2);
        Assert.False(pose.IsPosing);
        car.InverseKinematicTargetPositions.RightHandPositionIK = pedal;

        // Nothing is asserted after this call: the test passes if getting out returns without
        // throwing for an object that has no driving components and sits in no car.
        DriveVehicles.ExitVehicle(new GameObject("Walker"));
    }

    [Fact]
    public void AboveSpeedFiveTheFeetReachTheGroundBesideThePedals()
    {
        using CharacterScene scene = Seated(out CarController car, out ProceduralDrivingAnimation pose);
        scene.Seconds(0.5f);
        VehicleIKTargetPositions t = car.InverseKinematicTargetPositions;
        Assert.True(Vector3.Distance(pose.RightFootTargetPosition!.Position, t.RightFootPositionIK!.Position) < 0.01f, "standing, the right foot left its pedal");

        scene.Keys.Press(Key.W);
        float took = scene.Until(() => car.ForwardSpeed > 6f, 10f);
        // NaN is how the wait reports that the speed was not reached within the 10 seconds, so
        // this stops the foot checks from running on a slow car.
        Assert.False(float.IsNaN(took), $"the car reached only {car.ForwardSpeed}");
        scene.Frames(1);
        // Each foot is down on the ground, 0.15 above it, moved ahead with speed (1.2 m at 6 m/s) and out to its
        // own side; the car runs 0.1 m a frame, which the comparison allows.
        float speed = car.ForwardSpeed;
        Transform v = car.Transform;
        foreach ((Transform pedal, Transform foot, float side) in new[] { (t.LeftFootPositionIK!, pose.LeftFootTargetPosition!, -1f), (t.RightFootPositionIK!, pose.RightFootTargetPosition!, 1f) })
        {
            // At speed 6 the shift is 6 / 5 = 1.2 forward and 0.2 outward, so the left foot goes
            // from x = -0.52 to -0.72 in the car's space and the right from -0.28 to -0.08.
            Vector3 beside = pedal.Position + v.Forward * (speed / 5f) + v.Right * (0.2f * side);
            Assert.True(MathF.Abs(foot.Position.Y - 0.15f) < 0.03f, $"the foot is at height {foot.Position.Y}, not on the ground");
            Assert.True(Vector2.Distance(new Vector2(foot.Position.X, foot.Position.Z), new Vector2(beside.X, beside.Z)) < 0.15f,
                $"the foot is at {foot.Position}, not beside its pedal at {beside}");
        }
        scene.Keys.Release(Key.W);
    }
}
