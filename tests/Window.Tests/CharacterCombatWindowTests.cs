using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Input;
using Motorville.Engine.Maths;
using Motorville.Engine.Raylib.Window;
using Orvkit;
using GameObject = Motorville.Engine.Core.GameObject;

namespace Motorville.Window.Tests;

/// <summary>
/// The proving ground's shooting corner in the real window: the player aims at the rifle guard and shoots it
/// down (hit markers, the enemy's fire on the blood screen, the body falling and staying down), switches to the
/// rifle, empties part of a magazine and reloads with the HUD counting, and drops to a ragdoll on G.
/// </summary>
public sealed class CharacterCombatWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-combat-").FullName;

    private string Shot(string name)
    {
        string? keep = Environment.GetEnvironmentVariable("MOTORVILLE_SCREENSHOTS");
        return Path.Combine(string.IsNullOrEmpty(keep) ? _dir : keep, name);
    }

    private static void Tap(CityWindowRig rig, Key key)
    {
        rig.Keys.Press(key);
        rig.Frame();
        rig.Keys.Release(key);
        rig.Frame();
    }

    [SkippableFact]
    public void ThePlayerShootsTheGuardDownReloadsSwitchesAndFalls()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        rig.StartCity();
        OrvCharacterController player = GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        OrvCharacterController guard = GameObject.Find("Enemy Guard")!.GetComponent<OrvCharacterController>()!;
        TPSCameraController camera = Engine.Core.Object.FindObjectOfType<TPSCameraController>()!;
        // The scripted mouse leaves the cursor shown, which would hold fire mode back.
        player.BlockFireModeOnCursorVisible = false;
        // The patrols stay out of it: the guard alone fires back.
        GameObject.Find("Enemy Patrol A")!.SetActive(false);
        GameObject.Find("Enemy Patrol B")!.SetActive(false);
        for (int i = 0; i < 30; i++) rig.Frame();
        Weapon pistol = player.WeaponInUseRightHand!;
        Assert.Equal("Pistol", pistol.ItemName);

        // Ten metres from the guard, facing it, aiming.
        Vector3 at = guard.Transform.Position + new Vector3(0f, 0f, 10f);
        player.Transform.SetPositionAndRotation(at, MathX.Euler(0f, 180f, 0f));
        player.rb!.Position = at;
        camera.SnapCameraToCharacter();
        rig.Keys.Press(MouseButton.Right);
        for (int i = 0; i < 40; i++)
        {
            CityWindowRig.AimAt(camera, guard.anim!.GetBoneTransform(HumanBodyBones.Chest)!.Position);
            rig.Frame(i == 39 ? Shot("combat-aim.png") : null);
        }

        Assert.True(player.FiringMode && player.RightHandWeightIK > 0.9f, "aiming did not raise the pistol");
        bool marked = false;
        rig.ShootDown(camera, guard, 24, 18, () =>
        {
            bool showing = HitMarkerEffect.instance!.HitImage!.Color.A > 0.4f;
            string? shot = showing && !marked ? Shot("combat-hit.png") : null;
            marked |= showing;
            return shot;
        });
        Assert.True(marked, "no hit marker showed");
        Assert.True(guard.IsDead, $"the guard survived with {guard.CharacterHealth!.Health}");
        for (int i = 0; i < 50; i++) rig.Frame(i == 49 ? Shot("combat-down.png") : null);
        rig.Keys.Release(MouseButton.Right);
        for (int i = 0; i < 200; i++) rig.Frame();
        Assert.True(guard.IsRagdolled, "the guard got up");
        rig.Frame(Shot("combat-stays-down.png"));

        // The rifle: a burst, then R; the counter shows the magazine and the reserve.
        Tap(rig, Key.Digit2);
        for (int i = 0; i < 40; i++) rig.Frame();
        Weapon rifle = player.WeaponInUseRightHand!;
        Assert.Equal("Rifle", rifle.ItemName);
        rig.Keys.Press(MouseButton.Left);
        for (int i = 0; i < 40; i++) rig.Frame(i == 20 ? Shot("combat-rifle-fire.png") : null);
        rig.Keys.Release(MouseButton.Left);
        rig.Frame(Shot("combat-rifle-count.png"));
        int left = rifle.BulletsAmounts;
        Assert.True(left < 30);
        Tap(rig, Key.R);
        for (int i = 0; i < 90; i++) rig.Frame(i == 89 ? Shot("combat-reloaded.png") : null);
        Assert.Equal((30, 90 - (30 - left)), (rifle.BulletsAmounts, rifle.TotalBullets));

        // G: the player falls where it stands, and gets up again.
        Tap(rig, Key.G);
        for (int i = 0; i < 120; i++) rig.Frame(i == 119 ? Shot("combat-ragdoll.png") : null);
        Assert.True(player.IsRagdolled);
        for (int i = 0; i < 420 && player.IsRagdolled; i++) rig.Frame();
        for (int i = 0; i < 60; i++) rig.Frame(i == 20 ? Shot("combat-getup.png") : null);
        Assert.False(player.IsRagdolled);
    }

    [SkippableFact]
    public void ThePlayerDrivesTheKitsCarAndMotorcyclePosedAtTheControls()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        rig.StartCity();
        OrvCharacterController player = GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        TPSCameraController camera = Engine.Core.Object.FindObjectOfType<TPSCameraController>()!;
        DriveVehicles drive = player.GetComponent<DriveVehicles>()!;
        foreach (string name in new[] { "Orv Kit Car", "Orv Kit Motorcycle" })
        {
            Engine.Core.Transform vehicle = GameObject.Find(name)!.Transform;
            // Placed in two hops that pass beside the vehicle: the hit boxes sweep along with a move and
            // would knock anything on a straight line from far away.
            Vector3 at = vehicle.Position - vehicle.Right * 1.6f;
            foreach (Vector3 hop in new[] { at + vehicle.Forward * 8f, at })
            {
                player.Transform.SetPositionAndRotation(hop, vehicle.Rotation);
                player.rb!.Position = hop;
                for (int i = 0; i < 10; i++) rig.Frame();
            }
            camera.SnapCameraToCharacter();
            for (int i = 0; i < 20; i++) rig.Frame();
            Assert.True(drive.VehicleDrivableNearby, $"{name} is not in reach from {player.Transform.Position}: it stands at {vehicle.Position}");
            Tap(rig, Key.F);
            Assert.True(drive.IsDriving, $"the player did not get on the {name}");
            string shot = name.Replace(' ', '-').ToLowerInvariant();
            // From the side, then driving off.
            camera.SetCameraRotation(10f, vehicle.EulerAngles.Y + 70f, false);
            for (int i = 0; i < 30; i++) rig.Frame(i == 29 ? Shot(shot + "-seated.png") : null);
            Assert.True(player.GetComponent<ProceduralDrivingAnimation>()!.IsPosing);
            rig.Keys.Press(Key.W);
            for (int i = 0; i < 90; i++) rig.Frame(i == 89 ? Shot(shot + "-driving.png") : null);
            rig.Keys.Release(Key.W);
            rig.Keys.Press(Key.Space);
            for (int i = 0; i < 90; i++) rig.Frame();
            rig.Keys.Release(Key.Space);
            Tap(rig, Key.F);
            for (int i = 0; i < 30; i++) rig.Frame();
            Assert.False(drive.IsDriving);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
