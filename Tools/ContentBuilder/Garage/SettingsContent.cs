/*
 * Builds the settings window as a dimmed backdrop with a card on it, and returns the component
 * that runs it. Build lays out the quality buttons, the volume slider and the back and save
 * buttons, then hands the pieces to the window by field name. Those names are plain strings, so
 * renaming a field on AnimSettinsWindow means changing the matching string here. Volume assembles
 * the slider from its track, fill and handle.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The settings window: three graphics quality levels and the music volume, previewed at once, with back
/// and save. Its root stays on, so the saved quality is applied when the garage starts.
/// </summary>
public static class SettingsContent
{
    public static readonly Vector2 CardSize = new(1060f, 720f);
    /// <summary>
    /// An entry's position becomes its button's QualityIndex, so reordering the keys changes which
    /// level each caption selects.
    /// </summary>
    private static readonly string[] QualityKeys = { "settings.low", "settings.medium", "settings.high" };

    public static AnimSettinsWindow Build(GameObject canvas, GarageArt art, AudioSource? music)
    {
        AnimSettinsWindow window = GarageWindows.Window<AnimSettinsWindow>(canvas, "SettingsWindow", out GameObject body);
        Image dim = Dim(body, 0.8f);
        GameObject card = Card(body, art, "Card", CardSize, Vector2.Zero).GameObject;
        Title(card, "settings.title", 285f, 1000f, 60);

        Ui.Label(card, "QualityLabel", "settings.quality", 36, Centre, new Vector2(0f, 175f), new Vector2(900f, 56f), color: Muted);
        var buttons = new QualityButton[QualityKeys.Length];
        for (int i = 0; i < QualityKeys.Length; i++)
        {
            // Centres fall at x -300, 0 and 300, so buttons 270 wide leave gaps of 30. A fourth
            // would sit at 600, past the card's half width of 530.
            Button button = TextButton(card, art, "Quality" + i, QualityKeys[i], new Vector2(-300f + i * 300f, 85f), new Vector2(270f, 100f), null, "",
                Color.White, 40);
            // The two sprites given to QualityButton show which level is chosen, so the button's
            // own state transition is turned off.
            button.Transition = SelectionTransition.None;
            Rounded(button.GetComponent<Image>()!, art.ChoiceOff);
            buttons[i] = new QualityButton { Button = button, QualityIndex = i, _activeSprite = art.ChoiceOn, _inactiveSprite = art.ChoiceOff };
        }

        Ui.Label(card, "MusicLabel", "settings.music", 36, Centre, new Vector2(0f, -30f), new Vector2(900f, 56f), color: Muted);
        Slider slider = Volume(card, art, new Vector2(0f, -110f));

        TextButton(card, art, "BackButton", "common.back", new Vector2(-220f, -265f), new Vector2(330f, 100f), window,
            nameof(AAnimatedWindow.DisableWindow), Ui.BackColor);
        // No target is wired here, unlike the back button; the window receives the button itself
        // through _saveButton.
        Button save = TextButton(card, art, "SaveButton", "common.save", new Vector2(220f, -265f), new Vector2(330f, 100f), null, "", Ui.Accent);

        GameAssets.Set(window, "_background", Fade(dim.GameObject, 0.25f));
        GameAssets.Set(window, "_contentWindow", GarageWindows.Pop(card, 0.4f));
        GameAssets.Set(window, "_qualityButtons", buttons);
        GameAssets.Set(window, "_musicVolumeSlider", slider);
        GameAssets.Set(window, "_musicAudioSource", music);
        GameAssets.Set(window, "_saveButton", save);
        return window;
    }

    private static Slider Volume(GameObject card, GarageArt art, Vector2 position)
    {
        RectTransform rt = Ui.Rect(card, "MusicVolume", Centre, position, new Vector2(760f, 70f));
        // A fully transparent image that takes raycasts lets the whole 760 by 70 area be pressed,
        // not just the thin track.
        Ui.Image(rt, new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.Transition = SelectionTransition.None;
        RectTransform track = Ui.Rect(rt.GameObject, "Track", Centre, Vector2.Zero, new Vector2(720f, 22f));
        Rounded(Ui.Image(track, new Color(0.03f, 0.04f, 0.08f, 1f)), art.Panel);
        RectTransform fillArea = Ui.Rect(track.GameObject, "FillArea", Centre, Vector2.Zero, new Vector2(720f, 22f));
        RectTransform fill = Ui.Stretch(fillArea.GameObject, "Fill");
        Rounded(Ui.Image(fill, Ui.Accent), art.Panel);
        // The handle adds -8 to this height of 70, which makes it 62 by 62 and keeps the disc
        // round; change both together.
        RectTransform handleArea = Ui.Rect(rt.GameObject, "HandleArea", Centre, Vector2.Zero, new Vector2(720f, 70f));
        // The handle spans the area's height by its anchors; its size is what it adds to that.
        RectTransform handle = Ui.Rect(handleArea.GameObject, "Handle", Centre, Vector2.Zero, new Vector2(62f, 62f - 70f));
        Ui.Image(handle, Color.White).Sprite = art.Disc;
        Ui.Image(Ui.Rect(handle.GameObject, "Dot", Centre, Vector2.Zero, new Vector2(26f, 26f)), Ui.Accent).Sprite = art.Disc;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Set after the range and without raising the change event, so building the slider
        // notifies no listener.
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }
}
