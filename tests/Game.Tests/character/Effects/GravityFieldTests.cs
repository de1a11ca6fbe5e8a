/*
 * Places three balls around a GravitySphere at height 20 and lets one second pass: one 6 away, one
 * exactly on the centre and one 30 away. The scene has no ground or character, and the balls
 * ignore ordinary gravity, so movement comes from the field alone.
 */
using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>A gravity field pulls the bodies in its reach toward its centre and leaves a body sitting on the centre alone.</summary>
public class GravityFieldTests
{
    [Fact]
    public void BodiesInReachFallTowardTheCentreAndOneOnTheCentreStaysFinite()
    {
        using var scene = new CharacterScene(ground: false, character: false);
        var field = new GameObject("Gravity Field");
        field.Transform.Position = new Vector3(0f, 20f, 0f);
        field.AddComponent<GravitySphere>().AlignRigidbodies = true;

        Rigidbody Ball(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.AddComponent<SphereCollider>().Radius = 0.2f;
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            return body;
        }

        Rigidbody near = Ball("Near", new Vector3(6f, 20f, 0f));
        Rigidbody centre = Ball("Centre", new Vector3(0f, 20f, 0f));
        Rigidbody far = Ball("Far", new Vector3(30f, 20f, 0f));
        scene.Seconds(1f);
        Assert.True(near.Position.X < 5.95f, $"the near body was not pulled in ({near.Position})");
        Assert.True(near.Velocity.X < 0f);
        // A body on the centre has a zero-length direction to it, and normalising that by division
        // would give NaN, which then spreads into position and velocity.
        Assert.True(float.IsFinite(centre.Position.X) && float.IsFinite(centre.Velocity.Length()), "the body on the centre was thrown out of the world");
        // This length is measured from the world origin, where the ball starts at 20.
        Assert.True(centre.Position.Length() < 21f);
        Assert.Equal(30f, far.Position.X, 3);
    }
}
