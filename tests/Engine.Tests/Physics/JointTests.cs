/*
 * Tests joints by hanging a dynamic box beside a kinematic one and watching where gravity takes
 * it. Pair supplies the two bodies, a test adds a joint to the hanging one, connects it to the
 * anchor and sets the motions, and the positions after stepping show which movements the joint
 * allowed. Joint settings are also changed between steps, and the following steps must act on
 * them.
 */
using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// The anchor is kinematic, so gravity and the joint's pull don't move it. The hanging box
    /// starts 2 m along +X at the same height, and the joint anchors below are given in its local
    /// space.
    /// </summary>
    private static (Rigidbody anchor, Rigidbody hanging) Pair(TestHost t)
    {
        var a = PhysicsScene.Box("Anchor", new Vector3(0, 10, 0), Vector3.One, 1f);
        a.IsKinematic = true;
        var b = PhysicsScene.Box("Hanging", new Vector3(2, 10, 0), Vector3.One, 1f);
        return (a, b);
    }

    [Fact]
    public void FixedJointWeldsAndBreaksPastItsForce()
    {
        using var t = PhysicsScene.Host();
        var (a, b) = Pair(t);
        var j = b.GameObject.AddComponent<FixedJoint>();
        j.ConnectedBody = a;
        // One metre back from the hanging box is world (1, 10, 0), midway between the two centres.
        j.Anchor = new Vector3(-1, 0, 0);
        t.Steps(100);
        Assert.InRange(b.Transform.Position.Y, 9.8f, 10.2f);
        Assert.True(MathX.Angle(b.Transform.Up, Vector3.UnitY) < 5f);
        Assert.Same(a, j.ConnectedBody);

        j.BreakForce = 5f; // the box weighs 9.81 N
        t.Steps(5);
        Assert.True(j.IsBroken);
        // Breaking also clears the connected body.
        Assert.Null(j.ConnectedBody);
        t.Steps(50);
        Assert.True(b.Transform.Position.Y < 8f);
    }

    [Fact]
    public void HingeSwingsAboutItsAxisOnly()
    {
        using var t = PhysicsScene.Host();
        var (a, b) = Pair(t);
        var j = b.GameObject.AddComponent<ConfigurableJoint>();
        j.ConnectedBody = a;
        // This puts the pivot at the anchor's centre, (0, 10, 0), and makes the arm 2 m long.
        j.Anchor = new Vector3(-2, 0, 0);
        j.Axis = new Vector3(0, 0, 1);
        j.XMotion = j.YMotion = j.ZMotion = ConfigurableJointMotion.Locked;
        // Angular X means rotation about the joint's Axis, which is Z here, so freeing it alone
        // leaves a hinge.
        j.AngularXMotion = ConfigurableJointMotion.Free;
        j.AngularYMotion = j.AngularZMotion = ConfigurableJointMotion.Locked;
        // A pendulum about world Z through the anchor: stays at 2 m from it, in the XY plane.
        float lowest = 10f;
        for (int i = 0; i < 100; i++)
        {
            t.Steps(1);
            Vector3 p = b.Transform.Position;
            lowest = MathF.Min(lowest, p.Y);
            Assert.Equal(2f, Vector3.Distance(p, new Vector3(0, 10, 0)), 1);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.05f);
        }
        // A 2 m pendulum bottoms out at y = 8, so getting below 8.5 proves that it really swings.
        Assert.True(lowest < 8.5f);

        // All free removes the constraints.
        j.XMotion = j.YMotion = j.ZMotion = ConfigurableJointMotion.Free;
        j.AngularXMotion = j.AngularYMotion = j.AngularZMotion = ConfigurableJointMotion.Free;
        t.Steps(60);
        Assert.True(b.Transform.Position.Y < 5f);
    }

    [Fact]
    public void BallSocketWithConeKeepsTheSwingInsideItsLimit()
    {
        using var t = PhysicsScene.Host();
        var (a, b) = Pair(t);
        var j = b.GameObject.AddComponent<ConfigurableJoint>();
        j.ConnectedBody = a;
        j.Anchor = new Vector3(-2, 0, 0);
        j.XMotion = j.YMotion = j.ZMotion = ConfigurableJointMotion.Locked;
        j.AngularXMotion = ConfigurableJointMotion.Limited;
        j.LowAngularXLimit = new SoftJointLimit(-10);
        j.HighAngularXLimit = new SoftJointLimit(10);
        j.AngularYMotion = ConfigurableJointMotion.Limited;
        j.AngularYLimit = new SoftJointLimit(20);
        j.AngularZMotion = ConfigurableJointMotion.Limited;
        j.AngularZLimit = new SoftJointLimit(20);
        t.Steps(150);
        // The arm started along +X, so its angle to that axis is the swing away from the start.
        Vector3 d = Vector3.Normalize(b.Transform.Position - a.Transform.Position);
        float swing = MathX.Angle(d, Vector3.UnitX);
        // The lower bound shows that the box does sag; the upper one allows 10 degrees of give
        // beyond the 20 degree limits.
        Assert.InRange(swing, 5f, 30f);
    }
}
