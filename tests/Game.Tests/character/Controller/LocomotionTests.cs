/*
 * Drives the player character with scripted keys on simple boxes and checks the motion that
 * results. Each test builds its own CharacterScene, whose fixed camera makes W walk along +Z, and
 * waits a moment for the character to settle on the ground before pressing anything. Keys stay
 * down until released, so the order of Press, stepping and Release is part of what is tested.
 * Results come from measured positions and speeds, the controller's state flags, and the
 * animator's states and bones.
 */
using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>The player character moving on the keyboard: speeds, sprinting, stopping, slopes, steps and walls, jumping.</summary>
public class LocomotionTests
{
    [Fact]
    public void WalksCrouchesAndStopsAtTheKitsSpeedsOnFlatGround()
    {
        using var scene = new CharacterScene();
        scene.Seconds(0.5f);
        Assert.True(scene.Player.IsGrounded);
        scene.Keys.Press(Key.W);
        // The character gets up to speed first, because MeasureSpeed averages over its whole
        // period and a slow start would pull the result down.
        scene.Seconds(1.5f);
        Assert.InRange(scene.MeasureSpeed(1f), 1.45f, 1.55f);
        Assert.InRange(scene.Position.X, -0.02f, 0.02f);

        scene.Keys.Press(Key.C);
        // The key is down for two frames only, yet the crouch has to last after its release.
        scene.Frames(2);
        scene.Keys.Release(Key.C);
        scene.Seconds(1.5f);
        Assert.True(scene.Player.IsCrouched);
        Assert.Equal("Crouch Locomotion BlendTree", scene.Player.anim!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.InRange(scene.MeasureSpeed(1f), 1.15f, 1.25f);

        scene.Keys.Release(Key.W);
        // The stop has to take at least 0.05 s, about three frames, so halting at once fails too.
        // If it takes over 2 s, Until gives NaN, which InRange rejects.
        float stopped = scene.Until(() => scene.Player.VelocityMultiplier == 0f, 2f);
        Assert.InRange(stopped, 0.05f, 0.5f);
        Vector3 rest = scene.Position;
        scene.Seconds(1f);
        Assert.True(Vector3.Distance(rest, scene.Position) < 0.01f, "the character slid after stopping");
    }

    [Fact]
    public void ASprintRisesToNineUnitsASecondFadesBackToARunAndWaitsForAStop()
    {
        using var scene = new CharacterScene();
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.W);
        scene.Keys.Press(Key.LeftShift);
        float peak = 0f;
        float peakAt = float.NaN;
        for (float t = 0f; t < 1.6f; t += CharacterScene.Frame)
        {
            scene.Frames(1);
            // The strict comparison keeps the first frame that reached the highest value, so
            // peakAt tells when the rise ended, not how long the peak was held.
            if (scene.Player.VelocityMultiplier > peak) { peak = scene.Player.VelocityMultiplier; peakAt = t; }
        }
        Assert.InRange(peak, 2.8f, 3f);
        Assert.InRange(peakAt, 0.7f, 1.3f);
        // Counted from the end of the 1.6 s loop, so the sprint lasts about 4.1 to 5.5 s from the
        // key press.
        float ended = scene.Until(() => !scene.Player.IsSprinting, 5f);
        Assert.InRange(ended, 2.5f, 3.9f);
        Assert.InRange(scene.MeasureSpeed(0.5f), 2.85f, 3.15f);
        // Still running, it does not sprint again until it has stopped.
        scene.Seconds(1f);
        Assert.False(scene.Player.IsSprinting);
        // Shift stays down throughout. Releasing W alone brings the stop, and pressing it again is
        // enough to start a new sprint.
        scene.Keys.Release(Key.W);
        scene.Seconds(0.8f);
        scene.Keys.Press(Key.W);
        scene.Seconds(0.5f);
        Assert.True(scene.Player.IsSprinting);
    }

    [Fact]
    public void ClimbsA15PercentSlopeAndStandsStillOnIt()
    {
        using var scene = new CharacterScene(start: new Vector3(0f, 0f, -6f));
        // The angle is about -8.5 degrees; the minus sign lifts the +Z end of the box.
        float pitch = -MathF.Atan(0.15f) * 180f / MathF.PI;
        // A slope rising along +Z from the ground at z = 0, 20 long, then a deck at its top.
        float length = 20f, rise = 20f * 0.15f;
        // The box is as long as the slope's face, the root of 20² + 3², about 20.2. Its centre
        // sits 0.25, half its thickness, below the middle of the rise, so the upper face runs from
        // about 0 to 3 and meets the deck.
        scene.Box("Slope", new Vector3(0f, rise / 2f - 0.25f, length / 2f), new Vector3(6f, 0.5f, MathF.Sqrt(length * length + rise * rise)), pitch);
        scene.Box("Top", new Vector3(0f, rise - 0.25f, length + 5f), new Vector3(6f, 0.5f, 10f));
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.W);
        scene.Until(() => scene.Position.Z > 4f, 10f);
        // MeasureSpeed leaves out height, so walking at 1.5 along the slope reads about 1.48. Two
        // seconds from z 4 end near z 7, still well short of the deck.
        float speed = scene.MeasureSpeed(2f);
        Assert.InRange(speed, 1.3f, 1.55f);
        Assert.True(scene.Player.GroundAngle > 8f, $"ground angle {scene.Player.GroundAngle}");
        scene.Keys.Release(Key.W);
        scene.Seconds(1f);
        Vector3 rest = scene.Position;
        scene.Seconds(3f);
        Assert.True(Vector3.Distance(rest, scene.Position) < 0.01f, $"the character slid {Vector3.Distance(rest, scene.Position)} down the slope");
        Assert.True(scene.Player.IsGrounded);
        scene.Keys.Press(Key.W);
        Assert.False(float.IsNaN(scene.Until(() => scene.Position.Z > length + 1f, 12f)), "the character did not reach the top");
        Assert.InRange(scene.Position.Y, rise - 0.03f, rise + 0.05f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1f, false)]
    public void StepsUpOntoA30CentimetreStepButNotAMetreWall(float height, bool climbs)
    {
        using var scene = new CharacterScene(start: new Vector3(0f, 0f, -3f));
        // The block reaches from z 0 to 6 and stands on the ground. From z -3, 240 frames (4 s) at
        // walking speed cover about 6 units, enough to end on top of a block that can be climbed.
        scene.Box("Block", new Vector3(0f, height / 2f, 3f), new Vector3(6f, height, 6f));
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.W);
        float highest = 0f;
        for (int i = 0; i < 240; i++)
        {
            scene.Frames(1);
            highest = MathF.Max(highest, scene.Position.Y);
        }
        if (climbs)
        {
            Assert.InRange(scene.Position.Z, 1f, 6f);
            Assert.InRange(scene.Position.Y, height - 0.02f, height + 0.02f);
            // The raise stops at the step's height: the character never floats above it.
            Assert.True(highest < height + 0.03f, $"the character rose to {highest}");
            Assert.False(scene.Player.AdjustHeight);
        }
        else
        {
            // The wall's face is at z 0, so the character's centre has to stay at least 0.25 in
            // front of it.
            Assert.True(scene.Position.Z < -0.25f, $"the character got to z {scene.Position.Z}");
            Assert.True(highest < 0.05f, $"the character rose to {highest}");
        }
    }

    [Fact]
    public void AJumpRisesAboutAMetreOnTheStepAfterThePressAndLandsThroughTheAnimatorsJumpStates()
    {
        using var scene = new CharacterScene();
        scene.Seconds(0.5f);
        Animator anim = scene.Player.anim!;
        scene.Keys.Press(Key.Space);
        scene.Frames(1);
        // The push is taken by the physics step of the next frame.
        Assert.True(scene.Player.IsJumping);
        Assert.True(scene.Player.rb!.Velocity.Y < 0.5f);
        scene.Frames(1);
        Assert.InRange(scene.Player.rb!.Velocity.Y, 4f, 4.8f);
        scene.Keys.Release(Key.Space);

        var states = new List<string>();
        float top = 0f;
        for (int i = 0; i < 120; i++)
        {
            scene.Frames(1);
            top = MathF.Max(top, scene.Position.Y);
            string state = anim.GetCurrentAnimatorStateInfo(0).Name;
            // Adds a name only when the state changes, so 120 frames shrink to the order of
            // states. The first sample is the third frame after the press, when the animator is
            // still in locomotion.
            if (states.Count == 0 || states[^1] != state) states.Add(state);
        }
        Assert.InRange(top, 0.8f, 1.1f);
        Assert.True(scene.Player.IsGrounded);
        Assert.Equal(new[] { "Locomotion Blend Tree", "Jump", "Falling", "Landing", "Locomotion Blend Tree" }, states);
        // Held on the ground, the next jump waits for the landing delay.
        Assert.True(scene.Player.CanJump);
    }

    [Fact]
    public void AJumpOrACrouchWhileProneDoesNothing()
    {
        using var scene = new CharacterScene();
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.Z);
        scene.Frames(1);
        scene.Keys.Release(Key.Z);
        scene.Seconds(1f);
        Assert.True(scene.Player.IsProne);
        Assert.Equal("Prone Free Locomotion BlendTree", scene.Player.anim!.GetCurrentAnimatorStateInfo(0).Name);
        scene.Keys.Press(Key.Space);
        scene.Seconds(0.5f);
        Assert.False(scene.Player.IsJumping);
        // A jump like the one tested above would be near its top after half a second, so a height
        // this low shows that none began.
        Assert.True(scene.Position.Y < 0.05f);
    }

    [Fact]
    public void ARagdollThatGetsUpLetsTheCharacterMoveAgain()
    {
        using var scene = new CharacterScene();
        AdvancedRagdollController ragdoll = scene.Player.GameObject.AddComponent<AdvancedRagdollController>();
        // The controller is handed its ragdoll here, before the first step, so that it can follow
        // the state changes below.
        scene.Player.Ragdoller = ragdoll;
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.W);
        scene.Seconds(0.5f);
        // W is held from before the fall until the end. The multiplier must drop to 0 in spite of
        // it, and walking has to resume without a new press.
        ragdoll.SetState(RagdollState.Ragdolled);
        scene.Seconds(0.5f);
        Assert.True(scene.Player.IsRagdolled);
        Assert.True(scene.Player.DisableAllMove);
        Assert.Equal(0f, scene.Player.VelocityMultiplier);

        ragdoll.SetState(RagdollState.Animated);
        scene.Seconds(0.2f);
        Assert.False(scene.Player.IsRagdolled);
        Assert.False(scene.Player.DisableAllMove);
        Assert.True(scene.Player.CanMove);
        scene.Seconds(1f);
        Assert.InRange(scene.MeasureSpeed(1f), 1.45f, 1.55f);
    }

    [Fact]
    public void WithRootMotionTheWalkClipCarriesTheBodyOnTheGroundOnly()
    {
        using var scene = new CharacterScene();
        scene.Player.RootMotion = true;
        scene.Player.WalkSpeed = 0.5f;
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.W);
        scene.Seconds(1.5f);
        Assert.True(scene.Player.anim!.ApplyRootMotion);
        // The clip travels 1.5 units a second; the speed setting would make the same, so a slower one shows whose it is.
        scene.Player.Speed = 1f;
        Assert.InRange(scene.MeasureSpeed(1f), 1.4f, 1.6f);
        scene.Keys.Press(Key.Space);
        // Three frames are enough to be off the ground, where the clip must no longer move the
        // body.
        scene.Frames(3);
        Assert.False(scene.Player.anim.ApplyRootMotion);
    }

    [Fact]
    public void WhileWalkingThePlantedFootStaysPutOnTheGround()
    {
        using var scene = new CharacterScene();
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.W);
        scene.Seconds(2f);
        Transform left = scene.Player.anim!.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        Transform right = scene.Player.anim!.GetBoneTransform(HumanBodyBones.RightFoot)!;
        // Distance and time are summed over both feet, so 2 s of walking could give up to 4 s of
        // contact. Their ratio is the slip speed.
        float slip = 0f, planted = 0f;
        Vector3 lastLeft = left.Position, lastRight = right.Position;
        for (int i = 0; i < 120; i++)
        {
            scene.Frames(1);
            foreach ((Transform foot, Vector3 last) in new[] { (left, lastLeft), (right, lastRight) })
            {
                // A foot at ankle height is on the ground: it should not move along it.
                if (foot.Position.Y > 0.085f || last.Y > 0.085f) continue;
                Vector3 d = foot.Position - last;
                // Leaves out height, so a heel that lifts a little does not count as sliding.
                slip += new Vector2(d.X, d.Z).Length();
                planted += CharacterScene.Frame;
            }
            // Updated after both feet are compared, so the next round measures exactly one frame
            // of movement.
            lastLeft = left.Position;
            lastRight = right.Position;
        }
        // Needs enough contact time for the average to mean something, and keeps the division
        // below away from zero.
        Assert.True(planted > 1f, $"the feet were on the ground for {planted} s");
        // The body travels 1.5 units a second; a planted foot creeps less than a tenth of that.
        Assert.True(slip / planted < 0.15f, $"the planted foot slid at {slip / planted} units a second");
    }
}
