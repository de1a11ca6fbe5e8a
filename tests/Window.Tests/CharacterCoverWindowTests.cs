using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Maths;
using Motorville.Engine.Raylib.Window;
using Orvkit;
using GameObject = Motorville.Engine.Core.GameObject;

namespace Motorville.Window.Tests;

/// <summary>
/// Cover and the on-foot prompts in the real window: at the proving ground's wall the prompt offers cover and
/// threat markers hang over the enemies beyond it; F takes cover, D slides the player to the wall's end, aiming
/// steps out past it; a dropped pistol is offered back by name; at the kit's car the prompt offers to drive.
/// </summary>
public sealed class CharacterCoverWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-cover-").FullName;

    private string Shot(string name) => CityWindowRig.Shot(_dir, name);

    /// <summary>Runs <paramref name="n"/> frames; with a name, the last one is saved as that screenshot.</summary>
    private void Frames(CityWindowRig rig, int n, string? shot = null)
    {
        for (int i = 0; i < n; i++) rig.Frame(i == n - 1 && shot != null ? Shot(shot) : null);
        if (shot != null) CityWindowRig.Keep(Shot(shot));
    }

    /// <summary>Stands the player at a point by way of the sky, so its hit boxes sweep into nothing on the way.</summary>
    private static void StandAt(CityWindowRig rig, OrvCharacterController player, Vector3 at, float yaw)
    {
        var over = new Vector3(0f, 80f, 0f);
        player.rb!.Position = player.Transform.Position + over;
        rig.Frame();
        player.rb.Position = at + over;
        rig.Frame();
        player.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        player.rb.Position = at;
        player.rb.Velocity = Vector3.Zero;
    }

    [SkippableFact]
    public void AtTheWallThePromptOffersCoverTheMarkersShowTheEnemiesAndThePlayerTakesCoverAndPeeks()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        rig.StartCity();
        OrvCharacterController player = GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        TPSCameraController camera = Engine.Core.Object.FindObjectOfType<TPSCameraController>()!;
        OrvCoverController cover = player.GetComponent<OrvCoverController>()!;
        UIInteractMessages messages = Engine.Core.Object.FindObjectOfType<UIInteractMessages>()!;
        OnScreenGameobjectDetector markers = Engine.Core.Object.FindObjectOfType<OnScreenGameobjectDetector>()!;
        // The scripted mouse leaves the cursor shown, which would hold fire mode back.
        player.BlockFireModeOnCursorVisible = false;
        OrvCoverTrigger wall = Engine.Core.Object.FindObjectsOfType<OrvCoverTrigger>().Single(t => t.Name == "Cover Wall Cover");

        // A step and a bit back from the wall's middle, facing it, the camera behind.
        Vector3 line = wall.GetCoverWallClosestPoint(wall.Transform.Position);
        StandAt(rig, player, line - wall.WallForward * 0.9f, 90f);
        camera.SnapCameraToCharacter();
        camera.SetCameraRotation(8f, 90f, false);
        Frames(rig, 40, "cover-prompt");
        Assert.True(messages.IsShown);
        Assert.Equal("TO COVER", messages.WarningText!.Value);
        Assert.True(markers.ShownMarkers >= 2, $"{markers.ShownMarkers} threat markers");

        rig.Keys.Press(Key.F);
        rig.Frame();
        rig.Keys.Release(Key.F);
        Frames(rig, 40);
        Assert.True(cover.IsCovering);
        Assert.False(messages.IsShown);

        // D slides to the wall's right end (its south end), and the camera swings to the right.
        rig.Keys.Press(Key.D);
        Frames(rig, 360);
        rig.Keys.Release(Key.D);
        Frames(rig, 30, "cover-edge");
        Assert.True(cover.OnWallEdge && !cover.IsLeftSide, "not at the wall's right end");

        // Aiming steps out past the edge toward the yard.
        rig.Keys.Press(MouseButton.Right);
        camera.SetCameraRotation(4f, 110f, false);
        Frames(rig, 50, "cover-peek");
        Assert.True(player.FiringMode && cover.CornerProgress > 0.9f, "aiming did not step out");
        rig.Keys.Release(MouseButton.Right);
        Frames(rig, 40);
        Assert.True(cover.IsCovering && !player.FiringMode);

        // S leaves cover and walks off; the pistol dropped there is offered back by name and F takes it.
        rig.Keys.Press(Key.S);
        Frames(rig, 100);
        rig.Keys.Release(Key.S);
        Assert.False(cover.IsCovering);
        GameObject loot = player.Inventory!.DropItem()!;
        loot.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.06f, 0.16f, 0.3f);
        camera.SnapCameraToCharacter();
        Frames(rig, 40, "cover-pickup-prompt");
        Assert.True(messages.IsShown);
        Assert.Equal("[HOLD] TO PICK UP Pistol", messages.WarningText.Value);
        rig.Keys.Press(Key.F);
        Frames(rig, 20);
        rig.Keys.Release(Key.F);
        Frames(rig, 30);
        Assert.True(player.WeaponInUseRightHand && player.WeaponInUseRightHand.ItemName == "Pistol", "F did not pick the pistol up");

        // At the kit's car the prompt offers to drive.
        Orvkit.VehicleSystem.CarController car = Engine.Core.Object.FindObjectOfType<Orvkit.VehicleSystem.CarController>()!;
        DriveVehicles drive = player.GetComponent<DriveVehicles>()!;
        StandAt(rig, player, car.GetExitPosition(drive.GroundLayer), car.Transform.EulerAngles.Y + 90f);
        camera.SnapCameraToCharacter();
        Frames(rig, 40, "cover-drive-prompt");
        Assert.True(messages.IsShown);
        Assert.Equal("TO DRIVE", messages.WarningText.Value);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
