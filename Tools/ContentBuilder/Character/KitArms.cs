/*
 * Builds the weapon objects a character carries and hangs them on its skeleton. Add first makes
 * the aim pivot on the root, then calls Gun for the settings both firearms share and overrides
 * what differs, such as magazine, spread and muzzle place. Part and Point supply the child meshes
 * and marker transforms. The meshes, sounds and bullet templates are read from the KitArsenal
 * passed in, so its Build must have run first. The inventory and switcher go on the root last,
 * when the guns already hang under the hand.
 */
using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// Arms a kit humanoid: the aim pivot at shoulder height with the pistol's and the rifle's hold positions, the
/// pistol (switch 0, semi-automatic, 12 a magazine) and the rifle (switch 1, automatic, 30 a magazine) under the
/// right hand, each with its muzzle, sounds, bullets and flash, and the inventory and item switcher that carry them;
/// the player also carries the bat, grenades and vest of <see cref="KitGear"/>, locked until picked up.
/// </summary>
public static class KitArms
{
    public const string PistolName = "Pistol";
    public const string RifleName = "Rifle";

    /// <summary>Where the gun's grip sits in the right hand (the hand hangs along −Y from the wrist).</summary>
    private static readonly Vector3 InHand = new(0f, -0.085f, 0.02f);

    /// <summary>
    /// Needs a RightHand entry in bones, since the dictionary lookup throws when the key is
    /// missing. The player flag decides two things: whether the extra gear is added, and how the
    /// item switcher is set up.
    /// </summary>
    public static OrvInventory Add(GameObject root, Dictionary<HumanBodyBones, Transform> bones, KitArsenal arsenal, PlayerCharacter.Assets assets, bool player)
    {
        var pivot = new GameObject("Weapon Aim Rotation Center");
        pivot.Transform.SetParent(root.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.42f, 0f);
        WeaponAimRotationCenter center = pivot.AddComponent<WeaponAimRotationCenter>();
        // These references are made in the same order as the guns' ItemWieldPositionID, pistol 0
        // and then rifle 1, so a new gun needs its reference and its ID kept in step.
        center.CreateWeaponPositionReference(PistolName).LocalPosition = new Vector3(0.12f, -0.02f, 0.45f);
        center.CreateWeaponPositionReference(RifleName).LocalPosition = new Vector3(0.16f, -0.04f, 0.28f);

        Transform hand = bones[HumanBodyBones.RightHand];
        Weapon pistol = Gun(hand, PistolName, 0, arsenal, assets, arsenal.PistolShot, arsenal.PistolBullet);
        pistol.FireMode = WeaponFireMode.SemiAuto;
        pistol.HoldPose = ItemHoldingPose.PistolTwoHands;
        pistol.BulletsPerMagazine = 12;
        pistol.BulletsAmounts = 12;
        pistol.TotalBullets = 48;
        pistol.Fire_Rate = 0.25f;
        pistol.Precision = 2f;
        pistol.LossOfAccuracyPerShot = 0.03f;
        // Gun leaves the muzzle point at the grip, so it is moved here. The slide mesh is centred
        // at z 0.045 and 0.17 long, ending at 0.13, which puts this point 5 mm in front of it at
        // the slide's own height.
        pistol.Shoot_Position!.LocalPosition = new Vector3(0f, 0.018f, 0.135f);
        Part(pistol.GameObject, "Frame", arsenal.PistolFrame, assets.Material);
        // The slide is an object of its own, apart from the frame, so that the weapon can move it
        // alone through GunSlider.
        pistol.GunSlider = Part(pistol.GameObject, "Slide", arsenal.PistolSlide, assets.Material).Transform;
        pistol.OppositeHandPosition = Point(pistol.Transform, "Left Hand Grip", new Vector3(-0.035f, -0.07f, -0.005f));

        Weapon rifle = Gun(hand, RifleName, 1, arsenal, assets, arsenal.RifleShot, arsenal.RifleBullet);
        rifle.FireMode = WeaponFireMode.Auto;
        rifle.HoldPose = ItemHoldingPose.Rifle;
        rifle.BulletsPerMagazine = 30;
        rifle.BulletsAmounts = 30;
        rifle.TotalBullets = 90;
        rifle.Fire_Rate = 0.11f;
        rifle.Precision = 1.5f;
        rifle.LossOfAccuracyPerShot = 0.02f;
        rifle.RecoilForce = 0.06f;
        // The barrel box is centred at z 0.46 and 0.18 long, so it ends at 0.55 and the muzzle
        // point sits 1 cm beyond it. Change this along with the rifle mesh.
        rifle.Shoot_Position!.LocalPosition = new Vector3(0f, 0.035f, 0.56f);
        Part(rifle.GameObject, "Body", arsenal.Rifle, assets.Material);
        rifle.OppositeHandPosition = Point(rifle.Transform, "Left Hand Grip", new Vector3(-0.02f, -0.03f, 0.32f));

        if (player) assets.Gear.Arm(root, bones, center, arsenal, assets.Material);

        OrvInventory inventory = root.AddComponent<OrvInventory>();
        ItemSwitchManager switcher = root.AddComponent<ItemSwitchManager>();
        switcher.IsPlayer = player;
        // Anyone but the player starts with item 0, the pistol. The player starts with -1, which
        // is the switch ID of neither gun.
        switcher.ItemToEquipOnStart = player ? -1 : 0;
        // The next/previous, number-key and scroll-wheel switches are player controls, so they are
        // turned off on other characters; the player keeps the component's defaults.
        if (!player) switcher.EnableNextAndPreviousWeaponSwitch = switcher.EnableAlphaNumericWeaponSwitch = switcher.EnableMouseScrollWeaponSwitch = false;
        return inventory;
    }

    private static Weapon Gun(Transform hand, string name, int id, KitArsenal arsenal, PlayerCharacter.Assets assets, AudioClip shot, GameObject bullet)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(hand, false);
        go.Transform.LocalPosition = InHand;
        AudioSource audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        Weapon gun = go.AddComponent<Weapon>();
        gun.ItemName = name;
        gun.ItemSwitchID = id;
        // One number serves as both switch ID and wield position, which ties each gun to its hold
        // reference on the aim pivot.
        gun.ItemWieldPositionID = id;
        gun.ItemIcon = arsenal.Icon;
        gun.Unlocked = true;
        gun.mAudioSource = audio;
        gun.ShootAudio = shot;
        gun.ReloadAudio = arsenal.Reload;
        gun.EmptyMagazineAudio = arsenal.Empty;
        gun.WeaponEquipAudio = arsenal.Equip;
        gun.BulletPrefab = bullet;
        gun.MuzzleFlashParticlePrefab = arsenal.MuzzleFlash;
        gun.Shoot_Position = Point(go.Transform, "Shoot Position", Vector3.Zero);
        return gun;
    }

    private static GameObject Part(GameObject gun, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(gun.Transform, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
