using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// An armed enemy: the kit humanoid in red-tinted clothes, tagged "Enemy" with hit boxes for damage by body
/// part, the pistol (or the rifle) drawn, a patrol-and-hunt brain that walks its waypoints and shoots the player
/// on sight, and a ragdoll it falls into when it dies.
/// </summary>
public static class EnemyCharacter
{
    public const string Tag = "Enemy";
    public const string TemplateName = "Characters/Orvkit_Enemy";

    public static GameObject Build(PlayerCharacter.Assets assets, Material clothes, string name, Vector3 at, float yaw, WaypointPath? patrol, bool rifle)
    {
        GameObject root = PlayerCharacter.Humanoid(assets, name, Tag, OrvLayers.Enemy, clothes, player: false, out Dictionary<HumanBodyBones, Transform> bones);
        root.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        OrvCharacterController character = root.GetComponent<OrvCharacterController>()!;
        character.RagdollWhenDie = true;
        character.BlockFireModeOnCursorVisible = false;
        root.GetComponent<ItemSwitchManager>()!.ItemToEquipOnStart = rifle ? 1 : 0;
        root.GetComponent<OrvHealth>()!.MaxHealth = 100f;

        // Enemies fire wilder than the player: their spread opens fast and closes slowly, so a fight at ten
        // metres is one the player can win.
        foreach (Weapon gun in root.GetComponentsInChildren<Weapon>(true))
        {
            gun.LossOfAccuracyPerShot = 0.12f;
            gun.Precision = 0.4f;
            gun.Fire_Rate = MathF.Max(gun.Fire_Rate, 0.2f);
        }

        PatrolAI brain = root.AddComponent<PatrolAI>();
        brain.fieldViewPosition = bones[HumanBodyBones.Head];
        brain.WaypointPath = patrol;
        // Without a patrol it keeps its post.
        brain.Destination = at;
        brain.OnEndPath = OnEndPathAction.RestartPath;
        brain.FieldOfView.Radious = 18f;
        brain.FieldOfView.Angle = 70f;
        brain.AttackAtDistance = 16f;
        brain.StopDistance = 6f;
        return root;
    }
}
