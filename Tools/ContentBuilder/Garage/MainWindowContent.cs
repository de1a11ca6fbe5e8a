using Animations;
using Halvex.Localization;
using Infrastructure.Services.Currency;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.GarageWindows;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The main window: title, coins, language switcher, play button and the garage caption, each animated in.</summary>
public static class MainWindowContent
{
    public static void Build(AnimInitialWindow window, GameObject body, InitialWindow play)
    {
        RectTransform upper = Ui.Rect(body, "UpperBlock", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1300f, 190f));
        Ui.Image(upper, Ui.Panel);
        Ui.Label(upper.GameObject, "Title", "main.title", 96, Centre, new Vector2(0f, 22f), new Vector2(1260f, 110f), color: Ui.Accent);
        Ui.Label(upper.GameObject, "Subtitle", "main.subtitle", 34, Centre, new Vector2(0f, -58f), new Vector2(1260f, 50f));

        RectTransform left = Ui.Rect(body, "LeftBlock", new Vector2(0f, 0.5f), new Vector2(210f, 120f), new Vector2(340f, 150f));
        Ui.Image(left, Ui.Panel);
        Ui.Label(left.GameObject, "CoinsCaption", "main.coins", 32, Centre, new Vector2(0f, 38f), new Vector2(320f, 50f));
        RectTransform coins = Ui.Rect(left.GameObject, "Coins", Centre, new Vector2(0f, -22f), new Vector2(320f, 70f));
        Text coinsText = coins.GameObject.AddComponent<Text>();
        coinsText.Value = GameAssets.StartingCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinsText.FontSize = 56;
        coinsText.Alignment = TextAnchor.MiddleCenter;
        coinsText.Color = Ui.Accent;
        coinsText.RaycastTarget = false;
        GameAssets.Set(left.GameObject.AddComponent<CurrencyCounter>(), "_coinsText", coinsText);

        RectTransform right = Ui.Rect(body, "RightBlock", new Vector2(1f, 0.5f), new Vector2(-230f, 120f), new Vector2(380f, 150f));
        Ui.Image(right, Ui.Panel);
        Ui.Label(right.GameObject, "Language", "main.language", 34, Centre, Vector2.Zero, new Vector2(220f, 60f));
        LanguageSwitcher switcher = right.GameObject.AddComponent<LanguageSwitcher>();
        Button leftArrow = Ui.Button(right.GameObject, "LeftArrow", "common.left", Centre, new Vector2(-145f, 0f), new Vector2(70f, 90f), switcher, "", fontSize: 48);
        Button rightArrow = Ui.Button(right.GameObject, "RightArrow", "common.right", Centre, new Vector2(145f, 0f), new Vector2(70f, 90f), switcher, "", fontSize: 48);
        leftArrow.OnClick.RemovePersistentCall(0);
        rightArrow.OnClick.RemovePersistentCall(0);
        GameAssets.Set(switcher, "_leftArrow", leftArrow);
        GameAssets.Set(switcher, "_rightArrow", rightArrow);

        Button playButton = Ui.Button(body, "PlayButton", "main.play", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(520f, 140f),
            play, nameof(InitialWindow.OnPlayButtonCLicked), Ui.Accent, 64);
        // The play button hides while the level buttons' state asks for a video before playing.
        playButton.GameObject.AddComponent<ContinueButtonDisabler>();
        playButton.GameObject.AddComponent<PlayButton>();

        RectTransform center = Ui.Rect(body, "CenterBlock", Centre, new Vector2(0f, -236f), new Vector2(420f, 64f));
        Image centerPanel = Ui.Image(center, new Color(0f, 0f, 0f, 0.45f));
        Text garageCaption = Ui.Label(center.GameObject, "Garage", "main.garage", 36, Centre, Vector2.Zero, new Vector2(400f, 60f));
        CustomContentSizeFitter fitter = center.GameObject.AddComponent<CustomContentSizeFitter>();
        GameAssets.Set(fitter, "_contentSizeFitter", center.GameObject.AddComponent<ContentSizeFitter>());
        GameAssets.Set(fitter, "_text", garageCaption);
        GameAssets.Set(fitter, "_image", centerPanel);

        GameAssets.Set(window, "_upperBlock", Slide(upper, new Vector2(0f, 260f), 0f, 0.6f));
        GameAssets.Set(window, "_leftBlock", Slide(left, new Vector2(-420f, 120f), 12f, 0.6f));
        GameAssets.Set(window, "_rightBlock", Slide(right, new Vector2(460f, 120f), 12f, 0.6f));
        GameAssets.Set(window, "_bottomBlock", Pop(playButton.GameObject, 0.6f));
        FadeAnim fade = center.GameObject.AddComponent<FadeAnim>();
        fade.Duration = 0.6f;
        GameAssets.Set(window, "_centerBlock", fade);
    }
}
