using Motorville.ContentBuilder.Game;
using Orvkit;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The on-foot HUD's world-pinned parts: the interact prompt (the F key on an orange disc and what it does: take
/// cover, drive a kit vehicle, pick up an item) over what it is about, and the threat markers, a red disc with
/// an exclamation mark over every enemy within 40 m, kept on screen when the enemy is not.
/// </summary>
public static class InteractHud
{
    public const string PromptName = "Interact Message";
    public const string MarkersName = "Threat Markers";
    public const float ThreatRadius = 40f;

    private static readonly Color Threat = new(0.9f, 0.12f, 0.1f, 0.9f);

    /// <summary>Adds the prompt and the threat markers to <paramref name="hud"/>, under its other parts.</summary>
    public static void AddTo(GameObject hud, Sprite disc)
    {
        RectTransform markers = Ui.Stretch(hud, MarkersName);
        markers.SetAsFirstSibling();
        OnScreenGameobjectDetector detector = markers.GameObject.AddComponent<OnScreenGameobjectDetector>();
        detector.DetectGameobjectWithTags = new[] { EnemyCharacter.Tag };
        detector.DetectRadius = ThreatRadius;
        detector.Layer = 1 << OrvLayers.Enemy;
        detector.PositionOffset = new Vector3(0f, 2.3f, 0f);
        RectTransform marker = Ui.Rect(markers.GameObject, "Threat Marker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        Ui.Image(marker, Threat).Sprite = disc;
        Label(marker.GameObject, "!", 28, new Vector2(34f, 34f), TextAnchor.MiddleCenter);
        marker.GameObject.SetActive(false);
        detector.WarningPrefab = marker.GameObject;

        var holder = RectTransform.Ensure(new GameObject("Interact Messages"));
        holder.Transform.SetParent(hud.Transform, false);
        UIInteractMessages messages = holder.GameObject.AddComponent<UIInteractMessages>();
        RectTransform prompt = Ui.Rect(hud, PromptName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 56f));
        Ui.Image(prompt, new Color(0.05f, 0.06f, 0.08f, 0.72f));
        RectTransform key = Ui.Rect(prompt.GameObject, "Key", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f));
        Ui.Image(key, Ui.Accent).Sprite = disc;
        Label(key.GameObject, "F", 28, new Vector2(44f, 44f), TextAnchor.MiddleCenter);
        RectTransform caption = Ui.Rect(prompt.GameObject, "Caption", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(340f, 50f));
        Text text = Label(caption.GameObject, "", 26, new Vector2(340f, 50f), TextAnchor.MiddleLeft);
        prompt.GameObject.SetActive(false);
        messages.PickUpMessageObject = prompt.GameObject;
        messages.WarningText = text;
        messages.ShowItemNameOnText = true;
        messages.Offset = new Vector3(0f, 0.8f, 0f);
        messages.VehicleOffset = new Vector3(0f, 1.2f, 0f);
    }

    private static Text Label(GameObject parent, string value, int size, Vector2 box, TextAnchor alignment)
    {
        Text text = WeaponHud.Plain(parent, "Text", size, new Vector2(0.5f, 0.5f), Vector2.Zero, box, alignment);
        text.Value = value;
        return text;
    }
}
