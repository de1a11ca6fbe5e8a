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

    /// <summary>The city started on foot in the window, as a player starts it: the rig, the player and the third-person camera.</summary>
    private CityWindowRig StartOnFoot(out OrvCharacterController player, out TPSCameraController camera)
    {
        var rig = new CityWindowRig(_dir, width: 960, height: 540);
        rig.StartCity();
        player = GameObject.FindWithTag("Player")!.GetComponent<OrvCharacterController>()!;
        camera = Engine.Core.Object.FindObjectOfType<TPSCameraController>()!;
        return rig;
    }

    /// <summary>Puts the player (its body with it) at a point, facing <paramref name="yaw"/>.</summary>
    private static void Place(OrvCharacterController player, Vector3 at, float yaw)
    {
        player.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        player.rb!.Position = at;
    }

    [SkippableFact]
    public void ThePlayerShootsTheGuardDownReloadsSwitchesAndFalls()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using CityWindowRig rig = StartOnFoot(out OrvCharacterController player, out TPSCameraController camera);
        OrvCharacterController guard = GameObject.Find("Enemy Guard")!.GetComponent<OrvCharacterController>()!;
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
        Place(player, at, 180f);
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
        using CityWindowRig rig = StartOnFoot(out OrvCharacterController player, out TPSCameraController camera);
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

    [SkippableFact]
    public void ThePlayerTakesTheBatGrenadesAndVestAndUsesThem()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using CityWindowRig rig = StartOnFoot(out OrvCharacterController player, out TPSCameraController camera);
        player.BlockFireModeOnCursorVisible = false;
        foreach (string name in new[] { "Enemy Patrol A", "Enemy Patrol B", "Enemy Guard" }) GameObject.Find(name)!.SetActive(false);
        for (int i = 0; i < 30; i++) rig.Frame();

        // The three lie side by side; the player looks at them from a few steps back.
        Engine.Core.Transform bat = GameObject.Find("Bat Pick-up")!.Transform;
        Vector3 look = bat.Position + new Vector3(2f, 0f, -4f);
        Place(player, look, 0f);
        camera.SnapCameraToCharacter();
        camera.SetCameraRotation(15f, 0f, false);
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? Shot("gear-pickups.png") : null);

        foreach (string name in new[] { "Armour Vest Pick-up", "Grenades Pick-up", "Bat Pick-up" })
        {
            Vector3 at = GameObject.Find(name)!.Transform.Position;
            Vector3 stand = new(at.X, 0.05f, at.Z - 0.7f);
            Place(player, stand, 0f);
            for (int i = 0; i < 10; i++) rig.Frame();
            rig.Keys.Press(Key.F);
            for (int i = 0; i < 12; i++) rig.Frame();
            rig.Keys.Release(Key.F);
            for (int i = 0; i < 30; i++) rig.Frame();
            Assert.False(GameObject.Find(name), $"{name} is still lying there");
        }
        Armor vest = player.GetComponentInChildren<Armor>()!;
        Assert.True(vest.Unlocked && vest.GameObject.ActiveInHierarchy, "the vest is not worn");
        Assert.Equal("Bat", player.HoldableItemInUseRightHand!.ItemName);

        // A swing of the bat, seen from the side.
        camera.SetCameraRotation(10f, -70f, false);
        for (int i = 0; i < 20; i++) rig.Frame();
        rig.Keys.Press(MouseButton.Left);
        rig.Frame();
        rig.Keys.Release(MouseButton.Left);
        for (int i = 0; i < 14; i++) rig.Frame(i == 8 ? Shot("gear-bat-swing.png") : null);
        for (int i = 0; i < 30; i++) rig.Frame();

        // The grenades were taken before the bat, so they are in the third number slot: in hand, one thrown ahead.
        Tap(rig, Key.Digit3);
        Assert.Equal("Grenade", player.HoldableItemInUseRightHand!.ItemName);
        camera.SetCameraRotation(5f, 0f, false);
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? Shot("gear-grenade-held.png") : null);
        rig.Keys.Press(MouseButton.Left);
        rig.Frame();
        rig.Keys.Release(MouseButton.Left);
        bool boomed = false;
        for (int i = 0; i < 240 && !boomed; i++)
        {
            boomed = Engine.Core.Object.FindObjectOfType<Explosion>();
            rig.Frame();
        }
        Assert.True(boomed, "the grenade never went off");
        for (int i = 0; i < 10; i++) rig.Frame(i == 9 ? Shot("gear-grenade-blast.png") : null);
    }

    [SkippableFact]
    public void TheSelfDrivingKitCarRoamsTheShootingCorner()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using CityWindowRig rig = StartOnFoot(out OrvCharacterController player, out TPSCameraController camera);
        Orvkit.VehicleSystem.VehicleAI ai = GameObject.Find("Orv Kit Car AI")!.GetComponent<Orvkit.VehicleSystem.VehicleAI>()!;
        Vector3 start = ai.Transform.Position;
        Vector3 stand = start + new Vector3(-14f, 0f, 6f);
        Place(player, stand, 110f);
        camera.SnapCameraToCharacter();
        float driven = 0f;
        Vector3 last = start;
        for (int i = 0; i < 600; i++)
        {
            Vector3 d = ai.Transform.Position - player.Transform.Position;
            camera.SetCameraRotation(12f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, false);
            rig.Frame(i == 240 || i == 480 ? Shot($"ai-car-{i / 240}.png") : null);
            driven += Vector3.Distance(ai.Transform.Position, last);
            last = ai.Transform.Position;
        }
        Assert.True(driven > 8f, $"the self-driving car drove {driven} m in 10 s");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
