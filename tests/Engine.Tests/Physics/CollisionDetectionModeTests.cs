using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Tests.Physics;

/// <summary>
/// Which bodies sweep for what they would pass through, that one sweeps only in the steps it moves far for its
/// size, and that neither a fast body nor a slow one passes through a thin plate.
/// </summary>
public class CollisionDetectionModeTests
{
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false, false)]
    [InlineData(CollisionDetectionMode.Discrete, true, false)]
    [InlineData(CollisionDetectionMode.Continuous, false, true)]
    [InlineData(CollisionDetectionMode.Continuous, true, true)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, true, true)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, false, true)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, true, false)]
    public void ABodySweepsUnlessItIsDiscreteOrKinematicAndSpeculative(CollisionDetectionMode mode, bool kinematic, bool sweeps)
    {
        using var t = PhysicsScene.Host();
        Rigidbody rb = PhysicsScene.Box("body", Vector3.Zero, Vector3.One, 10f);
        rb.CollisionDetectionMode = mode;
        rb.IsKinematic = kinematic;
        t.Steps(1);
        Assert.Equal(sweeps, rb.SweepsForCollisions);
        // Switching the body between kinematic and dynamic switches its sweep with it.
        rb.IsKinematic = !kinematic;
        Assert.Equal(mode switch
        {
            CollisionDetectionMode.Discrete => false,
            CollisionDetectionMode.ContinuousSpeculative => kinematic,
            _ => true,
        }, rb.SweepsForCollisions);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, 0f, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, 5f, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, 7f, true)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, 200f, true)]
    [InlineData(CollisionDetectionMode.Discrete, 200f, false)]
    public void AContinuousBodySweepsOnlyInStepsWhereItMovesFarForItsSize(CollisionDetectionMode mode, float speed, bool sweeps)
    {
        // A 0.5 m box at 0.02 s steps: half its half-extent is 0.125 m, covered at 6.25 m/s.
        using var t = PhysicsScene.Host();
        Rigidbody rb = PhysicsScene.Box("body", new Vector3(0f, 10f, 0f), new Vector3(0.5f, 0.5f, 0.5f), 1f);
        rb.UseGravity = false;
        rb.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        rb.Velocity = new Vector3(200f, 0f, 0f);
        t.Steps(1);
        // The mode may change while the body sweeps: the next step follows it.
        rb.CollisionDetectionMode = mode;
        t.Steps(1);
        rb.Velocity = new Vector3(speed, 0f, 0f);
        t.Steps(1);
        Assert.Equal(sweeps, rb.JBody!.EnableCcd);
    }

    [Fact]
    public void ABodyJustTooSlowToSweepStillStopsAtAThinPlate()
    {
        using var t = PhysicsScene.Host();
        var plate = new GameObject("plate");
        plate.Transform.Position = new Vector3(0f, 0f, 2f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.01f);
        Rigidbody box = PhysicsScene.Box("box", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), 1f);
        box.UseGravity = false;
        box.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        for (int i = 0; i < 40; i++)
        {
            box.Velocity = new Vector3(0f, 0f, 6f);
            t.Steps(1);
            Assert.False(box.JBody!.EnableCcd);
        }
        // It rests against the plate's near face (its centre a quarter metre before it), never beyond it.
        Assert.InRange(box.Transform.Position.Z, 1.6f, 1.8f);
    }

    [Fact]
    public void AFastContinuousBodyStillStopsAtAThinKinematicSpeculativePlate()
    {
        using var t = PhysicsScene.Host();
        Rigidbody plate = PhysicsScene.Box("plate", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.05f), 1f);
        plate.IsKinematic = true;
        plate.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        Rigidbody bullet = PhysicsScene.Box("bullet", Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f), 0.01f);
        bullet.UseGravity = false;
        bullet.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        bullet.Velocity = new Vector3(0f, 0f, 200f);
        t.Steps(10);
        // 200 m/s covers 4 m a step: without its own sweep it would be far beyond the plate.
        Assert.True(bullet.Transform.Position.Z < 5f, $"the bullet passed through, at {bullet.Transform.Position.Z}");
    }
}
