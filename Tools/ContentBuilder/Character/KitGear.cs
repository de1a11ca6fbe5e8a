using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The kit's gear beyond the guns: a baseball bat (a melee weapon that swings from the hold position and hurts
/// enemies along its length), hand grenades (thrown from in front of the chest, they go off three seconds later
/// in a blast that hurts and pushes what stands in the open) and an armoured vest (worn over the chest and hips,
/// it halves the damage they take and wears out by the full damage). The player carries each one locked, so
/// it becomes theirs when its pick-up lying on the proving ground is taken (hold the pick-up key in reach).
/// </summary>
public sealed class KitGear
{
    public const string BatName = "Bat";
    public const string GrenadeName = "Grenade";
    public const string ArmourName = "Armour Vest";
    public const int BatSwitchId = 2;
    public const int GrenadeSwitchId = 3;
    public const string ExplosionName = KitArsenal.Folder + "Orv_GrenadeExplosion";
    private const int Rate = 22050;

    private static readonly Color Ash = new(0.72f, 0.56f, 0.36f, 1f);
    private static readonly Color Grip = new(0.12f, 0.12f, 0.13f, 1f);
    private static readonly Color Olive = new(0.3f, 0.36f, 0.2f, 1f);
    private static readonly Color OliveDark = new(0.2f, 0.24f, 0.13f, 1f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f, 1f);
    private static readonly Color Khaki = new(0.42f, 0.4f, 0.3f, 1f);

    public Mesh Bat = null!, Grenade = null!, Vest = null!;
    public GameObject Explosion = null!;
    public AudioClip Swing = null!, Blast = null!;

    public void Build(ContentOutput output, KitArsenal arsenal)
    {
        const string folder = KitArsenal.Folder;
        // The bat's handle at the grip, its barrel out along +Z.
        Bat = output.Asset(folder + "Orv_Bat", new PartsMesh()
            .Box(new Vector3(0f, 0f, 0.12f), new Vector3(0.032f, 0.032f, 0.34f), Grip)
            .Box(new Vector3(0f, 0f, -0.055f), new Vector3(0.05f, 0.05f, 0.02f), Grip)
            .Box(new Vector3(0f, 0f, 0.4f), new Vector3(0.045f, 0.045f, 0.24f), Ash)
            .Box(new Vector3(0f, 0f, 0.64f), new Vector3(0.064f, 0.064f, 0.3f), Ash)
            .Box(new Vector3(0f, 0f, 0.64f), new Vector3(0.064f, 0.064f, 0.3f), Ash, new Vector3(0f, 0f, 45f))
            .Build("Orv_Bat"));
        Grenade = output.Asset(folder + "Orv_Grenade", new PartsMesh()
            .Box(new Vector3(0f, 0.045f, 0f), new Vector3(0.075f, 0.09f, 0.075f), Olive)
            .Box(new Vector3(0f, 0.045f, 0f), new Vector3(0.075f, 0.09f, 0.075f), OliveDark, new Vector3(0f, 45f, 0f))
            .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.03f, 0.025f, 0.03f), Steel)
            .Box(new Vector3(0f, 0.085f, 0.035f), new Vector3(0.015f, 0.06f, 0.02f), Steel, new Vector3(-20f, 0f, 0f))
            .Box(new Vector3(0.03f, 0.11f, 0f), new Vector3(0.008f, 0.03f, 0.03f), Steel)
            .Build("Orv_Grenade"));
        // The vest round the chest bone: a body, front and back plates and two shoulder straps.
        Vest = output.Asset(folder + "Orv_ArmourVest", new PartsMesh()
            .Box(new Vector3(0f, 0.03f, 0.005f), new Vector3(0.4f, 0.4f, 0.28f), Khaki)
            .Box(new Vector3(0f, 0.06f, 0.148f), new Vector3(0.3f, 0.3f, 0.025f), OliveDark)
            .Box(new Vector3(0f, 0.06f, -0.138f), new Vector3(0.3f, 0.3f, 0.025f), OliveDark)
            .Box(new Vector3(-0.12f, 0.24f, 0.005f), new Vector3(0.07f, 0.03f, 0.29f), Khaki)
            .Box(new Vector3(0.12f, 0.24f, 0.005f), new Vector3(0.07f, 0.03f, 0.29f), Khaki)
            .Box(new Vector3(0f, -0.02f, 0.163f), new Vector3(0.22f, 0.05f, 0.012f), Olive)
            .Build("Orv_ArmourVest"));

        Swing = output.Clip(folder + "Audio/Orv_Swing", ToneSynth.NoiseBurst("Orv_Swing", 0.3f, 1400f, 0.08f, 0.06f, 0.5f, 431, Rate));
        Blast = output.Clip(folder + "Audio/Orv_GrenadeBlast", ToneSynth.NoiseBurst("Orv_GrenadeBlast", 1.6f, 500f, 0.003f, 0.4f, 1f, 432, Rate));
        AudioClip blast = Blast;
        Explosion = output.Template(ExplosionName, () =>
        {
            GameObject fire = arsenal.Burst("Orv_GrenadeExplosion", 60, 0.6f, 7f, 0.35f, new Color(1f, 0.6f, 0.2f, 1f), 180f, 0.4f);
            GameObject smoke = arsenal.Burst("Smoke", 30, 1.6f, 2f, 0.6f, new Color(0.25f, 0.24f, 0.22f, 0.8f), 180f, -0.15f, additive: false);
            smoke.Transform.SetParent(fire.Transform, false);
            Explosion boom = fire.AddComponent<Explosion>();
            boom.ExplosionRadious = 6f;
            boom.ExplosionForce = 8f;
            boom.Damage = 100f;
            AudioSource sound = fire.AddComponent<AudioSource>();
            sound.Clip = blast;
            sound.PlayOnAwake = true;
            sound.SpatialBlend = 1f;
            sound.MinDistance = 5f;
            sound.MaxDistance = 120f;
            return fire;
        });
    }

    /// <summary>
    /// Gives a humanoid the bat and the grenades under its right hand and the vest under its chest, all locked:
    /// hold positions on the aim pivot, the bat's swing and damager, the grenades' throw point in front of the chest.
    /// </summary>
    public void Arm(GameObject root, Dictionary<HumanBodyBones, Transform> bones, WeaponAimRotationCenter center, KitArsenal arsenal, Material material)
    {
        Transform hand = bones[HumanBodyBones.RightHand];
        Transform batHold = center.CreateWeaponPositionReference(BatName);
        batHold.LocalPosition = new Vector3(0.22f, -0.12f, 0.3f);
        batHold.LocalRotation = MathX.Euler(-55f, 0f, 0f);
        Transform grenadeHold = center.CreateWeaponPositionReference(GrenadeName);
        grenadeHold.LocalPosition = new Vector3(0.2f, -0.1f, 0.32f);

        var batObject = Held(hand, BatName, Bat, material);
        batObject.AddComponent<AudioSource>().PlayOnAwake = false;
        MeleeWeapon bat = batObject.AddComponent<MeleeWeapon>();
        Setup(bat, BatName, BatSwitchId, arsenal);
        bat.TimeToUse = 0.6f;
        var edge = new GameObject("Bat Damager");
        edge.Transform.SetParent(batObject.Transform, false);
        edge.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        Damager damager = edge.AddComponent<Damager>();
        damager.RaycastingMode = true;
        damager.RaycastDistance = 0.75f;
        damager.Damage = 35f;
        damager.HitMinTime = 0.6f;
        damager.TagsToDamage = new[] { EnemyCharacter.Tag };
        damager.ShowHitMarker = true;
        damager.HitSoundsAudioSource = batObject.GetComponent<AudioSource>();
        damager.HitSoundsAudioSource!.Clip = arsenal.HitMarker;
        bat.DamagerToEnable = damager;
        MeleeSwing swing = batObject.AddComponent<MeleeSwing>();
        swing.Weapon = bat;
        swing.Audio = damager.HitSoundsAudioSource;
        swing.SwingAudio = Swing;

        GameObject grenadeObject = Held(hand, GrenadeName, Grenade, material);
        grenadeObject.GetComponentInChildren<MeshFilter>()!.Transform.LocalPosition = new Vector3(0f, -0.045f, 0.02f);
        SphereCollider shell = grenadeObject.AddComponent<SphereCollider>();
        shell.Radius = 0.05f;
        Rigidbody body = grenadeObject.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.IsKinematic = true;
        body.AngularDrag = 1f;
        Granade grenade = grenadeObject.AddComponent<Granade>();
        Setup(grenade, GrenadeName, GrenadeSwitchId, arsenal);
        grenade.ItemQuantity = 0;
        grenade.MaxItemQuantity = 3;
        grenade.TimeToUse = 0.8f;
        grenade.ThrowForce = 11f;
        grenade.ThrowUpForce = 3.5f;
        grenade.ExplosionPrefab = Explosion;
        grenade.TimeToExplode = 3f;
        grenade.TimeToDestroyExplosionPrefab = 4f;
        var throwPoint = new GameObject("Throw Position");
        throwPoint.Transform.SetParent(center.Transform, false);
        throwPoint.Transform.LocalPosition = new Vector3(0.15f, 0.1f, 0.7f);
        grenade.PositionToThrow = throwPoint.Transform;

        var armourObject = new GameObject(ArmourName);
        armourObject.Transform.SetParent(bones[HumanBodyBones.Chest], false);
        var worn = new GameObject("Vest");
        worn.Transform.SetParent(armourObject.Transform, false);
        worn.AddComponent<MeshFilter>().SharedMesh = Vest;
        worn.AddComponent<MeshRenderer>().SharedMaterial = material;
        Armor armour = armourObject.AddComponent<Armor>();
        armour.ItemName = ArmourName;
        armour.ItemIcon = arsenal.Icon;
        armour.Parts = new[] { worn };
        // It covers the chest and the hips; their hit boxes take the vest's multiplier while it is worn.
        armour.DamageablesToProtect = new[] { Part(bones[HumanBodyBones.Chest]), Part(bones[HumanBodyBones.Hips]) };
        armourObject.SetActive(false);
    }

    /// <summary>The three pick-ups, side by side on the ground from <paramref name="at"/> along +X.</summary>
    public void PlacePickUps(GameObject ground, Vector3 at, KitArsenal arsenal, Material material)
    {
        MeleeWeapon bat = Loot<MeleeWeapon>(ground, "Bat Pick-up", Bat, at, material, arsenal);
        bat.ItemName = BatName;
        Granade grenades = Loot<Granade>(ground, "Grenades Pick-up", Grenade, at + new Vector3(2f, 0f, 0f), material, arsenal);
        grenades.ItemName = GrenadeName;
        grenades.ItemQuantity = 3;
        grenades.MaxItemQuantity = 3;
        Armor vest = Loot<Armor>(ground, "Armour Vest Pick-up", Vest, at + new Vector3(4f, 0.2f, 0f), material, arsenal);
        vest.ItemName = ArmourName;
    }

    private static T Loot<T>(GameObject ground, string name, Mesh mesh, Vector3 at, Material material, KitArsenal arsenal) where T : Item, new()
    {
        GameObject go = CharacterProvingGround.PickUp(ground, name, mesh, at + new Vector3(0f, 0.25f, 0f), material);
        go.Layer = OrvLayers.Item;
        T item = go.AddComponent<T>();
        item.ItemIcon = arsenal.Icon;
        return item;
    }

    private static GameObject Held(Transform hand, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(hand, false);
        go.Transform.LocalPosition = new Vector3(0f, -0.085f, 0.02f);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static void Setup(HoldableItem item, string name, int id, KitArsenal arsenal)
    {
        item.ItemName = name;
        item.ItemSwitchID = id;
        item.ItemWieldPositionID = id;
        item.ItemIcon = arsenal.Icon;
        item.HoldPose = ItemHoldingPose.Free;
        item.Unlocked = false;
    }

    private static DamageableBodyPart Part(Transform bone)
    {
        DamageableBodyPart? part = bone.GetComponent<DamageableBodyPart>();
        return part ? part : bone.GameObject.AddComponent<DamageableBodyPart>();
    }
}
