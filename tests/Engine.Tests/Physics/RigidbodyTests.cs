/*
 * Checks how rigid bodies respond to forces, drag, constraints, teleports and bad input, and how
 * colliders join and leave bodies. The tests build a scene through PhysicsScene, step it at 0.02 s
 * and compare the result with hand-worked values. Gravity is on by default, so tests that need
 * clean sums switch it off first.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Physics;

using Physics = Motorville.Engine.Physics.Physics;

/// <summary>
/// Single-body behaviour: motion, forces, mass properties, sleep and the handling of non-finite
/// values.
/// </summary>
public class RigidbodyTests
{
    [Fact]
    public void BoxFallsAndRestsOnTheGroundAndPoseIsWrittenBack()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Ground();
        var rb = PhysicsScene.Box("box", new Vector3(0, 3, 0), Vector3.One, 10f);
        // 3 s of simulation; the 2.5 m drop takes about 0.7 s, which leaves time to settle with
        // the centre half a box above the ground.
        t.Steps(150);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
        // The pose written back by physics must not leave the transform marked as changed.
        Assert.False(rb.Transform.HasChanged);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 0.2f)]          // Δv = F·dt/m = 100·0.02/10
    [InlineData(ForceMode.Acceleration, 100f, 2f)]     // Δv = a·dt
    [InlineData(ForceMode.Impulse, 100f, 10f)]         // Δv = J/m
    [InlineData(ForceMode.VelocityChange, 100f, 100f)] // Δv directly
    public void ForceKindsChangeVelocityInTheNextStep(ForceMode mode, float amount, float expectedDv)
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("b", new Vector3(0, 10, 0), Vector3.One, 10f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // The force is queued, so the velocity stays at zero until a step runs.
        Assert.Equal(0f, rb.Velocity.X);
        t.Steps(1);
        Assert.Equal(expectedDv, rb.Velocity.X, 3);
        t.Steps(1);
        // A second step without a new force adds nothing, which shows that the queued force was
        // used up by the first.
        Assert.Equal(expectedDv, rb.Velocity.X, 3);
    }

    [Fact]
    public void TorqueKindsAndForceAtPosition()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("b", new Vector3(0, 10, 0), Vector3.One, 6f); // I = m/6 = 1 per axis
        rb.UseGravity = false;
        rb.AddTorque(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        t.Steps(1);
        Assert.Equal(2f, rb.AngularVelocity.Y, 2);
        // Clearing the spin lets the next torque be measured from zero.
        rb.AngularVelocity = Vector3.Zero;
        rb.AddTorque(new Vector3(0, 3, 0), ForceMode.Impulse);
        t.Steps(1);
        Assert.Equal(3f, rb.AngularVelocity.Y, 2);

        rb.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        // An impulse at +x pushing +z: linear J/m and a yaw of (r × J)/I.
        rb.AddForceAtPosition(new Vector3(0, 0, 6), rb.WorldCenterOfMass + new Vector3(1, 0, 0), ForceMode.Impulse);
        t.Steps(1);
        Assert.Equal(1f, rb.Velocity.Z, 2);
        // With r = (1, 0, 0) and J = (0, 0, 6), r × J is (0, -6, 0), and dividing by I = 1 leaves
        // -6, so the sign checks the handedness too.
        Assert.Equal(-6f, rb.AngularVelocity.Y, 1);
    }

    [Fact]
    public void DragActsPerSecondAndJitterDampingIsOff()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("b", new Vector3(0, 10, 0), Vector3.One, 1f);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(10, 0, 0);
        t.Steps(10);
        // Ten steps with no drag set must leave the speed untouched, so no hidden damping is at
        // work.
        Assert.Equal(10f, rb.Velocity.X, 3);
        rb.Drag = 1f;
        t.Steps(50); // 1 s at 0.02: (1 − 0.02)^50 ≈ 0.364
        // The range also admits exact exponential decay, 10·e^-1 ≈ 3.68, so the test does not
        // depend on how drag is integrated.
        Assert.InRange(rb.Velocity.X, 3.5f, 3.8f);
    }

    [Fact]
    public void TransformWriteTeleportsKeepingVelocity()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("b", new Vector3(0, 10, 0), Vector3.One, 1f);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        t.Steps(1);
        rb.Transform.Position = new Vector3(50, 5, 0);
        t.Steps(1);
        // The new position plus one step of the kept velocity, 50 + 1·0.02. The jump itself must
        // not be turned into speed.
        Assert.Equal(50.02f, rb.Transform.Position.X, 2);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        Assert.Equal(1f, rb.Velocity.X, 3);
    }

    [Fact]
    public void CentreOfMassOffsetKeepsTheObjectOrigin()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("b", new Vector3(0, 10, 0), Vector3.One, 1f);
        rb.UseGravity = false;
        rb.CenterOfMass = new Vector3(0, -0.4f, 0);
        t.Steps(1);
        // The offset moves the centre of mass to 10 - 0.4 = 9.6 while the transform stays where it
        // was placed.
        Assert.Equal(10f, rb.Transform.Position.Y, 3);
        Assert.Equal(9.6f, rb.WorldCenterOfMass.Y, 3);
        // Spinning about the centre of mass moves the origin on a circle around it.
        rb.AngularVelocity = new Vector3(0, 0, MathF.PI / 2f);
        // 1 s at a quarter turn per second. The check is on the distance to the centre, not on the
        // angle reached.
        t.Steps(50);
        Vector3 p = rb.Transform.Position;
        Assert.Equal(0.4f, Vector3.Distance(p, new Vector3(0, 9.6f, 0)), 2);
    }

    [Fact]
    public void FreezeRotationAndPosition()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("b", new Vector3(0, 10, 0), Vector3.One, 1f);
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        // Gravity is left on, so without the Y constraint the box would drop about 0.8 m in these
        // 0.4 s.
        t.Steps(20);
        Assert.Equal(10f, rb.Transform.Position.Y, 2);
        Assert.True(rb.AngularVelocity.Length() < 1e-3f);
    }

    [Fact]
    public void NonFiniteInputIsRejectedWithOneError()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("b", new Vector3(0, 10, 0), Vector3.One, 1f);
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        rb.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        t.Steps(2);
        Assert.True(MathX.IsFinite(rb.Transform.Position));
        // Three bad inputs give two errors: the repeated AddForce is reported once and the
        // velocity write once.
        Assert.Equal(2, t.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData("sphere radius")]
    [InlineData("capsule radius")]
    [InlineData("capsule height")]
    public void ANonFiniteColliderSizeIsRejectedWithOneErrorAndTheSizeKept(string size)
    {
        using var t = PhysicsScene.Host();
        var go = new GameObject("c");
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        Action<float> set = size switch
        {
            "sphere radius" => v => sphere.Radius = v,
            "capsule radius" => v => capsule.Radius = v,
            _ => v => capsule.Height = v,
        };
        set(float.NaN);
        set(float.PositiveInfinity);
        // These are the default sizes. Comparing the three together also catches a write that
        // lands on the wrong collider.
        Assert.Equal((0.5f, 0.5f, 2f), (sphere.Radius, capsule.Radius, capsule.Height));
        Assert.Equal(1, t.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void SleepingBodyWakesOnForce()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Ground();
        var rb = PhysicsScene.Box("b", new Vector3(0, 0.5f, 0), Vector3.One, 1f);
        // 6 s at rest on the ground gives the body time to fall asleep.
        t.Steps(300);
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        t.Steps(1);
        Assert.False(rb.IsSleeping());
        // Well below the 5 that was added, which leaves room for friction with the ground during
        // the step.
        Assert.True(rb.Velocity.Z > 1f);
    }

    [Fact]
    public void CompoundBodyTakesItsChildColliders()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("root", new Vector3(0, 10, 0), Vector3.One, 2f);
        var child = new GameObject("child");
        child.Transform.SetParent(rb.Transform, false);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        var c = child.AddComponent<BoxCollider>();
        // The collider joins the parent's body as soon as it is added, with no step in between.
        Assert.Same(rb, c.AttachedRigidbody);
        // Equal boxes: the centre of mass sits half way.
        Assert.Equal(1f, rb.CenterOfMass.X, 3);
        Assert.Equal(10f, c.Bounds.Center.Y, 3);
        Assert.Equal(2f, c.Bounds.Center.X, 3);
    }
}

/// <summary>
/// Which body owns a collider as bodies are added, destroyed and nested.
/// </summary>
public class BodyLifecycleTests
{
    [Fact]
    public void BodiesTakeAndReturnTheirColliders()
    {
        using var t = PhysicsScene.Host();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(0, 5, 0);
        var box = go.AddComponent<BoxCollider>();
        Assert.Null(box.AttachedRigidbody);
        t.Steps(10);
        // A collider without a body is static, so gravity leaves it at 5.
        Assert.Equal(5f, go.Transform.Position.Y, 3);
        var rb = go.AddComponent<Rigidbody>();
        Assert.Same(rb, box.AttachedRigidbody);
        t.Steps(10);
        // 0.2 s of free fall is about 0.2 m, giving roughly 4.8.
        Assert.True(go.Transform.Position.Y < 4.9f);
        float y = go.Transform.Position.Y;
        Object.DestroyImmediate(rb);
        Assert.Null(box.AttachedRigidbody);
        t.Steps(10);
        // With its body gone the collider is static again and stays where the fall left it.
        Assert.Equal(y, go.Transform.Position.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -1, 0), out RaycastHit hit, 20f));
        Assert.Same(box, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void ANestedBodySimulatesOnItsOwn()
    {
        using var t = PhysicsScene.Host();
        var car = PhysicsScene.Box("Car", new Vector3(0, 10, 0), Vector3.One, 10f);
        car.UseGravity = false;
        var part = new GameObject("Door");
        part.Transform.SetParent(car.Transform, false);
        part.Transform.LocalPosition = new Vector3(2, 0, 0);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1, 1);
        var partBody = part.AddComponent<Rigidbody>();
        // The collider was added before this body, under the car's; the nearer body must take it
        // over.
        Assert.Same(partBody, part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        car.Velocity = new Vector3(0, 0, 5);
        t.Steps(50);
        // The car flies on; the loose part falls on its own and is not dragged along.
        Assert.Equal(5f, car.Transform.Position.Z, 1);
        // Moving the car's transform would carry its child along, so the part's own simulated pose
        // has to win.
        Assert.InRange(part.Transform.Position.Z, -0.1f, 0.1f);
        // 1 s of free fall is about 5 m, so the part ends near y = 5.
        Assert.True(part.Transform.Position.Y < 6f);
        // The car's centre of mass ignores the part's collider.
        Assert.Equal(0f, car.CenterOfMass.X, 3);
    }
}
