/*
 * Builds a drivable car for vehicle tests and gives the values they compare it with. Build places
 * a box body with four wheel colliders as children and hands the wheels to a Driver on the root. A
 * test sets the Driver's inputs, and FixedUpdate turns them into steer, motor and brake values on
 * the wheels. Build and Driver share one wheel order, front pair first.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Tests.Physics;

/// <summary>A 1,200 kg box on four wheel colliders, and the small driver that sets torque, steer and brake.</summary>
internal sealed class TestCar
{
    public const float Mass = 1200f;
    public const float WheelRadius = 0.34f;
    public const float Travel = 0.2f;
    public const float Spring = 40000f;
    public const float Damper = 4000f;
    public const float MountY = -0.1f;

    public Rigidbody Body = null!;
    public WheelCollider[] Wheels = null!; // FL, FR, RL, RR
    public Driver Drive = null!;

    public static TestCar Build(Vector3 position, Quaternion? rotation = null)
    {
        var car = new TestCar();
        var root = new GameObject("Car");
        root.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        car.Body = root.AddComponent<Rigidbody>();
        car.Body.Mass = Mass;
        car.Body.AngularDrag = 0.05f;
        car.Wheels = new WheelCollider[4];
        // Same order as the names below: negative x is left and positive z is front. Driver treats
        // indices 0 and 1 as the front axle, so reordering these would steer or drive the wrong
        // wheels.
        Vector3[] mounts = { new(-0.8f, MountY, 1.3f), new(0.8f, MountY, 1.3f), new(-0.8f, MountY, -1.3f), new(0.8f, MountY, -1.3f) };
        string[] names = { "FL", "FR", "RL", "RR" };
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject(names[i]);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = mounts[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = WheelRadius;
            w.Mass = Mass / 25f;
            w.SuspensionDistance = Travel;
            // The last argument, 0.5, is the spring's rest point as a share of the travel.
            // ExpectedRideHeight repeats it and must change with it.
            w.SuspensionSpring = new JointSpring(Spring, Damper, 0.5f);
            w.ForceAppPointDistance = 0.1f;
            car.Wheels[i] = w;
        }
        car.Wheels[0].ConfigureVehicleSubsteps(10f, 7, 5);
        car.Drive = root.AddComponent<Driver>();
        // Until this is set the Driver holds an empty array, so its FixedUpdate would do nothing.
        car.Drive.Wheels = car.Wheels;
        return car;
    }

    /// <summary>The body height at rest on flat ground: contact at 0, the wheel centre a radius up, the mount at its extension above.</summary>
    public static float ExpectedRideHeight
    {
        get
        {
            float load = Mass * 9.81f / 4f;
            // Load 1200·9.81/4 = 2943 N, so compression is 0.1 + 2943/40000 ≈ 0.174 and the height
            // 0.34 + 0.026 + 0.1 ≈ 0.466. The formula holds while compression stays within Travel,
            // which is a mass up to about 1630 kg.
            float compression = 0.5f * Travel + load / Spring;
            return WheelRadius + (Travel - compression) - MountY;
        }
    }

    public float Speed => Body.Velocity.Length();
    /// <summary>
    /// Signed, so it is negative when the car rolls backwards, unlike Speed.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    /// <summary>Sets the wheels every physics step from its inputs: rear drive, front steer, four-wheel brake, rear handbrake.</summary>
    public sealed class Driver : MonoBehaviour
    {
        public WheelCollider[] Wheels = Array.Empty<WheelCollider>();
        public float Throttle, Steer, Brake, Handbrake;
        public float MaxMotorTorque = 700f, MaxSteer = 30f, MaxBrake = 2500f, MaxHandbrake = 4000f;

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < Wheels.Length; i++)
            {
                WheelCollider w = Wheels[i];
                bool front = i < 2;
                w.SteerAngle = front ? Steer * MaxSteer : 0f;
                w.MotorTorque = front ? 0f : Throttle * MaxMotorTorque;
                // The two brakes add up on the rear: both at 1 give 2500 + 4000 = 6500. Inputs are
                // not clamped here.
                w.BrakeTorque = Brake * MaxBrake + (front ? 0f : Handbrake * MaxHandbrake);
            }
        }
    }
}
