using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The on-foot player: the kit humanoid (skeleton, segmented body, animator) on a rigid body with a capsule,
/// driven by the kit's character controller, with its health and landing damage.
/// </summary>
public static class PlayerCharacter
{
    public const string TemplateName = "Characters/Orvkit_Player";
    public const float Mass = 75f;
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>
    /// A jump of about 1 m at the kit's 0.015 s physics step: the push lasts one step, so its speed is
    /// JumpForce · 200 · 0.015 / mass ≈ 4.4 units a second.
    /// </summary>
    public const float JumpForce = 110f;

    public sealed class Assets
    {
        public Dictionary<HumanBodyBones, Mesh> Meshes = new();
        public Material Material = null!;
        public AnimatorController Controller = null!;
        public PhysicsMaterial Surface = null!;
        public KitArsenal Arsenal = new();
        public KitGear Gear = new();
    }

    public static GameObject Build(Assets assets, string name = "Orv Player")
    {
        GameObject root = Humanoid(assets, name, "Player", OrvLayers.Player, assets.Material, player: true, out _);
        AdvancedRagdollController ragdoll = root.GetComponent<AdvancedRagdollController>()!;
        ragdoll.RagdollWhenPressKeyG = true;
        DriveVehicles drive = root.AddComponent<DriveVehicles>();
        drive.Ragdoller = ragdoll;
        root.GetComponent<OrvCharacterController>()!.DriveVehicleAbility = drive;
        root.AddComponent<ProceduralDrivingAnimation>().DriveAbility = drive;
        // Cover is taken with the interact key at a wall, under its prompt, rather than on walking by.
        root.AddComponent<OrvCoverController>().AutoMode = false;
        return root;
    }

    /// <summary>
    /// A kit humanoid: the body on its capsule, the character controller, its health and landing damage, hit
    /// boxes on every limb (tagged <paramref name="tag"/>) that also make its ragdoll, and the pistol and rifle
    /// in its inventory.
    /// </summary>
    public static GameObject Humanoid(Assets assets, string name, string tag, int layer, Material material, bool player, out Dictionary<HumanBodyBones, Transform> bones)
    {
        var root = new GameObject(name) { Tag = tag, Layer = layer };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.SharedMaterial = assets.Surface;
        // The capsule carries the character; its own hit boxes (and those of others) never push it.
        capsule.ExcludeLayers = 1 << OrvLayers.BodyPart;

        bones = HumanoidBody.Build(root.Transform);
        foreach ((HumanBodyBones bone, Mesh mesh) in assets.Meshes)
        {
            var part = new GameObject(mesh.Name);
            part.Transform.SetParent(bones[bone], false);
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            part.AddComponent<MeshRenderer>().SharedMaterial = material;
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = assets.Controller;
        var direction = new GameObject("Direction Transform");
        direction.Transform.SetParent(root.Transform, false);

        var character = root.AddComponent<OrvCharacterController>();
        character.anim = animator;
        character.rb = body;
        character.coll = capsule;
        character.DirectionTransform = direction.Transform;
        character.HumanoidSpine = bones[HumanBodyBones.Spine];
        character.JumpForce = JumpForce;
        character.EnableRoll = false;
        character.EnablePunchAttacks = false;
        character.BlockFireModeOnCursorVisible = true;

        var health = root.AddComponent<OrvHealth>();
        character.CharacterHealth = health;
        var fall = root.AddComponent<FallDamage>();
        fall.RollWhenLand = false;

        character.Ragdoller = HumanoidHitBoxes.Add(root, bones, tag);
        character.Inventory = KitArms.Add(root, bones, assets.Arsenal, assets, player);
        return root;
    }
}
