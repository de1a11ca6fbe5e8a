/*
 * Lays out the main window's body as five pieces anchored to the canvas: title at the top, player
 * block on the left, language block on the right, play button at the bottom and caption near the
 * centre. The animations are attached last and stored in the window's matching fields. The
 * returned Blocks let GarageScene go on: the name form takes the player's name text, and the menu
 * buttons are parented into the left and right blocks, so this must run before either.
 */
using Animations;
using Halvex.Localization;
using Infrastructure.Services.Currency;
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.GarageWindows;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The main window: title, the player's name and coins, language switcher, play button and the garage
/// caption, each animated in. The menu buttons around it are added by <see cref="MainMenuButtonsContent"/>
/// into the left and right blocks, so they slide in with them.
/// </summary>
public static class MainWindowContent
{
    public sealed record Blocks(RectTransform Left, RectTransform Right, Button Play, Text PlayerName);

    public static Blocks Build(AnimInitialWindow window, GameObject body, InitialWindow play, GarageArt art)
    {
        RectTransform upper = Ui.Rect(body, "UpperBlock", new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(1300f, 176f));
        PopUpPieces.Rounded(Ui.Image(upper, Ui.Panel), art.Panel);
        Ui.Label(upper.GameObject, "Title", "main.title", 92, Centre, new Vector2(0f, 20f), new Vector2(1260f, 104f), color: Ui.Accent);
        Ui.Label(upper.GameObject, "Subtitle", "main.subtitle", 32, Centre, new Vector2(0f, -54f), new Vector2(1260f, 46f));

        // Anchored to the left edge: the centre at 215 less half the width, 185, leaves a margin
        // of 30. The right block mirrors it.
        RectTransform left = Ui.Rect(body, "LeftBlock", new Vector2(0f, 0.5f), new Vector2(215f, 250f), new Vector2(370f, 130f));
        PopUpPieces.Rounded(Ui.Image(left, Ui.Panel), art.Panel);
        PopUpPieces.Picture(left.GameObject, "PlayerIcon", art.Person, new Vector2(-145f, 30f), new Vector2(44f, 44f), PopUpPieces.Muted);
        // Placeholder text; the label itself is handed out through Blocks so that the name form
        // can be given it.
        Text playerName = PopUpPieces.Value(left.GameObject, "PlayerName", 34, new Vector2(38f, 30f), new Vector2(280f, 50f), alignment: TextAnchor.MiddleLeft,
            value: "Player");
        PopUpPieces.Picture(left.GameObject, "CoinIcon", art.Coin, new Vector2(-145f, -28f), new Vector2(52f, 52f));
        RectTransform coins = Ui.Rect(left.GameObject, "Coins", Centre, new Vector2(38f, -28f), new Vector2(280f, 60f));
        Text coinsText = coins.GameObject.AddComponent<Text>();
        // The invariant culture keeps the stored text independent of the build machine's regional
        // settings.
        coinsText.Value = GameAssets.StartingCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinsText.FontSize = 48;
        coinsText.Alignment = TextAnchor.MiddleLeft;
        coinsText.Color = Ui.Accent;
        coinsText.RaycastTarget = false;
        GameAssets.Set(left.GameObject.AddComponent<CurrencyCounter>(), "_coinsText", coinsText);

        RectTransform right = Ui.Rect(body, "RightBlock", new Vector2(1f, 0.5f), new Vector2(-215f, 250f), new Vector2(370f, 130f));
        PopUpPieces.Rounded(Ui.Image(right, Ui.Panel), art.Panel);
        Ui.Label(right.GameObject, "Language", "main.language", 34, Centre, Vector2.Zero, new Vector2(210f, 60f));
        LanguageSwitcher switcher = right.GameObject.AddComponent<LanguageSwitcher>();
        // The arrows are built with no click target; the switcher is given the buttons themselves
        // instead.
        Button leftArrow = PopUpPieces.TextButton(right.GameObject, art, "LeftArrow", "common.left", new Vector2(-140f, 0f), new Vector2(70f, 90f), null, "", Ui.ButtonColor, 48);
        Button rightArrow = PopUpPieces.TextButton(right.GameObject, art, "RightArrow", "common.right", new Vector2(140f, 0f), new Vector2(70f, 90f), null, "", Ui.ButtonColor, 48);
        GameAssets.Set(switcher, "_leftArrow", leftArrow);
        GameAssets.Set(switcher, "_rightArrow", rightArrow);

        Button playButton = Ui.Button(body, "PlayButton", "main.play", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(520f, 140f),
            play, nameof(InitialWindow.OnPlayButtonCLicked), Ui.Accent, 64);
        PopUpPieces.Rounded(playButton.GetComponent<Image>()!, art.Panel);
        // The play button hides while the level buttons' state asks for a video before playing.
        playButton.GameObject.AddComponent<ContinueButtonDisabler>();
        playButton.GameObject.AddComponent<PlayButton>();
        // A glow round the play button pulses to draw the eye.
        RectTransform glow = Ui.Rect(playButton.GameObject, "Glow", Centre, Vector2.Zero, new Vector2(548f, 168f));
        // Created after the button's caption, the glow would draw over it; as first sibling it
        // draws beneath the caption.
        glow.SetAsFirstSibling();
        PopUpPieces.Rounded(Ui.Image(glow, new Color(1f, 0.85f, 0.4f, 0.55f)), art.Frame);
        PulsingButton pulse = glow.GameObject.AddComponent<PulsingButton>();
        // The glow is 548 by 168 against the button's 520 by 140. Even at 0.97 it is about 532 by
        // 163, so its rim still shows. It pulses on its own object, apart from the pop animation
        // that goes on the button.
        pulse.minScale = 0.97f;
        pulse.maxScale = 1.04f;
        pulse.pulseDuration = 0.7f;

        RectTransform center = Ui.Rect(body, "CenterBlock", Centre, new Vector2(0f, -236f), new Vector2(420f, 64f));
        Image centerPanel = PopUpPieces.Rounded(Ui.Image(center, new Color(0f, 0f, 0f, 0.45f)), art.Panel);
        Text garageCaption = Ui.Label(center.GameObject, "Garage", "main.garage", 36, Centre, Vector2.Zero, new Vector2(400f, 60f));
        // The fitter works on three things that must all be set: the size fitter added to the same
        // object, the caption and the panel behind it.
        CustomContentSizeFitter fitter = center.GameObject.AddComponent<CustomContentSizeFitter>();
        GameAssets.Set(fitter, "_contentSizeFitter", center.GameObject.AddComponent<ContentSizeFitter>());
        GameAssets.Set(fitter, "_text", garageCaption);
        GameAssets.Set(fitter, "_image", centerPanel);

        // Each slide begins outside the canvas, in the same anchored coordinates as the block's
        // layout. The upper block rests at y = -112 and starts at 260, above the top edge. The
        // left block rests at x = 215 and starts at -460, where its right edge is at -275. Side
        // blocks keep y = 250, so they move only sideways, with a turn of 12.
        GameAssets.Set(window, "_upperBlock", Slide(upper, new Vector2(0f, 260f), 0f, 0.6f));
        GameAssets.Set(window, "_leftBlock", Slide(left, new Vector2(-460f, 250f), 12f, 0.6f));
        GameAssets.Set(window, "_rightBlock", Slide(right, new Vector2(460f, 250f), 12f, 0.6f));
        // The play button and the caption stay in place: one scales in, the other fades, over the
        // same 0.6 as the slides.
        GameAssets.Set(window, "_bottomBlock", Pop(playButton.GameObject, 0.6f));
        FadeAnim fade = center.GameObject.AddComponent<FadeAnim>();
        fade.Duration = 0.6f;
        GameAssets.Set(window, "_centerBlock", fade);
        return new Blocks(left, right, playButton, playerName);
    }
}
