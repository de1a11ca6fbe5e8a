using Halvex.Localization;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// Authoring helpers for canvas objects. Positions are canvas units of a 1920 x 1080 reference screen that
/// scales with the screen's height, so a 4:3 screen is 1440 units wide: everything stays inside the middle
/// 1440 units or is anchored to a side.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    public static readonly Color Panel = new(0.07f, 0.09f, 0.14f, 0.88f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.12f, 1f);
    public static readonly Color ButtonColor = new(0.16f, 0.2f, 0.3f, 1f);
    public static readonly Color BackColor = new(0.32f, 0.14f, 0.14f, 1f);
    public static readonly Color TextColor = new(0.96f, 0.97f, 1f, 1f);

    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        RectTransform.Ensure(go);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 1f;
        return go;
    }

    /// <summary>A rectangle under <paramref name="parent"/>: anchored at <paramref name="anchor"/> (0..1 of the parent), centred there plus <paramref name="position"/>.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = RectTransform.Ensure(go);
        go.Transform.SetParent(parent.Transform, false);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Stretch(GameObject parent, string name)
    {
        var go = new GameObject(name);
        RectTransform rt = RectTransform.Ensure(go);
        go.Transform.SetParent(parent.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, bool raycastTarget = false)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A text whose words come from the string table under <paramref name="key"/>, with the font of the language.</summary>
    public static Text Label(GameObject parent, string name, string key, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        RectTransform rt = Rect(parent, name, anchor, position, box);
        Text text = rt.GameObject.AddComponent<Text>();
        text.Value = English(key);
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? TextColor;
        text.RaycastTarget = false;
        text.GameObject.AddComponent<LocalizedText>().Key = key;
        FontAssetChanger fonts = text.GameObject.AddComponent<FontAssetChanger>();
        fonts.englishFontSize = size;
        fonts.spanishFontSize = size;
        fonts.cyrillicFontSize = MathF.Round(size * 0.92f);
        return text;
    }

    /// <summary>A button with a localised caption whose click calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(GameObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        Object target, string method, Color? color = null, int fontSize = 44)
    {
        RectTransform rt = Rect(parent, name, anchor, position, size);
        Image image = Image(rt, color ?? ButtonColor, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentCall(target, method);
        // The caption keeps clear of the edges; a longer translation wraps onto a second line.
        float margin = MathF.Min(48f, size.X * 0.15f);
        Label(rt.GameObject, "Caption", key, fontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - margin, size.Y));
        return button;
    }

    public static string English(string key)
    {
        foreach ((string Key, string English, string Russian, string Spanish) entry in GameTexts.All)
            if (entry.Key == key) return entry.English;
        throw new InvalidOperationException($"The string table has no \"{key}\".");
    }
}
