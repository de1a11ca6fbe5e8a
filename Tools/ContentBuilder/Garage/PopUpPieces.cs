using Animations;
using Halvex.Localization;
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The pieces the garage's pop-ups are made of: a dimmed screen, rounded cards, titles and wrapped texts,
/// pictures, rounded buttons and round icon buttons, input blockers, and the texts the code writes.
/// Positions are canvas units from the centre of the parent, y up.
/// </summary>
public static class PopUpPieces
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color CardColor = new(0.09f, 0.11f, 0.17f, 0.97f);
    public static readonly Color CardRim = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Dark = new(0.05f, 0.06f, 0.1f, 1f);
    public static readonly Color Muted = new(0.72f, 0.76f, 0.86f, 1f);
    public static readonly Color Good = new(0.35f, 0.9f, 0.5f, 1f);

    /// <summary>A root covering the canvas.</summary>
    public static GameObject Root(GameObject canvas, string name, bool active)
    {
        GameObject root = Ui.Stretch(canvas, name).GameObject;
        root.SetActive(active);
        return root;
    }

    /// <summary>The darkened screen behind a pop-up; it catches every tap that misses the pop-up.</summary>
    public static Image Dim(GameObject parent, float alpha = 0.72f, string name = "Dim")
        => Ui.Image(Ui.Stretch(parent, name), new Color(0.01f, 0.02f, 0.05f, alpha), raycastTarget: true);

    /// <summary>A rounded card; it catches taps so that they do not reach what is behind it.</summary>
    public static RectTransform Card(GameObject parent, GarageArt art, string name, Vector2 size, Vector2 position)
    {
        RectTransform card = Ui.Rect(parent, name, Centre, position, size);
        Rounded(Ui.Image(card, CardColor, raycastTarget: true), art.Panel);
        RectTransform rim = Ui.Stretch(card.GameObject, "Rim");
        Rounded(Ui.Image(rim, CardRim), art.Frame);
        return card;
    }

    /// <summary>A title in the accent colour, centred across its parent.</summary>
    public static Text Title(GameObject parent, string key, float y, float width, int size = 60)
        => Ui.Label(parent, "Title", key, size, Centre, new Vector2(0f, y), new Vector2(width, size * 1.4f), color: Ui.Accent);

    /// <summary>A text that wraps inside its box.</summary>
    public static Text Body(GameObject parent, string name, string key, Vector2 position, Vector2 box, int size = 34,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        Text text = Ui.Label(parent, name, key, size, Centre, position, box, alignment, color);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.15f;
        return text;
    }

    /// <summary>A text the code writes (values, patterns, the player's own text), in the language's font; no markup is read.</summary>
    public static Text Value(GameObject parent, string name, int size, Vector2 position, Vector2 box, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, string value = "")
    {
        RectTransform rt = Ui.Rect(parent, name, Centre, position, box);
        Text text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? Ui.TextColor;
        text.RaycastTarget = false;
        text.SupportRichText = false;
        FontAssetChanger fonts = rt.GameObject.AddComponent<FontAssetChanger>();
        fonts.englishFontSize = fonts.spanishFontSize = size;
        fonts.cyrillicFontSize = MathF.Round(size * 0.92f);
        return text;
    }

    public static Image Picture(GameObject parent, string name, Sprite sprite, Vector2 position, Vector2 size, Color? tint = null)
    {
        Image image = Ui.Image(Ui.Rect(parent, name, Centre, position, size), tint ?? Color.White);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A rounded button with a caption; its click calls <paramref name="method"/> when a target is given (else code adds it).</summary>
    public static Button TextButton(GameObject parent, GarageArt art, string name, string key, Vector2 position, Vector2 size,
        Object? target, string method, Color color, int fontSize = 44, PersistentArgumentKind kind = PersistentArgumentKind.Void)
    {
        Button button = Ui.Button(parent, name, key, Centre, position, size, target ? target : parent.Transform, method.Length > 0 ? method : "None", color, fontSize);
        button.OnClick.RemovePersistentCall(0);
        if (target && method.Length > 0) button.OnClick.AddPersistentCall(target, method, kind);
        Rounded(button.GetComponent<Image>()!, art.Panel);
        return button;
    }

    /// <summary>A round button with a white icon; <paramref name="captionKey"/> below it when given.</summary>
    public static Button IconButton(GameObject parent, GarageArt art, string name, Sprite icon, string? captionKey, Vector2 position, float size,
        Object? target, string method, Color color, out Image iconImage)
    {
        RectTransform rt = Ui.Rect(parent, name, Centre, position, new Vector2(size, size));
        Image disc = Ui.Image(rt, color, raycastTarget: true);
        disc.Sprite = art.Disc;
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        if (target) button.OnClick.AddPersistentCall(target, method);
        Ui.Image(Ui.Rect(rt.GameObject, "Ring", Centre, Vector2.Zero, new Vector2(size, size)), new Color(1f, 1f, 1f, 0.35f)).Sprite = art.Frame;
        iconImage = Picture(rt.GameObject, "Icon", icon, Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f));
        if (captionKey is not null)
        {
            Text caption = Ui.Label(rt.GameObject, "Caption", captionKey, 24, Centre, new Vector2(0f, -size / 2f - 20f), new Vector2(150f, 34f));
            caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        return button;
    }

    /// <summary>The close cross of a card, at its top-right corner.</summary>
    public static Button CloseButton(GameObject card, GarageArt art, Vector2 cardSize, Object? target, string method)
        => IconButton(card, art, "CloseButton", art.Close, null, new Vector2(cardSize.X / 2f - 20f, cardSize.Y / 2f - 20f), 96f,
            target, method, Ui.BackColor, out _);

    /// <summary>A hidden full-screen blocker that swallows taps while it is on.</summary>
    public static GameObject Blocker(GameObject parent, string name = "RaycastBlocker")
    {
        Image blocker = Ui.Image(Ui.Stretch(parent, name), new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        blocker.GameObject.SetActive(false);
        return blocker.GameObject;
    }

    public static Image Rounded(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        return image;
    }

    public static FadeAnim Fade(GameObject go, float duration)
    {
        FadeAnim fade = go.AddComponent<FadeAnim>();
        fade.Duration = duration;
        return fade;
    }
}
