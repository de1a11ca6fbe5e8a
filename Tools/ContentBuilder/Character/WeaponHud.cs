/*
 * Assembles the on-foot HUD as one canvas and draws two of the pictures such a HUD uses. Build
 * creates each widget's rectangles, images and texts, then hands them to the component that drives
 * them at run time, so the references set here are what those components work on. Fill and Plain
 * make the repeated bars and texts. Build takes its sprites and sounds from the arsenal, which
 * must be filled beforehand. Pictures is a separate step that paints the vignette and the cross
 * and stores each as a texture with a sprite.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Orvkit;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The on-foot HUD: the held item's panel (name, cartridges in the magazine and in reserve, a magazine bar), the
/// crosshair of four ticks that spread with the gun's error, the hit marker with its damage number, the player's
/// health bar, and the blood overlay that flashes on every hit and stays the stronger the lower the health.
/// </summary>
public static class WeaponHud
{
    public const string Name = "Orv_WeaponHUD";

    public static GameObject Build(KitArsenal arsenal)
    {
        GameObject canvas = Ui.Canvas(Name, 5);

        // Created first so that the widgets added after it are drawn over the blood.
        RectTransform bloodRect = Ui.Stretch(canvas, "Blood Screen");
        // White keeps the sprite's own red, and zero alpha keeps the overlay invisible until
        // BloodScreen changes it.
        Image blood = Ui.Image(bloodRect, new Color(1f, 1f, 1f, 0f));
        blood.Sprite = arsenal.BloodVignette;
        bloodRect.GameObject.AddComponent<BloodScreen>().img = blood;

        RectTransform centre = Ui.Rect(canvas, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f));
        Crosshair crosshair = centre.GameObject.AddComponent<Crosshair>();
        crosshair.CrosshairCenterPoint = centre;
        crosshair.ParentCanvas = canvas.GetComponent<Canvas>();
        var ticks = new Image[4];
        // The order is above, below, left, right, and the size test in the loop depends on it: the
        // first two are upright, the last two lie flat. Each tick is 14 long and centred 18 out,
        // so it covers 11 to 25 units from the middle.
        Vector2[] at = { new(0f, 18f), new(0f, -18f), new(-18f, 0f), new(18f, 0f) };
        for (int i = 0; i < 4; i++)
        {
            Vector2 size = i < 2 ? new Vector2(3f, 14f) : new Vector2(14f, 3f);
            ticks[i] = Ui.Image(Ui.Rect(centre.GameObject, "Tick " + i, new Vector2(0.5f, 0.5f), at[i], size), Color.White);
        }
        crosshair.Crosshairs = ticks;
        // The dot is left out of the Crosshairs array, so it is not among the ticks handed over to
        // be spread.
        Ui.Image(Ui.Rect(centre.GameObject, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3f, 3f)), Color.White);

        RectTransform markerRect = Ui.Rect(canvas, "Hit Marker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        Image marker = Ui.Image(markerRect, new Color(1f, 1f, 1f, 0f));
        marker.Sprite = arsenal.HitCross;
        AudioSource hitAudio = markerRect.GameObject.AddComponent<AudioSource>();
        // Keeps the source from playing its clip as soon as the HUD appears.
        hitAudio.PlayOnAwake = false;
        hitAudio.Clip = arsenal.HitMarker;
        HitMarkerEffect hit = markerRect.GameObject.AddComponent<HitMarkerEffect>();
        hit.HitSound = hitAudio;
        hit.HitImage = marker;
        hit.HitAudioClip = arsenal.HitMarker;
        hit.CriticalDamageAudioClip = arsenal.CriticalHit;
        hit.ShowDamage = true;
        // Taken from EnemyCharacter rather than spelled out, so a changed tag there carries over
        // to the marker.
        hit.HitTags = new[] { EnemyCharacter.Tag };
        Text damage = Plain(canvas, "Damage Text", 34, new Vector2(0.5f, 0.5f), new Vector2(60f, 50f), new Vector2(160f, 50f), TextAnchor.MiddleCenter);
        // Has to follow Plain, which sets the HUD's text colour. The number starts invisible, like
        // the marker.
        damage.Color = new Color(1f, 1f, 1f, 0f);
        hit.DamageText = damage;

        // Anchored to the lower right corner, with the offset giving the panel's centre: it spans
        // 40 to 420 units in from the right edge and 35 to 185 up.
        RectTransform panel = Ui.Rect(canvas, "Item Information", new Vector2(1f, 0f), new Vector2(-230f, 110f), new Vector2(380f, 150f));
        Ui.Image(panel, new Color(0.05f, 0.06f, 0.08f, 0.62f));
        UIItemInformation info = panel.GameObject.AddComponent<UIItemInformation>();
        info.Icon = Ui.Image(Ui.Rect(panel.GameObject, "Icon", new Vector2(0f, 0.5f), new Vector2(50f, 10f), new Vector2(56f, 56f)), new Color(0.98f, 0.62f, 0.12f, 1f));
        info.EmptySprite = arsenal.Icon;
        info.ItemName = Plain(panel.GameObject, "Item Name", 30, new Vector2(0f, 1f), new Vector2(200f, -32f), new Vector2(240f, 44f), TextAnchor.MiddleLeft);
        info.ItemQuantity = Plain(panel.GameObject, "Item Quantity", 24, new Vector2(0f, 0f), new Vector2(200f, 24f), new Vector2(240f, 36f), TextAnchor.MiddleLeft);
        // The label is an object of its own with the number as its child, so switching BulletLabel
        // off hides the number too.
        RectTransform label = Ui.Rect(panel.GameObject, "Bullet Label", new Vector2(0f, 0.5f), new Vector2(200f, -4f), new Vector2(240f, 56f));
        info.BulletLabel = label.GameObject;
        info.BulletQuantity = Plain(label.GameObject, "Bullet Quantity", 46, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 56f), TextAnchor.MiddleLeft);
        RectTransform barBack = Ui.Rect(panel.GameObject, "Magazine Bar", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(340f, 8f));
        Ui.Image(barBack, new Color(1f, 1f, 1f, 0.18f));
        info.ItemHealth = Fill(barBack, new Color(0.98f, 0.62f, 0.12f, 1f));

        RectTransform healthBack = Ui.Rect(canvas, "Health Bar", new Vector2(0f, 0f), new Vector2(230f, 60f), new Vector2(380f, 26f));
        Ui.Image(healthBack, new Color(0.05f, 0.06f, 0.08f, 0.62f));
        UIHealhBar health = healthBack.GameObject.AddComponent<UIHealhBar>();
        health.HealthBarImage = Fill(healthBack, Color.White);
        // Added after the fill, so the figures are drawn over the bar and stay readable when it is
        // full.
        health.HealthPointsText = Plain(healthBack.GameObject, "Health Points", 22, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380f, 26f), TextAnchor.MiddleCenter);
        return canvas;
    }

    /// <summary>
    /// Stretches over its parent, whose size therefore sets the length of the full bar. FillAmount
    /// runs from 0 to 1 and starts full; the component given the image shows its value by lowering
    /// that, with no resizing.
    /// </summary>
    private static Image Fill(RectTransform parent, Color colour)
    {
        Image fill = Ui.Image(Ui.Stretch(parent.GameObject, "Fill"), colour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }

    /// <summary>A text of the HUD's colour that takes no pointer.</summary>
    internal static Text Plain(GameObject parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment)
    {
        Text text = Ui.Rect(parent, name, anchor, position, box).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        // A caller that wants another colour must set it on the returned text, as the damage
        // number does.
        text.Color = Ui.TextColor;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Authors the HUD's two pictures: the blood vignette and the hit marker's cross.</summary>
    public static (Sprite Blood, Sprite Hit) Pictures(ContentOutput output)
        => (Picture(output, "Orv_BloodVignette", Vignette()), Picture(output, "Orv_HitMarker", HitCross()));

    private static Sprite Picture(ContentOutput output, string name, Painter painter)
    {
        // The texture is stored first and the sprite is cut from what the output returns, so the
        // sprite refers to that texture. Both asset paths come from the name, and the suffix on
        // the sprite keeps the two apart.
        Texture2D texture = output.Texture(KitArsenal.Folder + "UI/" + name, painter.ToTexture(name));
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        return output.Asset(KitArsenal.Folder + "UI/" + name + "_Sprite", sprite);
    }

    /// <summary>Red at the screen's edges fading to clear in the middle.</summary>
    private static Painter Vignette()
    {
        var p = new Painter(128, 72);
        return p.Shape(0f, 0f, 128f, 72f, (x, y) =>
        {
            // Each axis is scaled by half its size, so r is 0 in the middle and 1 at the middle of
            // every edge. The clear area is thus an ellipse that follows the picture's 16:9 shape,
            // and the corners reach about 1.41.
            float dx = (x - 64f) / 64f, dy = (y - 36f) / 36f;
            // The returned value falls as the red gets denser: about 1.17 in the middle, 0.5 at r
            // = 0.4 where the colour begins, -0.5 at r = 1 and about -1.19 in the corners.
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Clear up to 0.4 of the way out, then denser toward the edge.
            return 0.5f - (r - 0.4f) / 0.6f;
        }, new Color(0.7f, 0.02f, 0.02f, 0.85f));
    }

    /// <summary>Four short diagonal strokes round an empty middle.</summary>
    private static Painter HitCross()
    {
        var p = new Painter(64, 64);
        const float w = 5f;
        // Each stroke runs from 8 units inside a corner to 8 short of the centre line at 32 on
        // both axes, which leaves the middle open. White lets the marker image's own colour decide
        // the tint and the fade.
        p.Line(8f, 8f, 24f, 24f, w, Color.White).Line(56f, 8f, 40f, 24f, w, Color.White)
         .Line(8f, 56f, 24f, 40f, w, Color.White).Line(56f, 56f, 40f, 40f, w, Color.White);
        return p;
    }
}
