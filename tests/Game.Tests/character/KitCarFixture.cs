/*
 * Assembles a drivable car from plain game objects, so the tests need no authored model or scene.
 * Car builds the body, hull and controller, hangs four wheels under the root, then adds the seat,
 * hand and foot points and the trigger area that lets a player find the car. Everything is a child
 * of the root and placed in its local space, so it moves and turns with the car, and tests can
 * work out expected positions from the numbers here.
 */
using Orvkit;
using Orvkit.VehicleSystem;

namespace Motorville.Game.Tests.Character;

/// <summary>A kit car built in code for the driving and vehicle AI tests.</summary>
public static class KitCarFixture
{
    /// <summary>A small kit car on four wheel colliders, facing +Z, with its seat, steering and pedal targets and its area.</summary>
    public static CarController Car(Vector3 at)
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
        // Negative x is the car's left, the side the seat is on; at 1.5 the exit lies 0.65 outside
        // the hull, whose half width is 0.85.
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
            // The sign of z tells the axles apart: the wheels at -1.25 drive and do not steer,
            // those at 1.25 steer up to 30 and do not drive.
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
        // The area reaches 2 to either side and 2.7 to front and back, past the hull's 0.85 and
        // 1.9, so a player standing beside the car is inside it.
        trigger.Size = new Vector3(4f, 2f, 5.4f);
        return car;
    }

    private static Transform Point(GameObject parent, Vector3 at)
    {
        var go = new GameObject("Target");
        // Passing false keeps the local values instead of the world pose, and the position set
        // next is then an offset from the car.
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
