using Orvkit;
using Orvkit.VehicleSystem;

namespace Motorville.Game.Tests.Character;

/// <summary>The player getting into a kit car through its area and the interact key, the driving pose, driving off and getting out.</summary>
public class DrivingTests
{
    /// <summary>A small kit car on four wheel colliders, facing +Z, with its seat, steering and pedal targets and its area.</summary>
    internal static CarController Car(Vector3 at)
    {
        var root = new GameObject("Test Kit Car");
        root.Transform.Position = at;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 900f;
        BoxCollider hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.7f, 0f);
        hull.Size = new Vector3(1.7f, 0.6f, 3.8f);
        CarController car = root.AddComponent<CarController>();
        car.Engine.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        car.CharacterExitingPosition = new Vector3(-1.5f, 0.05f, 0f);
        var wheels = new List<WheelData>();
        foreach (Vector3 p in new[] { new Vector3(-0.8f, 0.46f, 1.25f), new Vector3(0.8f, 0.46f, 1.25f), new Vector3(-0.8f, 0.46f, -1.25f), new Vector3(0.8f, 0.46f, -1.25f) })
        {
            var go = new GameObject("Wheel");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = p;
            WheelCollider wc = go.AddComponent<WheelCollider>();
            wc.Radius = 0.34f;
            wc.Mass = 30f;
            wc.SuspensionDistance = 0.2f;
            wc.SuspensionSpring = new JointSpring(40000f, 4000f, 0.4f);
            wheels.Add(new WheelData { WheelCollider = wc, ThrottleInfluence = p.Z < 0f ? 1f : 0f, MaxSteerAngle = p.Z > 0f ? 30f : 0f });
        }
        car.WheelsData = wheels.ToArray();
        VehicleIKTargetPositions ik = car.InverseKinematicTargetPositions;
        ik.CharacterPosition = Point(root, new Vector3(-0.4f, -0.26f, -0.1f));
        ik.LeftHandPositionIK = Point(root, new Vector3(-0.59f, 1.12f, 0.48f));
        ik.RightHandPositionIK = Point(root, new Vector3(-0.21f, 1.12f, 0.48f));
        ik.LeftFootPositionIK = Point(root, new Vector3(-0.52f, 0.42f, 0.78f));
        ik.RightFootPositionIK = Point(root, new Vector3(-0.28f, 0.42f, 0.78f));
        var area = new GameObject("Vehicle Area") { Tag = DriveVehicles.VehicleAreaTag, Layer = OrvLayers.IgnoreRaycast };
        area.Transform.SetParent(root.Transform, false);
        BoxCollider trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(4f, 2f, 5.4f);
        return car;
    }

    private static Transform Point(GameObject parent, Vector3 at)
    {
        var go = new GameObject("Target");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static void Tap(CharacterScene scene, Key key)
    {
        scene.Keys.Press(key);
        scene.Frames(2);
        scene.Keys.Release(key);
        scene.Frames(1);
    }

    [Fact]
    public void ThePlayerGetsInDrivesOffPosedAtTheWheelAndGetsOutBeside()
    {
        using var scene = new CharacterScene(start: new Vector3(-1.6f, 0f, 0f), cameraRig: true);
        CarController car = Car(new Vector3(0f, 0f, 0f));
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
        Assert.True(Vector3.Distance(player.Transform.Position, car.InverseKinematicTargetPositions.CharacterPosition!.Position) < 0.05f);
        // Space brakes it to a stop.
        scene.Keys.Press(Key.Space);
        scene.Seconds(3f);
        scene.Keys.Release(Key.Space);
        Assert.True(car.RigidBody!.Velocity.Length() < 0.5f, $"the car still runs at {car.RigidBody.Velocity.Length()}");

        Vector3 exit = car.GetExitPosition(drive.GroundLayer);
        Vector3 side = exit - car.Transform.Position;
        Assert.True(Vector3.Dot(side, car.Transform.Right) < -1.2f, $"the exit {exit} is not on the driver's side of {car.Transform.Position}");
        Tap(scene, Key.F);
        Assert.False(drive.IsDriving || player.IsDriving || car.IsOn);
        Assert.True(Vector3.Distance(player.Transform.Position, exit) < 0.3f, $"out at {player.Transform.Position}, not at {exit}");
        scene.Seconds(0.3f);
        Assert.False(player.coll.IsTrigger);
        Assert.False(player.rb!.IsKinematic);
        scene.Seconds(0.5f);
        Assert.True(player.IsGrounded, $"standing at {player.Transform.Position}");
        Assert.True(car.RigidBody!.Velocity.Length() < 1f, "the car was thrown when the player got out");
    }

    [Fact]
    public void AVehicleWithoutAllItsTargetsLeavesThePlainAnimationAndFeetFollowSpeed()
    {
        using var scene = new CharacterScene(start: new Vector3(-1.6f, 0f, 0f));
        CarController car = Car(Vector3.Zero);
        car.AnimationWeights.FootPlacement = true;
        ProceduralDrivingAnimation pose = scene.Player.GetComponent<ProceduralDrivingAnimation>()!;
        scene.Frames(3);
        DriveVehicles.DriveVehicle(scene.Player.GameObject, car);
        scene.Frames(3);
        Assert.True(pose.IsPosing);
        // Standing still, foot placement keeps the feet on the pedals.
        Assert.True(Vector3.Distance(pose.LeftFootTargetPosition!.Position, car.InverseKinematicTargetPositions.LeftFootPositionIK!.Position) < 0.01f);

        Transform pedal = car.InverseKinematicTargetPositions.RightHandPositionIK!;
        car.InverseKinematicTargetPositions.RightHandPositionIK = null;
        scene.Frames(2);
        Assert.False(pose.IsPosing);
        car.InverseKinematicTargetPositions.RightHandPositionIK = pedal;

        DriveVehicles.ExitVehicle(new GameObject("Walker"));
    }
}
