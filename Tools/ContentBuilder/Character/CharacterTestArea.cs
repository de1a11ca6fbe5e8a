using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The on-foot corner of the city's test area, to the right of the player's car: a 0.3 m step up onto a low
/// deck, a 1 m wall, and a tall wall to walk along with the camera behind it; the player character standing by the
/// car, with its input manager, touch rig, camera rig, weapon HUD (with the interact prompt and threat markers) and slow motion. The on-foot objects are authored switched off:
/// the city's start mode switches them on when the run starts on foot.
/// </summary>
public static class CharacterTestArea
{
    public static readonly Vector3 Start = new(4.5f, 0f, -24f);

    private static readonly Color Deck = new(0.55f, 0.55f, 0.52f, 1f);
    private static readonly Color Brick = new(0.62f, 0.3f, 0.24f, 1f);
    private static readonly Color Low = new(0.8f, 0.78f, 0.7f, 1f);

    public static void BuildArea(Transform parent)
    {
        var area = new GameObject("Character Test Area");
        area.Transform.SetParent(parent, false);
        // To the right of the car, off its way ahead and its turn to the left.
        Box(area, "Step Deck", new Vector3(9f, 0.15f, -17f), new Vector3(4f, 0.3f, 4f), Deck);
        Box(area, "Low Wall", new Vector3(6f, 0.5f, -29f), new Vector3(3f, 1f, 0.4f), Low);
        Box(area, "Tall Wall", new Vector3(13f, 1.5f, -24f), new Vector3(0.5f, 3f, 12f), Brick);
    }

    private static void Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color colour)
        => Game.Scenery.Box(parent, name, centre, size, colour).AddComponent<BoxCollider>();

    /// <summary>The on-foot set: returns its root objects, each authored switched off.</summary>
    public static GameObject[] BuildOnFoot(CharacterKit kit)
    {
        GameObject input = OnFootSet.InputManager(kit.Disc);
        GameObject player = PlayerCharacter.Build(kit.Assets);
        player.Transform.Position = Start;
        // On foot in the city the player has the pistol drawn.
        player.GetComponent<ItemSwitchManager>()!.ItemToEquipOnStart = 0;
        TPSCameraController rig = OnFootSet.CameraRig(player.Transform);
        GameObject hud = WeaponHud.Build(kit.Assets.Arsenal);
        InteractHud.AddTo(hud, kit.Disc);
        var slowMotion = new GameObject("Orv Slowmotion");
        slowMotion.AddComponent<OrvSlowmotion>();
        var set = new[] { input, player, rig.GameObject, hud, slowMotion };
        foreach (GameObject go in set) go.SetActive(false);
        return set;
    }
}
