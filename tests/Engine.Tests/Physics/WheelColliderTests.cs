/*
 * Drives a test car in a stepped physics host and checks its wheels' contact, slip, spin and
 * suspension pose against the motion of the body. Tests on flat ground start from Settled, which
 * builds the scene and runs it until the suspension is at rest; the slope and airborne tests build
 * their own. Input goes in through car.Drive, time passes only through Steps, and results are read
 * from the body's transform and the wheels' ground hits. The host is created before the ground and
 * the car, and the test that receives it disposes it.
 */
using System.Numerics;
using Motorville.Engine.Physics;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Physics;

public class WheelColliderTests
{
    private static (TestHost, TestCar) Settled(float seconds = 2f)
    {
        var t = PhysicsScene.Host();
        PhysicsScene.Ground(2000f);
        var car = TestCar.Build(new Vector3(0, 0.8f, 0));
        // A step counts as 0.02 s, so the default 2 s gives 100 steps and 8 s gives 400; the cast
        // drops any fraction of a step.
        t.Steps((int)(seconds / 0.02f));
        return (t, car);
    }

    [Fact]
    public void SettlesOnItsSuspensionAtTheRideHeight()
    {
        var (t, car) = Settled(3f);
        using (t)
        {
            Assert.Equal(TestCar.ExpectedRideHeight, car.Body.Transform.Position.Y, 1);
            // Equality to one decimal place is coarse, so this narrows the allowed error to 2 cm.
            Assert.InRange(MathF.Abs(car.Body.Transform.Position.Y - TestCar.ExpectedRideHeight), 0f, 0.02f);
            Assert.True(car.Body.Transform.Up.Y > 0.999f);
            Assert.True(car.Speed < 0.05f);
            foreach (WheelCollider w in car.Wheels)
            {
                Assert.True(w.IsGrounded);
                Assert.True(w.GetGroundHit(out WheelHit hit));
                Assert.InRange(w.SprungMass, 250f, 350f);
                Assert.Equal(0f, hit.Point.Y, 2);
                Assert.Equal("Ground", hit.Collider!.Name);
                // The frame's origin is the top of the travel; the hit lies at −(travel + radius) along up.
                float h = w.Transform.InverseTransformPoint(hit.Point).Y;
                // Gives the part of the travel in use as extension: 0 is fully compressed, 1 fully
                // extended. With a radius of 0.3, a distance of 0.2 and h = -0.34, it is 0.04 /
                // 0.2 = 0.2.
                float travel = (-h - w.Radius) / w.SuspensionDistance;
                Assert.InRange(travel, 0.05f, 0.3f);
                w.GetWorldPose(out Vector3 pose, out _);
                // The ground lies at y = 0, so the centre of a resting wheel stands one radius
                // above it.
                Assert.Equal(TestCar.WheelRadius, pose.Y, 2);
            }
        }
    }

    [Fact]
    public void AcceleratesStraightOnMotorTorque()
    {
        var (t, car) = Settled();
        using (t)
        {
            car.Drive.Throttle = 1f;
            t.Steps(10);
            Assert.True(car.Wheels[2].GetGroundHit(out WheelHit hit));
            // Positive forward slip means the tread runs faster than the ground, which is how a
            // driven wheel pushes; it is read after 0.2 s, while the car still gathers speed.
            Assert.True(hit.ForwardSlip > 0f, $"drive slip {hit.ForwardSlip}");
            t.Steps(140);
            Assert.InRange(car.ForwardSpeed, 5f, 20f);
            Assert.True(car.Body.Transform.Position.Z > 5f);
            Assert.InRange(MathF.Abs(car.Body.Transform.Position.X), 0f, 0.2f);
            Assert.True(car.Wheels[2].Rpm > 0f && car.Wheels[0].Rpm > 0f);
            // Free-rolling front wheels turn at the ground speed.
            float rolling = car.Wheels[0].Rpm * 2f * MathF.PI / 60f * TestCar.WheelRadius;
            // Revolutions per minute times 2π / 60 gives radians per second, and the radius turns
            // that into metres per second: 318 rpm on a 0.3 m wheel is about 10 m/s.
            Assert.InRange(rolling, car.ForwardSpeed * 0.9f, car.ForwardSpeed * 1.1f);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TurnsTowardTheSteeredSide(float steer)
    {
        var (t, car) = Settled();
        using (t)
        {
            car.Drive.Throttle = 0.6f;
            car.Drive.Steer = steer;
            t.Steps(150);
            Vector3 p = car.Body.Transform.Position;
            // The car sets off along +Z, so the sign of X tells which side it went to; the 1 m
            // minimum keeps a slight drift from passing as a turn.
            Assert.True(MathF.Sign(p.X) == MathF.Sign(steer) && MathF.Abs(p.X) > 1f, $"position {p}");
            Assert.True(MathF.Sign(car.Body.Transform.Forward.X) == MathF.Sign(steer));
            // Yawing right means angular velocity about +Y (left-handed, Y up).
            Assert.True(MathF.Sign(car.Body.AngularVelocity.Y) == MathF.Sign(steer));
            // A tyre steered right runs with its contact sliding to its left: negative sideways slip.
            Assert.True(car.Wheels[0].GetGroundHit(out WheelHit hit));
            Assert.True(MathF.Sign(hit.SidewaysSlip) == -MathF.Sign(steer), $"slip {hit.SidewaysSlip}");
        }
    }

    [Fact]
    public void StopsUnderBrakeWithLockedWheelsAndNeverReverses()
    {
        var (t, car) = Settled();
        using (t)
        {
            car.Body.Velocity = new Vector3(0, 0, 20f);
            // These steps let the wheels take up the speed set on the body before the brake comes
            // on, so that a zero Rpm later means a locked wheel and not one that has yet to spin
            // up.
            t.Steps(5);
            car.Drive.Brake = 1f;
            float minSlip = 0f;
            bool locked = false;
            for (int i = 0; i < 250; i++)
            {
                t.Steps(1);
                if (car.Wheels[0].GetGroundHit(out WheelHit hit)) minSlip = MathF.Min(minSlip, hit.ForwardSlip);
                // The comparison with zero is exact: a locked wheel must stop dead while the car
                // still slides, not creep at a small leftover speed.
                if (car.Wheels[0].Rpm == 0f && car.ForwardSpeed > 2f) locked = true;
                // Checked after every step, so a brake torque that overshoots and spins the wheel
                // backwards fails even if it lasts for one step.
                Assert.True(car.Wheels[0].Rpm >= 0f);
            }
            Assert.True(locked);
            Assert.True(minSlip < -0.5f, $"slip {minSlip}");
            Assert.InRange(car.ForwardSpeed, -0.05f, 0.05f);
            float z = car.Body.Transform.Position.Z;
            // Two more seconds with the brake held show that the standstill lasts and the brake
            // force does not push the car back.
            t.Steps(100);
            Assert.InRange(car.Body.Transform.Position.Z - z, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void HoldsStillOnAFifteenPercentSlopeWithTheHandbrake()
    {
        using var t = PhysicsScene.Host();
        float angle = MathF.Atan(0.15f);
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle); // rises towards +Z
        // The offset is turned by the same tilt as the ground, so it runs along the slope's
        // normal; the car's 0.7 below is treated alike and sets it down square to the surface.
        PhysicsScene.Ground(400f, Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), tilt);
        var car = TestCar.Build(Vector3.Transform(new Vector3(0, 0.7f, 0), tilt), tilt);
        car.Drive.Handbrake = 1f;
        // Two seconds of settling come before the start position is taken, so the movement of the
        // springs is not counted as creep.
        t.Steps(100);
        Vector3 start = car.Body.Transform.Position;
        t.Steps(250);
        Vector3 end = car.Body.Transform.Position;
        Assert.True(Vector3.Distance(start, end) < 0.03f, $"crept {Vector3.Distance(start, end)} m");
        Assert.True(car.Speed < 0.02f);
        // Released, it rolls back down the slope.
        car.Drive.Handbrake = 0f;
        t.Steps(100);
        Assert.True(car.Body.Transform.Position.Z < end.Z - 0.5f);
    }

    [Fact]
    public void FlatTurnAtFortyDoesNotRollOver()
    {
        var (t, car) = Settled();
        using (t)
        {
            // 40 km/h divided by 3.6 is about 11.1 m/s.
            car.Body.Velocity = new Vector3(0, 0, 40f / 3.6f);
            t.Steps(2);
            car.Drive.Steer = 1f;
            car.Drive.Throttle = 0.3f;
            float minUp = 1f;
            float maxSideSlip = 0f;
            for (int i = 0; i < 200; i++)
            {
                t.Steps(1);
                minUp = MathF.Min(minUp, car.Body.Transform.Up.Y);
                if (car.Wheels[0].GetGroundHit(out WheelHit hit)) maxSideSlip = MathF.Max(maxSideSlip, MathF.Abs(hit.SidewaysSlip));
            }
            // The Y part of the up vector is the cosine of the lean, so 0.95 allows about 18
            // degrees.
            Assert.True(minUp > 0.95f, $"leaned to up.y {minUp}");
            foreach (WheelCollider w in car.Wheels) Assert.True(w.IsGrounded);
            // The lower bound proves that the front tyre really worked sideways; without it a car
            // that never turned would pass.
            Assert.True(maxSideSlip > 0.05f && maxSideSlip <= 1f);
        }
    }

    [Fact]
    public void AParkedCarSleepsAndWakesOnTorque()
    {
        var (t, car) = Settled(8f);
        using (t)
        {
            Assert.True(car.Body.IsSleeping());
            // Only the throttle changes here; the body is not touched, so the wheel torque itself
            // has to wake it.
            car.Drive.Throttle = 1f;
            t.Steps(20);
            Assert.False(car.Body.IsSleeping());
            Assert.True(car.ForwardSpeed > 0.5f);
        }
    }

    [Fact]
    public void AirborneAndDisabledWheels()
    {
        using var t = PhysicsScene.Host();
        var car = TestCar.Build(new Vector3(0, 50, 0));
        car.Drive.Throttle = 1f;
        t.Steps(10);
        WheelCollider w = car.Wheels[2];
        Assert.False(w.GetGroundHit(out WheelHit hit));
        // A miss must also clear the out value, so a caller that ignores the result does not read
        // an old contact.
        Assert.Equal(Vector3.Zero, hit.Point);
        Assert.True(w.Rpm > 0f);
        w.GetWorldPose(out Vector3 pose, out _);
        Vector3 top = w.Transform.TransformPoint(w.Center);
        // With nothing under it the spring is fully extended, so the wheel hangs the whole
        // suspension distance from its mount.
        Assert.Equal(w.SuspensionDistance, Vector3.Distance(top, pose), 2);
        car.Drive.Throttle = 0f;
        car.Drive.Brake = 1f;
        t.Steps(5);
        Assert.Equal(0f, w.Rpm);
        w.Enabled = false;
        w.GetWorldPose(out Vector3 before, out _);
        t.Steps(5);
        w.GetWorldPose(out Vector3 after, out _);
        // The car goes on falling during these steps, so equal world poses show that a disabled
        // wheel keeps its last pose and does not follow the body.
        Assert.Equal(before, after);
        Assert.False(w.IsGrounded);
    }
}
