using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Character;
using Motorville.ContentBuilder.Game;
using Motorville.ContentBuilder.Garage;
using Orvkit;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// Mission 1's fight after the dialogue: three armed men of the kit's enemy kind down the street from the
/// meeting point, switched on when the fight starts; the player put on foot in front of the car facing them;
/// each man's death reported to the kill step by his place among the aim points; the aiming hint with its
/// swiping finger; the targets counter; and the line that sends the player to a car once the street is clear.
/// </summary>
public sealed class MissionFight
{
    /// <summary>Where the men stand, in metres along the street from the meeting point and to its right.</summary>
    private static readonly (float Along, float Side, bool Rifle)[] Posts = { (21f, 0.5f, false), (24f, -3f, false), (27f, 1.5f, true) };
    private const float PlayerAlong = 5f;

    private readonly GarageArt _art;
    private readonly CharacterKit _character;

    public MissionFight(GarageArt art, CharacterKit character)
    {
        _art = art;
        _character = character;
    }

    /// <summary>The escape line, shown by the step that follows the fight.</summary>
    public GameObject EscapeLine { get; private set; } = null!;

    /// <summary>The targets counter, shown while the fight runs.</summary>
    public GameObject Counter { get; private set; } = null!;

    public KillEnemiesPart Build(GameObject root, Vector3 goal, Vector2 along, Vector2 side)
    {
        KillEnemiesPart part = CityMissions.Part<KillEnemiesPart>(root, "Kill Enemies", "KillEnemies");
        Vector3 ahead = new(along.X, 0f, along.Y), right = new(side.X, 0f, side.Y);
        float back = MathF.Atan2(-ahead.X, -ahead.Z) * 180f / MathF.PI;

        var enemies = new GameObject("Enemies");
        enemies.Transform.SetParent(root.Transform, false);
        enemies.SetActive(false);
        for (int i = 0; i < Posts.Length; i++)
        {
            (float a, float s, bool rifle) = Posts[i];
            GameObject enemy = EnemyCharacter.Build(_character.Assets, _character.EnemyMaterial, "Vargo's Man " + (i + 1), goal + ahead * a + right * s, back, null, rifle);
            enemy.Transform.SetParent(enemies.Transform, true);
            // A first mission's men fire slower and wilder than the proving ground's, so a new player can win.
            foreach (Weapon gun in enemy.GetComponentsInChildren<Weapon>(true))
            {
                gun.Fire_Rate = MathF.Max(gun.Fire_Rate, 1f);
                gun.LossOfAccuracyPerShot = 0.25f;
            }
            CopAim aim = enemy.AddComponent<CopAim>();
            aim.PointToAim = enemy.Transform;
            part.copAims.Add(aim);
            enemy.GetComponent<OrvHealth>()!.OnDeath.AddPersistentCall(part, nameof(KillEnemiesPart.OnEnemyKilled), PersistentArgumentKind.Int).IntArgument = i;
        }
        part.enemiesParent = enemies;

        var spot = new GameObject("Player Position");
        spot.Transform.SetParent(root.Transform, false);
        spot.Transform.SetPositionAndRotation(goal + ahead * PlayerAlong, MathX.LookRotation(ahead));
        part.playerPosReference = spot.Transform;
        part.UpOffset = 1.3f;

        GameObject canvas = Ui.Canvas("Fight Canvas", 42);
        canvas.Transform.SetParent(root.Transform, false);
        Counter = BuildCounter(canvas, part);
        part.killCopsCinematic = Hint(canvas);
        EscapeLine = Banner(canvas, "Escape Line", "mission1.escape");
        part.enableObjects = new List<GameObject?> { enemies, Counter };
        return part;
    }

    /// <summary>"TARGETS 0/3" under the HUD's top buttons.</summary>
    private GameObject BuildCounter(GameObject canvas, KillEnemiesPart part)
    {
        RectTransform panel = Ui.Rect(canvas, "Kill Counter", new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(360f, 84f));
        PopUpPieces.Rounded(Ui.Image(panel, new Color(0.45f, 0.08f, 0.08f, 0.85f)), _art.Panel);
        Ui.Label(panel.GameObject, "Caption", "mission1.kill.targets", 30, new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(200f, 60f));
        part.killedAmount = PopUpPieces.Value(panel.GameObject, "Amount", 44, new Vector2(95f, 0f), new Vector2(130f, 70f), Ui.Accent, value: "0/3");
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The aiming hint: a dimmed strip with the line and a finger swiping across it; a tap closes it early.</summary>
    private KillCopsCinematic Hint(GameObject canvas)
    {
        GameObject window = Ui.Stretch(canvas, "Kill Hint").GameObject;
        window.SetActive(false);
        KillCopsCinematic hint = window.AddComponent<KillCopsCinematic>();
        RectTransform strip = Ui.Rect(window, "Fullback", new Vector2(0.5f, 0.5f), new Vector2(0f, -230f), new Vector2(1100f, 230f));
        Image back = PopUpPieces.Rounded(Ui.Image(strip, new Color(0.03f, 0.04f, 0.08f, 0.72f), raycastTarget: true), _art.Panel);
        Button skip = strip.GameObject.AddComponent<Button>();
        skip.TargetGraphic = back;
        skip.OnClick.AddPersistentCall(hint, nameof(KillCopsCinematic.ForceDisableCinematic));
        hint.fullback = PopUpPieces.Fade(strip.GameObject, 0.35f);
        Ui.Label(window, "Hint", "mission1.kill.hint", 44, new Vector2(0.5f, 0.5f), new Vector2(0f, -185f), new Vector2(1040f, 70f));
        RectTransform finger = Ui.Rect(window, "Finger", new Vector2(0.5f, 0.5f), new Vector2(75f, -280f), new Vector2(64f, 64f));
        Image tip = Ui.Image(finger, new Color(1f, 1f, 1f, 0.92f));
        tip.Sprite = _art.Disc;
        hint.finger = finger.GameObject;
        hint.window = window;
        hint.animDuration = 3.5f;
        hint.fingerCycleDuration = 1.2f;
        hint.leftFingerMoveLength = 150f;
        return hint;
    }

    private GameObject Banner(GameObject canvas, string name, string key)
    {
        RectTransform panel = Ui.Rect(canvas, name, new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(760f, 84f));
        PopUpPieces.Rounded(Ui.Image(panel, new Color(0.07f, 0.09f, 0.14f, 0.85f)), _art.Panel);
        Ui.Label(panel.GameObject, "Text", key, 36, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 70f));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
