using System.Numerics;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Tests.Physics;

/// <summary>Which bodies sweep for what they would pass through, and that a fast body still stops at a thin kinematic one that does not.</summary>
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
        Assert.Equal(sweeps, rb.JBody!.EnableCcd);
        // Switching the body between kinematic and dynamic switches its sweep with it.
        rb.IsKinematic = !kinematic;
        Assert.Equal(mode switch
        {
            CollisionDetectionMode.Discrete => false,
            CollisionDetectionMode.ContinuousSpeculative => kinematic,
            _ => true,
        }, rb.JBody!.EnableCcd);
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
