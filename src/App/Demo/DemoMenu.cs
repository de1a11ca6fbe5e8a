using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI;

namespace Motorville.App.Demo;

/// <summary>
/// The demo's screen canvas: a masked panel with a generated picture, a greeting in Spanish and Russian,
/// a text with colour tags, a radial gauge and a button that turns green and says so when clicked; a name
/// field below it that takes typing; and, in the top-right corner, a framed view from a second camera
/// drawing into a render texture.
/// </summary>
public sealed class DemoMenu : MonoBehaviour
{
    public const string Greeting = "¡Hola, Motorville! Привет, мир!";
    public const string ButtonLabel = "Jugar / Играть";
    public const string ClickedLabel = "¡Listo! / Готово!";
    public const string NamePrompt = "Tu nombre / Твоё имя";

    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.85f);
    public static readonly Color ButtonColor = new(0.2f, 0.55f, 0.95f);
    public static readonly Color ClickedColor = new(0.15f, 0.75f, 0.3f);

    private Image? _button;
    private Text? _label;

    /// <summary>Times the button was clicked.</summary>
    public int Clicks { get; private set; }

    /// <summary>The panel, in pixels from the bottom-left of the screen (its top-left corner is 20 px in from the top-left).</summary>
    public static Rect PanelRect(Vector2 screen) => new(20, screen.Y - 20 - 150, 440, 150);

    /// <summary>The picture on the panel, in screen pixels.</summary>
    public static Rect ImageRect(Vector2 screen) => Inside(PanelRect(screen), 15, 15, 120, 120);

    /// <summary>The greeting's box, in screen pixels.</summary>
    public static Rect GreetingRect(Vector2 screen) => Inside(PanelRect(screen), 150, 10, 280, 60);

    /// <summary>The button, in screen pixels.</summary>
    public static Rect ButtonRect(Vector2 screen) => Inside(PanelRect(screen), 150, 104, 160, 34);

    /// <summary>The name field, in screen pixels (under the panel).</summary>
    public static Rect NameFieldRect(Vector2 screen) => new(20, screen.Y - 20 - 150 - 12 - 36, 300, 36);

    /// <summary>The second camera's view, in screen pixels (20 px in from the top-right corner).</summary>
    public static Rect RearViewRect(Vector2 screen) => new(screen.X - 20 - 192, screen.Y - 20 - 108, 192, 108);

    private static Rect Inside(Rect panel, float left, float top, float width, float height)
        => new(panel.X + left, panel.YMax - top - height, width, height);

    /// <summary>Builds the canvas under this object; <paramref name="rearView"/> is the texture the second camera draws into.</summary>
    public void Build(RenderTexture rearView)
    {
        GameObject.AddComponent<Canvas>();

        RectTransform frame = RectTransform.Ensure(new GameObject("Rear View Frame"));
        frame.SetParent(Transform, false);
        frame.AnchorMin = frame.AnchorMax = frame.Pivot = Vector2.One;
        frame.SizeDelta = new Vector2(200, 116);
        frame.AnchoredPosition = new Vector2(-16, -16);
        frame.GameObject.AddComponent<Image>().Color = PanelColor;
        RectTransform view = RectTransform.Ensure(new GameObject("Rear View"));
        view.SetParent(frame, false);
        view.SizeDelta = new Vector2(192, 108);
        RawImage raw = view.GameObject.AddComponent<RawImage>();
        raw.Texture = rearView;
        raw.RaycastTarget = false;

        RectTransform panel = Place("Panel", Transform, new Vector2(20, 20), new Vector2(440, 150));
        panel.GameObject.AddComponent<Image>().Color = PanelColor;
        panel.GameObject.AddComponent<RectMask>();

        RectTransform picture = Place("Picture", panel, new Vector2(15, 15), new Vector2(120, 120));
        picture.GameObject.AddComponent<Image>().Sprite = Sprite.Create(Checker(), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));

        AddText("Greeting", panel, new Vector2(150, 10), new Vector2(280, 60), Greeting, 24, TextAnchor.UpperLeft);
        AddText("Tagged", panel, new Vector2(150, 70), new Vector2(230, 30), "<color=#41EA85>Ñandú</color> и <color=#FFD24A>ёжик</color>", 20, TextAnchor.UpperLeft);

        RectTransform gauge = Place("Gauge", panel, new Vector2(380, 92), new Vector2(44, 44));
        Image fill = gauge.GameObject.AddComponent<Image>();
        fill.Sprite = Sprite.Circle(44, Color.White);
        fill.Color = new Color(1f, 0.82f, 0.29f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0.7f;

        RectTransform button = Place("Button", panel, new Vector2(150, 104), new Vector2(160, 34));
        _button = button.GameObject.AddComponent<Image>();
        _button.Color = ButtonColor;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(OnClicked);
        _label = AddText("Label", button, Vector2.Zero, new Vector2(160, 34), ButtonLabel, 20, TextAnchor.MiddleCenter);
        _label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _label.RaycastTarget = false;

        RectTransform nameField = Place("Name Field", Transform, new Vector2(20, 182), new Vector2(300, 36));
        nameField.GameObject.AddComponent<Image>().Color = PanelColor;
        InputField field = nameField.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 16;
        Text prompt = AddText("Prompt", nameField, new Vector2(10, 0), new Vector2(280, 36), NamePrompt, 18, TextAnchor.MiddleLeft);
        prompt.Color = new Color(0.6f, 0.63f, 0.7f);
        field.Placeholder = prompt;
        field.TextComponent = AddText("Typed", nameField, new Vector2(10, 0), new Vector2(280, 36), "", 18, TextAnchor.MiddleLeft);
    }

    private void OnClicked()
    {
        Clicks++;
        if (_button != null) _button.Color = ClickedColor;
        if (_label != null) _label.Value = ClickedLabel;
        Debug.Log("Demo button clicked.");
    }

    private static Text AddText(string name, Transform parent, Vector2 topLeft, Vector2 size, string value, int fontSize, TextAnchor alignment)
    {
        Text text = Place(name, parent, topLeft, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A child rectangle placed by its top-left corner, in pixels in from its parent's top-left.</summary>
    private static RectTransform Place(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        RectTransform rt = RectTransform.Ensure(new GameObject(name));
        rt.SetParent(parent, false);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return rt;
    }

    private static Texture2D Checker()
    {
        var image = new Texture2D(32, 32) { Name = "Checker", FilterMode = FilterMode.Point };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                image.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? new Color(1f, 0.8f, 0.1f) : new Color(0.15f, 0.15f, 0.2f));
        image.Apply();
        return image;
    }
}
