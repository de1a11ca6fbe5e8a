using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The character kit's content: its input actions, the humanoid's meshes, clips and animator controller, its
/// body surface, the touch controls' disc, the kit's authoring settings, its weapons and pick-ups, and the player character's template.
/// </summary>
public sealed class CharacterKit : IContentPart
{
    public const string Folder = "Characters/Orvkit/";

    public PlayerCharacter.Assets Assets { get; } = new();
    public Sprite Disc { get; private set; } = null!;

    /// <summary>The enemies' clothes: the humanoid's colours under a red tint.</summary>
    public Material EnemyMaterial { get; private set; } = null!;

    /// <summary>Where the kit's content goes, for the scene parts that author their own meshes.</summary>
    public ContentOutput Output { get; private set; } = null!;

    public void Build(ContentOutput output)
    {
        Output = output;
        var actions = ScriptableObject.CreateInstance<OrvkitInputControlls>();
        actions.Json = CharacterInputActions.Json();
        output.Asset(OrvkitInputControlls.ResourceName, actions);

        Dictionary<HumanBodyBones, Mesh> meshes = HumanoidMeshes.Build();
        var authored = new Dictionary<string, Mesh>();
        foreach ((HumanBodyBones bone, Mesh mesh) in meshes)
        {
            if (!authored.TryGetValue(mesh.Name, out Mesh? kept))
            {
                kept = output.Asset(Folder + "Meshes/" + mesh.Name, mesh);
                authored[mesh.Name] = kept;
            }
            Assets.Meshes[bone] = kept;
        }
        Assets.Material = output.Asset(Folder + "Materials/Orv_VertexColour", new Material());
        EnemyMaterial = output.Asset(Folder + "Materials/Orv_EnemyVertexColour", new Material { Name = "Orv_EnemyVertexColour", Color = new Color(1f, 0.45f, 0.4f, 1f) });

        var clips = new HumanoidClips();
        foreach ((string name, AnimationClip clip) in clips.All)
            output.Asset(Folder + "Clips/" + name, clip);
        AnimatorController controller = CharacterAnimator.Build(clips);
        Assets.Controller = output.Asset(Folder + "Orv_CharacterAnimator", controller);

        // The least of the two frictions counts: the character holds with the ground's standing still, and
        // lets go of it (its own drops to 0) while it moves.
        Assets.Surface = output.Asset(Folder + "Physics/Orv_Character",
            new PhysicsMaterial("Orv_Character") { DynamicFriction = 1f, StaticFriction = 1f, FrictionCombine = PhysicsMaterialCombine.Minimum });

        var disc = new Sprite { Shape = SpriteShape.Circle };
        Disc = output.Asset(Folder + "UI/Orv_Disc", disc);
        output.Asset(Folder + "Orv_GizmosSettings", ScriptableObject.CreateInstance<GizmosSettings>());

        Assets.Arsenal.Build(output, Assets.Material);
        Assets.Gear.Build(output, Assets.Arsenal);
        output.Template(PlayerCharacter.TemplateName, () => PlayerCharacter.Build(Assets));
        output.Template(EnemyCharacter.TemplateName, () => EnemyCharacter.Build(Assets, EnemyMaterial, "Orv Enemy", Vector3.Zero, 0f, null, rifle: false));
    }
}
