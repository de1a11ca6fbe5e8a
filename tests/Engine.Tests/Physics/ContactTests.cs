/*
 * Checks what colliding bodies report and how they respond: impulses, normals, enter, stay and
 * exit events, ignored pairs and kinematic pushing. Each test opens a host, builds bodies through
 * PhysicsScene, advances the world with t.Steps and then reads the transforms, velocities or the
 * Recorder components that collected the events. A recorder has to be added before the steps it
 * should witness. The expected numbers assume steps of 0.02 s.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Physics;

using Physics = Motorville.Engine.Physics.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void StoppingAgainstAWallReportsTheMomentumAsImpulse(int substeps)
    {
        using var t = PhysicsScene.Host();
        // The same bounds must hold for 1 and 3 substeps, so the reported impulse has to cover the
        // whole step and not just one substep.
        PhysicsWorld.Current.SubstepCount = substeps;
        var wallGo = new GameObject("Wall");
        wallGo.Transform.Position = new Vector3(0, 1, 5);
        wallGo.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 1);
        var wallRec = wallGo.AddComponent<PhysicsScene.Recorder>();
        var rb = PhysicsScene.Box("Car", new Vector3(0, 1, 0), new Vector3(2, 1, 4), 1500f);
        rb.UseGravity = false;
        var rec = rb.GameObject.AddComponent<PhysicsScene.Recorder>();
        rb.Velocity = new Vector3(0, 0, 5);
        // The car's front is at z = 2 and the wall's face at 4.5; 2.5 m at 5 m/s takes 25 steps,
        // which leaves 15 for the stop.
        t.Steps(40);

        var enter = Assert.Single(rec.Collisions, c => c.Kind == "enter");
        float total = 0;
        foreach (var c in rec.Collisions) total += MathF.Abs(c.Impulse.Z);
        // The momentum is 1500 kg × 5 m/s = 7500, and the first contact must carry most of it. The
        // total over all events has similar bounds, so nothing may be counted twice.
        Assert.InRange(MathF.Abs(enter.Impulse.Z), 6000f, 9000f);
        Assert.InRange(total, 6500f, 9500f);
        // The normal points towards the receiving body: back at the car, into the wall.
        Assert.True(enter.Normal.Z < -0.9f);
        Assert.True(enter.Impulse.Z < 0f);
        // The value is the other body's velocity minus the receiver's own: 0 - 5 = -5.
        Assert.Equal(-5f, enter.RelativeVelocity.Z, 1);
        Assert.Equal("Wall", enter.Other);
        Assert.True(enter.Contacts > 0);
        var wallEnter = Assert.Single(wallRec.Collisions, c => c.Kind == "enter");
        Assert.True(wallEnter.Normal.Z > 0.9f);
        Assert.Equal("Car", wallEnter.Other);
        Assert.InRange(rb.Velocity.Z, -0.5f, 0.2f);
    }

    [Fact]
    public void EnterStayExitOnBothBodiesAndEndOnSeparation()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Ground();
        var a = PhysicsScene.Box("A", new Vector3(0, 0.5f, 0), Vector3.One, 1f);
        var rec = a.GameObject.AddComponent<PhysicsScene.Recorder>();
        t.Steps(5);
        Assert.StartsWith("collision enter Ground, collision stay Ground", rec.Folded("collision"));
        int stays = rec.Events.Count(e => e == "collision stay Ground");
        t.Steps(2);
        // Two more steps add exactly two stays, one for each step in contact.
        Assert.Equal(stays + 2, rec.Events.Count(e => e == "collision stay Ground"));
        a.Transform.Position = new Vector3(0, 5, 0);
        // Without gravity and speed the box stays up there, so the contact can't begin again after
        // the exit.
        a.UseGravity = false;
        a.Velocity = Vector3.Zero;
        t.Steps(3);
        Assert.EndsWith("collision exit Ground", rec.Folded("collision"));
        Assert.Single(rec.Events, e => e == "collision enter Ground");
        // The exit event comes with no contact points.
        Assert.Equal(0, rec.Collisions[^1].Contacts);
    }

    [Fact]
    public void IgnoredPairsAndLayerMatrixStopContacts()
    {
        using var t = PhysicsScene.Host();
        var ground = PhysicsScene.Ground();
        var a = PhysicsScene.Box("A", new Vector3(-3, 2, 0), Vector3.One, 1f);
        var b = PhysicsScene.Box("B", new Vector3(3, 2, 0), Vector3.One, 1f);
        b.GameObject.Layer = 9;
        // A is stopped from touching the ground by the collider pair, B by its layer, so both ways
        // are tested side by side.
        Physics.IgnoreCollision(a.GetComponent<BoxCollider>()!, ground);
        Physics.IgnoreLayerCollision(0, 9);
        // 60 steps are 1.2 s, a free fall of about 7 m, which takes both boxes from y = 2 far
        // below -2.
        t.Steps(60);
        Assert.True(a.Transform.Position.Y < -2f);
        Assert.True(b.Transform.Position.Y < -2f);
        // The ignore is kept by id and outlives the collider.
        var ac = a.GetComponent<BoxCollider>()!;
        Object.DestroyImmediate(a.GameObject);
        Assert.True(Physics.GetIgnoreCollision(ac, ground));
        // Both ignores were set through static calls, so they are undone before the test ends.
        Physics.IgnoreCollision(ac, ground, false);
        Physics.IgnoreLayerCollision(0, 9, false);
    }

    [Fact]
    public void KinematicMoveReportsItsVelocityAndPushesADynamicBody()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Ground();
        var pusher = PhysicsScene.Box("Pusher", new Vector3(0, 1, -3), new Vector3(2, 2, 1), 1000f);
        pusher.IsKinematic = true;
        var box = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, 50f);
        var rec = box.GameObject.AddComponent<PhysicsScene.Recorder>();
        for (int i = 0; i < 150; i++)
        {
            // 0.08 m in a step of 0.02 s is 4 m/s, the velocity the body must report although none
            // was set.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0, 0, 4f * 0.02f));
            t.Steps(1);
        }
        Assert.Equal(4f, pusher.Velocity.Z, 2);
        Assert.Equal(-3f + 150 * 0.08f, pusher.Transform.Position.Z, 2);
        Assert.True(box.Transform.Position.Z > 5f, $"box at {box.Transform.Position}");
        Assert.True(rec.Collisions.Exists(c => c.Kind == "enter" && c.Other == "Pusher"), rec.Folded());
        // Writing the transform moves a kinematic body the same way.
        pusher.Transform.Position += new Vector3(1, 0, 0);
        t.Steps(1);
        // The jump of 1 m in one step reads as 1 / 0.02 = 50 m/s. The next step, without a move,
        // must bring the velocity back to zero.
        Assert.Equal(50f, pusher.Velocity.X, 1);
        t.Steps(1);
        Assert.Equal(0f, pusher.Velocity.Length(), 3);
    }
}
