/*
 * Checks the third-person camera rig by running it in a headless scene and reading back its
 * angles, its camera's position and its listener count. Each test builds its own CharacterScene
 * with a rig, lets it run briefly, then changes something, such as a wall, mouse movement or a
 * target angle. Eased motion is read after more frames, while SnapCameraToCharacter is read with
 * no frame in between. OnFootRig builds the second scene that the reload test loads.
 */
using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>The third-person rig: collision, pitch limits, snapping, easing toward targets, its event handlers and the aim assist.</summary>
public class CameraRigTests
{
    [Fact]
    public void AWallBetweenThePivotAndTheCameraPullsTheCameraToJustInFrontOfIt()
    {
        using var scene = new CharacterScene(cameraRig: true);
        TPSCameraController rig = scene.Rig!;
        scene.Seconds(2f);
        Assert.Equal(0.015f, scene.Host.Time.FixedDeltaTime);
        Vector3 pivot = rig.Transform.Position;
        // The root of 3² + 0.6² + 0.6² is about 3.12, so the range below holds while nothing
        // shortens the arm.
        float free = Vector3.Distance(pivot, scene.Camera.Transform.Position);
        // Distance 3 behind, 0.6 right and 0.6 up of the pivot.
        Assert.InRange(free, 3.1f, 3.2f);

        // A wall across the line, its near face 1.25 behind the character.
        scene.Box("Wall", new Vector3(0f, 1.5f, -1.5f), new Vector3(6f, 3f, 0.5f));
        // The wall is centred at z -1.5 and 0.5 thick, so its face toward the character is at
        // -1.25 and the camera belongs 0.05 before it. One frame has to be enough; the ten that
        // follow show that it stays there.
        scene.Frames(1);
        Assert.Equal(-1.25f + 0.05f, scene.Camera.Transform.Position.Z, 3);
        scene.Frames(10);
        Assert.Equal(-1.2f, scene.Camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void PitchStopsAtTheStateLimitsAndTurnsOverFramesTowardItsTargets()
    {
        using var scene = new CharacterScene(cameraRig: true);
        TPSCameraController rig = scene.Rig!;
        scene.Seconds(1f);
        for (int i = 0; i < 30; i++)
        {
            scene.Keys.MoveMouse(new Vector2(0f, 400f));
            scene.Frames(1);
        }
        // Compares the target angle, not the eased one, so the limit shows without waiting for the
        // view to catch up.
        Assert.Equal(rig.CurrentCameraState.MinRotation, rig.rotxtarget, 3);
        for (int i = 0; i < 60; i++)
        {
            scene.Keys.MoveMouse(new Vector2(0f, -400f));
            scene.Frames(1);
        }
        Assert.Equal(rig.CurrentCameraState.MaxRotation, rig.rotxtarget, 3);

        float yaw = rig.rotY;
        rig.rotytarget = yaw + 90f;
        scene.Frames(1);
        // After one frame the yaw has to be on its way, neither still at the start nor already 90
        // degrees round.
        Assert.InRange(rig.rotY, yaw + 5f, yaw + 80f);
        scene.Seconds(1f);
        Assert.Equal(yaw + 90f, rig.rotY, 1);
    }

    [Fact]
    public void SnappingPutsTheCameraLevelBehindTheCharacterInTheSameFrame()
    {
        using var scene = new CharacterScene(cameraRig: true);
        TPSCameraController rig = scene.Rig!;
        rig.EnableAutoRotator = true;
        scene.Seconds(1f);
        scene.Player.Transform.Position = new Vector3(20f, 0f, 5f);
        scene.Player.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        // The body is moved along with the transform, so the two agree on where the character
        // stands.
        scene.Player.rb!.Position = scene.Player.Transform.Position;
        rig.rotxtarget = 30f;
        rig.SnapCameraToCharacter();

        // No frame has run since the snap. The character faces +X at yaw 90, so a level view has X
        // near 1, and the pitch target of 30 must have been dropped.
        Vector3 look = scene.Camera.Transform.Forward;
        Assert.InRange(look.X, 0.99f, 1.01f);
        Assert.InRange(look.Y, -0.01f, 0.01f);
        Assert.True(scene.Camera.Transform.Position.X < 20f - 2.5f, $"the camera is at {scene.Camera.Transform.Position}");
        Assert.False(rig.EnableAutoRotator);
        Assert.False(rig.IsAutoRotationActivated);
    }

    [Fact]
    public void ARigSwitchedOffAndOnListensOnceAndADestroyedRigIsNotReachedAfterAReload()
    {
        using var scene = new CharacterScene(cameraRig: true);
        TPSCameraController rig = scene.Rig!;
        scene.Frames(2);
        Assert.Equal(1, OrvCameraController.RotateListenerCount);
        for (int i = 0; i < 5; i++)
        {
            rig.GameObject.SetActive(false);
            scene.Frames(1);
            rig.GameObject.SetActive(true);
            scene.Frames(1);
        }
        // The count is static, so it outlives a rig. Were the listener not removed on switching
        // off, five rounds would leave six.
        Assert.Equal(1, OrvCameraController.RotateListenerCount);
        rig.GameObject.SetActive(false);
        Assert.Equal(0, OrvCameraController.RotateListenerCount);
        rig.GameObject.SetActive(true);

        // The city reloads: the old rig is destroyed with its scene, the new one alone hears the event.
        scene.Test.Scenes.Register(2, () => OnFootRig(scene));
        scene.Host.SceneManager.LoadScene(2);
        scene.Frames(3);
        Assert.False(rig);
        Assert.Equal(1, OrvCameraController.RotateListenerCount);
        scene.Keys.MoveMouse(new Vector2(30f, 30f));
        scene.Frames(2);
        Assert.DoesNotContain(scene.Test.Log.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the scene loaded by the reload test. The spawned player is not stored, so
    /// scene.Player and scene.Rig still refer to the first scene's objects.
    /// </summary>
    private static void OnFootRig(CharacterScene scene)
    {
        OrvCharacterController player = scene.Spawn(Vector3.Zero);
        new GameObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(50f, 0.1f, 50f);
        new GameObject("Orv Input Manager").AddComponent<OrvInputManager>();
        ContentBuilder.Character.OnFootSet.CameraRig(player.Transform);
    }

    [Fact]
    public void TheAimAssistPullsTheYawTheShorterWayRound()
    {
        using var scene = new CharacterScene(cameraRig: true);
        TPSCameraController rig = scene.Rig!;
        CameraAimAssistent assist = rig.GetComponent<CameraAimAssistent>()!;
        scene.Seconds(1f);
        // A wide enemy 6 degrees right of +Z that the centre of the view meets, while the rig looks at 354.
        rig.SetCameraRotation(0f, 354f, smooth: false);
        // Applies the rotation and position by hand, so the eye read below already belongs to yaw
        // 354.
        rig.RotateCamera(0f, 0f, 30f, null, true, Vector3.Zero);
        rig.SetCameraPosition();
        var enemy = new GameObject("Enemy") { Tag = "Enemy", Layer = OrvLayers.Enemy };
        enemy.AddComponent<BoxCollider>().Size = new Vector3(12f, 6f, 1f);
        Vector3 eye = scene.Camera.Transform.Position;
        // The view passes 12 degrees off the enemy's centre, about 4.3 to the side at distance 20,
        // which is within its half width of 6.
        enemy.Transform.SetPositionAndRotation(eye + Vector3.Transform(new Vector3(0f, 0f, 20f), MathX.Euler(0f, 6f, 0f)) - new Vector3(0f, 1f, 0f), MathX.Euler(0f, 6f, 0f));
        rig.RotateCamera(0f, 0f, 30f, null, true, Vector3.Zero);
        rig.SetCameraPosition();
        assist.AssistentForce = 3f;
        float before = rig.rotytarget;
        scene.Frames(1);
        Assert.Same(enemy, assist.ObjectInCameraCenter);
        // From 354 to 6 the short way is up by 12 degrees; the long way would lower the target.
        Assert.True(rig.rotytarget > before, $"the yaw went from {before} to {rig.rotytarget}");
        Assert.True(rig.rotytarget < before + 10f);
    }
}
