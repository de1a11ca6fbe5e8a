/*
 * Covers friction at two levels: the combining rule as plain arithmetic on two materials, and its
 * effect on a box sliding over the ground. The second test keeps one material object on the box
 * and changes only its friction between two runs of steps, so it depends on the order settle,
 * push, slide, change, stop.
 */
using System.Numerics;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Tests.Physics;

/// <summary>Friction per contact from both colliders' materials, by the higher combine mode, read again each step.</summary>
public class FrictionTests
{
    [Theory]
    [InlineData(PhysicsMaterialCombine.Average, 0f, 0.6f, 0.3f)]
    [InlineData(PhysicsMaterialCombine.Minimum, 0f, 0.6f, 0f)]
    [InlineData(PhysicsMaterialCombine.Multiply, 0.5f, 0.6f, 0.3f)]
    [InlineData(PhysicsMaterialCombine.Maximum, 0.1f, 0.6f, 0.6f)]
    public void TwoMaterialsCombineByTheHigherMode(PhysicsMaterialCombine mode, float a, float b, float expected)
    {
        // Only the first material sets a mode. The Average row gives (0 + 0.6) / 2 = 0.3 and the
        // Multiply row 0.5 × 0.6 = 0.3, and swapping the arguments must not matter.
        var first = new PhysicsMaterial("a") { DynamicFriction = a, FrictionCombine = mode };
        var second = new PhysicsMaterial("b") { DynamicFriction = b };
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(first, second), 4);
        Assert.Equal(expected, PhysicsMaterial.CombineFriction(second, first), 4);
    }

    [Fact]
    public void ASlidingBoxKeepsItsSpeedOnAFrictionlessMaterialAndStopsOnceItsFrictionReturns()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
        // Minimum lets the zero win whatever the ground's friction is; an average would still
        // brake the box.
        var slip = new PhysicsMaterial("slip") { DynamicFriction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        box.GetComponent<BoxCollider>()!.SharedMaterial = slip;
        t.Steps(10);
        box.Velocity = new Vector3(3f, 0f, 0f);
        t.Steps(50);
        Assert.InRange(box.Velocity.X, 2.95f, 3.05f);

        // Changing the material's friction acts in the next steps, without swapping the material.
        slip.DynamicFriction = 1f;
        // Stopping from 3 m/s within these 50 steps, 1 s, takes a combined friction of at least 3
        // / 9.81, about 0.31.
        t.Steps(50);
        Assert.InRange(box.Velocity.X, -0.01f, 0.01f);
    }
}
