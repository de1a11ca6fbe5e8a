/*
 * Builds a music button and the strip of text that opens beside it. Build hangs both on one root
 * carrying an OpenMusicPanel, which takes the button's clicks, and then hands that component the
 * strip's width animator, the hidden texts and the badge. The strip goes in before the button so
 * that the button is drawn over its left end.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.PopUpPieces;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The music panel: a round button with a note that widens a strip of garage radio to its right. Until it is
/// unlocked (the first tap shows an interstitial) a video badge sits on the button.
/// </summary>
public static class MusicPanelContent
{
    public const float StripWidth = 290f;

    public static OpenMusicPanel Build(GameObject parent, GarageArt art, Vector2 position)
    {
        RectTransform rt = Ui.Rect(parent, "MusicPanel", Centre, position, new Vector2(100f, 100f));
        OpenMusicPanel panel = rt.GameObject.AddComponent<OpenMusicPanel>();

        RectTransform strip = Ui.Rect(rt.GameObject, "Strip", new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(StripWidth, 84f));
        // With the pivot on the left edge, that edge stays 10 units right of the panel's centre
        // and a change of width grows the strip only to the right.
        strip.Pivot = new Vector2(0f, 0.5f);
        Rounded(Ui.Image(strip, new Color(0.05f, 0.07f, 0.12f, 0.92f)), art.Panel);
        OpenUIWidth width = strip.GameObject.AddComponent<OpenUIWidth>();
        width.imageRectTransform = strip;
        GameAssets.Set(width, "_imageWidth", StripWidth);
        GameAssets.Set(width, "_openingTime", 0.45f);
        // Anchored to the strip's left edge, so the texts keep their place whatever the strip's
        // current width. They start at 145 + 30 - 105 = 70 units into the strip, clear of the
        // button.
        GameObject contents = Ui.Rect(strip.GameObject, "Contents", new Vector2(0f, 0.5f), new Vector2(StripWidth / 2f, 0f), new Vector2(StripWidth, 84f)).GameObject;
        Ui.Label(contents, "Station", "music.station", 24, Centre, new Vector2(30f, 16f), new Vector2(210f, 34f), TextAnchor.MiddleLeft, Ui.Accent);
        Ui.Label(contents, "Track", "music.track", 26, Centre, new Vector2(30f, -16f), new Vector2(210f, 34f), TextAnchor.MiddleLeft);
        contents.SetActive(false);

        Button button = IconButton(rt.GameObject, art, "Button", art.Note, null, Vector2.Zero, 100f, panel, nameof(OpenMusicPanel.ClickOnPanel),
            new Color(0.55f, 0.3f, 0.85f, 1f), out _);
        Image badge = Picture(button.GameObject, "AdPanel", art.AdBadge, new Vector2(36f, 36f), new Vector2(58f, 40f));

        GameAssets.Set(panel, "_openUIWidth", width);
        GameAssets.Set(panel, "_contents", contents);
        GameAssets.Set(panel, "_adPanel", badge);
        return panel;
    }
}
