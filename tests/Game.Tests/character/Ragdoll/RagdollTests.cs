using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>The player's ragdoll on G: the fall on the joints, the get-up from where the body lies, and the dead who stay down.</summary>
public class RagdollTests
{
    [Fact]
    public void GDropsThePlayerWhoLiesStillThenGetsUpWhereTheBodyLies()
    {
        using var scene = new CharacterScene(cameraRig: true);
        scene.Seconds(0.5f);
        OrvCharacterController player = scene.Player;
        AdvancedRagdollController ragdoll = player.Ragdoller!;
        Transform hips = player.anim!.GetBoneTransform(HumanBodyBones.Hips)!;
        Transform head = player.anim.GetBoneTransform(HumanBodyBones.Head)!;
        float headStanding = head.Position.Y;

        // Walking forward, then G: the body falls on, carrying the walk.
        scene.Keys.Press(Key.W);
        scene.Seconds(1f);
        scene.Keys.Press(Key.G);
        scene.Frames(1);
        Assert.Equal(RagdollState.Ragdolled, ragdoll.State);
        scene.Keys.Release(Key.G);
        scene.Keys.Release(Key.W);
        scene.Frames(2);
        Assert.True(player.IsRagdolled);
        Assert.False(player.anim.Enabled);
        Assert.False(hips.IsChildOf(player.Transform));

        float pending = scene.Until(() => ragdoll.GetUpPending, 6f);
        Assert.False(float.IsNaN(pending), "the body never came to rest");
        Assert.True(head.Position.Y < 0.6f, $"the body did not fall (head at {head.Position.Y})");
        foreach (Rigidbody body in ragdoll.RagdollBodies)
            Assert.True(float.IsFinite(body.Position.Y) && body.Position.Y > -0.2f, $"{body.Name} went through the ground");
        Vector3 lying = hips.Position;

        // The get-up comes the kit's 3 s later, from the belly or the back, on the spot where the body lies.
        float up = scene.Until(() => ragdoll.State == RagdollState.BlendToAnim, 3.5f);
        Assert.InRange(up, 2.8f, 3.2f);
        string getUp = ragdoll.GetUpFromBelly ? AdvancedRagdollController.GetUpFromBellyState : AdvancedRagdollController.GetUpFromBackState;
        Assert.Equal(getUp, player.anim.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(player.anim.Enabled);
        Assert.InRange(Vector2.Distance(new Vector2(player.Transform.Position.X, player.Transform.Position.Z), new Vector2(lying.X, lying.Z)), 0f, 0.05f);
        Assert.True(hips.IsChildOf(player.Transform));

        float animated = scene.Until(() => ragdoll.State == RagdollState.Animated, 4f);
        Assert.False(float.IsNaN(animated));
        scene.Seconds(0.5f);
        Assert.False(player.IsRagdolled);
        Assert.InRange(head.Position.Y, headStanding - 0.1f, headStanding + 0.1f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void ADeadCharacterIsNeverScheduledToGetUp()
    {
        using var scene = new CharacterScene();
        scene.Seconds(0.5f);
        AdvancedRagdollController ragdoll = scene.Player.Ragdoller!;
        ragdoll.SetState(RagdollState.Ragdolled);
        scene.Frames(2);
        // Killed while already down: the pending get-up, if any, comes to nothing and none is set again.
        scene.Player.CharacterHealth!.DoDamage(500f);
        scene.Seconds(10f);
        Assert.True(scene.Player.IsDead);
        Assert.False(ragdoll.GetUpPending);
        Assert.Equal(RagdollState.Ragdolled, ragdoll.State);

        // G does nothing for the dead either.
        scene.Keys.Press(Key.G);
        scene.Frames(2);
        Assert.Equal(RagdollState.Ragdolled, ragdoll.State);
    }
}
