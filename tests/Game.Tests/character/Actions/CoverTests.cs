using Motorville.ContentBuilder.Character;
using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>
/// Cover at a wall across the player's way: taking it on walking in (automatic) or with the interact key,
/// sliding along the wall shoulder to it and stopping at its ends, turning and the camera swinging to the side, fire mode stepping out past
/// the edge, crouching behind a low wall, and leaving cover.
/// </summary>
public class CoverTests
{
    /// <summary>The wall's face at z 2.75, ten metres wide; the cover line 0.4 m off it, from x −4.6 (left) to 4.6 (right).</summary>
    private static OrvCoverTrigger Wall(CharacterScene scene, float height = 2.5f)
    {
        scene.Box("Wall", new Vector3(0f, height / 2f, 3f), new Vector3(10f, height, 0.5f));
        var parent = new GameObject("Cover");
        return CoverWalls.Add(parent, "Wall Cover", new Vector3(0f, 0f, 2.75f), MathX.Forward, 10f, height);
    }

    private static void Tap(CharacterScene scene, Key key)
    {
        scene.Keys.Press(key);
        scene.Frames(2);
        scene.Keys.Release(key);
        scene.Frames(1);
    }

    private static void Hold(CharacterScene scene, Key key, float seconds)
    {
        scene.Keys.Press(key);
        scene.Seconds(seconds);
        scene.Keys.Release(key);
    }

    [Fact]
    public void WalkingInTakesCoverAtOnceSlidesBetweenTheEndsSwingsTheCameraAndBackingOffLeaves()
    {
        using var scene = new CharacterScene(cameraRig: true);
        OrvCoverTrigger wall = Wall(scene);
        OrvCharacterController player = scene.Player;
        OrvCoverController cover = player.GetComponent<OrvCoverController>()!;
        cover.AutoMode = true;
        int covers = 0, exits = 0;
        cover.OnCover.AddListener(() => covers++);
        cover.OnExitCover.AddListener(() => exits++);
        TPSCameraController rig = scene.Rig!;
        scene.Seconds(0.5f);

        scene.Keys.Press(Key.W);
        Assert.False(float.IsNaN(scene.Until(() => cover.IsCovering, 3f)), "walking into the wall's trigger took no cover");
        scene.Keys.Release(Key.W);
        Assert.Same(wall, cover.CurrentCoverTrigger);
        Assert.False(cover.IsCrouchCover);
        Assert.False(player.CanMove);
        scene.Seconds(0.6f);
        Assert.True(MathF.Abs(scene.Position.Z - 2.35f) < 0.08f, $"not against the wall: {scene.Position}");
        // In the middle of the wall it takes the right side: shoulder to the wall, facing right.
        Assert.False(cover.IsLeftSide);
        Assert.True(Vector3.Dot(player.Transform.Forward, MathX.Right) > 0.98f, $"not facing along the wall: {player.Transform.Forward}");
        Assert.True(player.anim!.GetBool("Cover"));

        // D slides right at the sneak speed, and stops at the right end however long it is held.
        float x0 = scene.Position.X;
        Hold(scene, Key.D, 1.5f);
        float slid = scene.Position.X - x0;
        Assert.InRange(slid, 1.5f * cover.SneakSpeed * 0.8f, 1.5f * cover.SneakSpeed * 1.1f);
        Assert.False(cover.IsLeftSide);
        Assert.False(player.anim.GetBool("CoverLeftSide"));
        Assert.True(rig.NormalCameraState.RightCameraOffset > 0.55f);
        Hold(scene, Key.D, 6f);
        scene.Frames(10);
        Assert.True(MathF.Abs(scene.Position.X - 4.6f) < 0.06f, $"not at the right end: {scene.Position}");
        Assert.True(cover.OnWallEdge);
        Assert.True(MathF.Abs(scene.Position.Z - 2.35f) < 0.08f, $"left the wall at its end: {scene.Position}");

        // A swings to the left side: the player turns to face left, walks that way, and the camera's offset goes over.
        scene.Keys.Press(Key.A);
        scene.Seconds(1f);
        Assert.True(cover.IsLeftSide && player.anim.GetBool("CoverLeftSide"));
        Assert.True(Vector3.Dot(player.Transform.Forward, MathX.Left) > 0.98f, $"not facing left: {player.Transform.Forward}");
        Assert.True(player.anim.GetFloat("Vertical") > 0.5f, $"Vertical {player.anim.GetFloat("Vertical")}");
        Assert.True(player.anim.GetFloat("Speed") > 0.1f);
        Assert.True(rig.NormalCameraState.RightCameraOffset < -0.55f, $"offset {rig.NormalCameraState.RightCameraOffset}");
        Hold(scene, Key.A, 12f);
        scene.Frames(10);
        Assert.True(MathF.Abs(scene.Position.X + 4.6f) < 0.06f, $"not at the left end: {scene.Position}");

        // S backs off the wall: cover ends, walking and the camera come back, and standing there takes none again.
        Hold(scene, Key.S, 1.2f);
        Assert.False(cover.IsCovering);
        Assert.True(player.CanMove);
        Assert.False(player.anim.GetBool("Cover"));
        Assert.Equal(0.6f, rig.NormalCameraState.RightCameraOffset, 3);
        Assert.True(scene.Position.Z < 2.2f, $"did not step back: {scene.Position}");
        scene.Seconds(0.5f);
        Assert.False(cover.IsCovering);
        Assert.Equal((1, 1), (covers, exits));
    }

    [Fact]
    public void WithoutAutomaticCoverTheKeyTakesAndLeavesItALowWallIsCoveredCrouchingAndDeathEndsIt()
    {
        using var scene = new CharacterScene(cameraRig: true);
        OrvCoverTrigger wall = Wall(scene, height: 1f);
        OrvCharacterController player = scene.Player;
        OrvCoverController cover = player.GetComponent<OrvCoverController>()!;
        Assert.False(cover.AutoMode);
        scene.Seconds(0.5f);

        Hold(scene, Key.W, 1.6f);
        scene.Seconds(0.3f);
        Assert.Same(wall, cover.CurrentCoverTrigger);
        Assert.False(cover.IsCovering);

        Tap(scene, Key.F);
        Assert.True(cover.IsCovering && cover.IsCrouchCover && player.IsCrouched, $"covering {cover.IsCovering}, low {cover.IsCrouchCover}, crouched {player.IsCrouched}, can {cover.CanTakeCover}, grounded {player.IsGrounded}");
        scene.Seconds(0.5f);
        Assert.True(MathF.Abs(scene.Position.Z - 2.35f) < 0.08f, $"not against the wall: {scene.Position}");

        // Aiming stands up over the low wall; letting go crouches behind it again.
        player.BlockFireModeOnCursorVisible = false;
        scene.Keys.Press(MouseButton.Right);
        scene.Seconds(0.3f);
        Assert.True(player.FiringMode && !player.IsCrouched && cover.IsCovering);
        scene.Keys.Release(MouseButton.Right);
        scene.Seconds(0.3f);
        Assert.True(!player.FiringMode && player.IsCrouched && cover.IsCovering);

        Tap(scene, Key.F);
        Assert.False(cover.IsCovering || player.IsCrouched);
        Assert.True(player.CanMove);

        // Killed in cover, the body leaves it.
        Tap(scene, Key.F);
        Assert.True(cover.IsCovering);
        player.KillCharacter();
        scene.Frames(2);
        Assert.False(cover.IsCovering);
    }

    [Fact]
    public void AimingAtTheEdgeStepsOutPastItAndFireModeEndsShortlyAfterLettingGo()
    {
        using var scene = new CharacterScene(start: new Vector3(4f, 0f, 0f), cameraRig: true);
        Wall(scene);
        OrvCharacterController player = scene.Player;
        player.BlockFireModeOnCursorVisible = false;
        OrvCoverController cover = player.GetComponent<OrvCoverController>()!;
        cover.AutoMode = true;
        scene.Seconds(0.5f);
        Tap(scene, Key.Digit1);
        scene.Seconds(0.8f);
        Hold(scene, Key.W, 1.5f);
        Assert.True(cover.IsCovering);
        Hold(scene, Key.D, 1.5f);
        scene.Seconds(0.3f);
        Assert.True(cover.OnWallEdge && !cover.IsLeftSide);
        Vector3 atEdge = scene.Position;

        scene.Keys.Press(MouseButton.Right);
        scene.Seconds(0.8f);
        Assert.True(player.FiringMode);
        Assert.Equal(1f, cover.CornerProgress, 2);
        Vector3 out_ = scene.Position;
        Assert.True(out_.X - atEdge.X > cover.CornerPositionOffset - 0.08f, $"did not step past the edge: {atEdge} → {out_}");
        Assert.True(atEdge.Z - out_.Z > cover.WallOffsetPositionOnFireMode - 0.05f, $"did not stand off the wall: {atEdge} → {out_}");

        scene.Keys.Release(MouseButton.Right);
        scene.Frames(12);
        Assert.False(player.FiringMode);
        scene.Seconds(0.6f);
        Assert.True(cover.IsCovering);
        Assert.True(Vector3.Distance(scene.Position, atEdge) < 0.08f, $"did not go back behind the wall: {scene.Position}, was {atEdge}");
    }
}
