/*
 * Tests two ways of moving objects other than by forces: a ParentConstraint that makes one
 * transform follow another, and a CharacterController moved by explicit displacements. The
 * constraint takes effect as the host steps, whereas the character tests never step: each Move
 * call collides, slides and updates IsGrounded at once. Character builds the same capsule for the
 * character tests.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Tests.Physics;

public class MoverAndConstraintTests
{
    [Fact]
    public void ParentConstraintFollowsItsSourceWithOffsetAndAxisMask()
    {
        using var t = PhysicsScene.Host();
        var source = new GameObject("Source");
        source.Transform.SetPositionAndRotation(new Vector3(5, 0, 0), MathX.Euler(0, 90, 0));
        var follower = new GameObject("Follower");
        follower.Transform.Position = new Vector3(0, 3, 0);
        var body = follower.AddComponent<Rigidbody>();
        var pc = follower.AddComponent<ParentConstraint>();
        int i = pc.AddSource(new ConstraintSource(source.Transform));
        pc.SetTranslationOffset(i, new Vector3(0, 0, 2)); // 2 m ahead of the source: +X once turned
        // Y is left out, so the follower is not drawn to the source's height. X becomes 5 + 2 = 7.
        pc.TranslationAxis = ConstraintAxis.X | ConstraintAxis.Z;
        // These 30 steps last 0.6 s, in which an unchecked fall would reach about 5.9 m/s.
        for (int k = 0; k < 30; k++) t.Steps(1);
        Vector3 p = follower.Transform.Position;
        Assert.Equal(7f, p.X, 2);
        Assert.Equal(0f, p.Z, 2);
        Assert.True(MathX.Angle(follower.Transform.Forward, Vector3.UnitX) < 1f);
        // The driven body does not build up a fall while followed on X and Z only.
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.5f);
        pc.ConstraintActive = false;
        source.Transform.Position = new Vector3(-5, 0, 0);
        t.Steps(1);
        // A constraint still active would have pulled the follower to x = -5 + 2 = -3.
        Assert.True(follower.Transform.Position.X > 6f);
    }

    private static CharacterController Character(Vector3 at)
    {
        var go = new GameObject("Player");
        go.Transform.Position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        // The centre is at half the height, so the transform's position is at the character's feet
        // and y = 0 means standing on the ground.
        cc.Center = new Vector3(0, 0.9f, 0);
        return cc;
    }

    [Fact]
    public void CharacterLandsStopsAtWallsAndSlides()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Ground();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);
        var cc = Character(new Vector3(0, 2, 0));
        // The move asks for 5 m although the ground is 2 m below, so the ground must cut it short.
        cc.Move(new Vector3(0, -5, 0));
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -0.01f, 0.05f);
        // Into the wall at 45°: stops in front of it and slides along it.
        var flags = cc.Move(new Vector3(2, 0, 4));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Vector3 p = cc.Transform.Position;
        // The wall's face is at z = 2.5, and the radius of 0.3 stops the centre near 2.2.
        Assert.InRange(p.Z, 2.1f, 2.5f);
        Assert.True(p.X > 1.5f);
        cc.Move(new Vector3(0, 0.5f, 0));
        Assert.False(cc.IsGrounded);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void CharacterWalksUpSlopesBelowTheLimit(float degrees, bool climbs)
    {
        using var t = PhysicsScene.Host();
        var ramp = new GameObject("Ramp");
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        // The centre is shifted half the thickness along the tilted normal, so the ramp's top face
        // passes through the origin at any angle.
        ramp.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), tilt);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 40);
        var cc = Character(new Vector3(0, 0.2f, -0.5f));
        // The character is set down on the ramp first, so that y0 is a height in contact with it.
        cc.Move(new Vector3(0, -1, 0));
        float y0 = cc.Transform.Position.Y;
        // Twenty moves ask for 2 m forward, a rise of about 0.73 m at 20 degrees and 3.5 m at 60.
        // The small downward part presses the character onto the slope.
        for (int i = 0; i < 20; i++) cc.Move(new Vector3(0, -0.05f, 0.1f));
        float rise = cc.Transform.Position.Y - y0;
        if (climbs) Assert.True(rise > 0.4f, $"rose {rise}");
        else Assert.True(rise < 0.2f, $"rose {rise}");
    }
}
