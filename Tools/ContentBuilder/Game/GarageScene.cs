/*
 * Authors the garage scene in one pass: context, room, four menu windows, loader, start-up objects
 * and diagnostics. Each menu window gets two components on one root, an animated window that holds
 * the visuals and a flow step that holds the links to its neighbours and receives the button
 * clicks. All windows are created before any step, since a step refers to windows on both sides of
 * it. The private builders then fill the window bodies and wire fields by name through
 * GameAssets.Set, and the finished window manager and loader are handed to the installer last.
 */
using Animations;
using Halvex.Localization;
using Infrastructure.Services.Currency;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Game.Modules.GarageModules;
using Project.Zeph.Scripts.Installers;
using Project.Zeph.Scripts.Loading;
using Project.Zeph.Scripts.Scenery;
using Project.Zeph.Scripts.Scenes;
using Project.Zeph.Scripts.UI.ProgressBarUI;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// Scene 1 "Garage": the garage's context, a lit room with a car behind the menus, the main window and the
/// choice chain mode, difficulty, weather, the in-menu loader, and the queue that opens the main window.
/// </summary>
public sealed class GarageScene : IContentPart
{
    /// <summary>
    /// Goes into the loader's _activationDelay field in BuildLoader.
    /// </summary>
    public const float LoaderTime = 1.5f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(ContentOutput output) => output.Scene("Garage", () =>
    {
        var context = new GameObject("SceneContext");
        context.AddComponent<SceneContext>();
        // Added early, but its two references are set only near the end, once the window manager
        // and the loader exist.
        MainMenuInstaller installer = context.AddComponent<MainMenuInstaller>();
        Scenery.LocalizationManager();

        Scenery.Camera("Main Camera", new Vector3(4.2f, 2.6f, -6.5f), new Vector3(0f, 0.8f, 0f), new Color(0.04f, 0.05f, 0.08f, 1f), 50f);
        BuildRoom();

        GameObject canvas = Ui.Canvas("Menu Canvas", 0);
        // Each call returns the window component and, through out, the hidden body that the
        // matching builder fills below.
        var mainWindow = Window<AnimInitialWindow>(canvas, "MainWindow", out GameObject main);
        var modeWindow = Window<AnimModeSelection>(canvas, "ModeWindow", out GameObject mode);
        var difficultyWindow = Window<AnimDifficultySelection>(canvas, "DifficultyWindow", out GameObject difficulty);
        var weatherWindow = Window<AnimWeatherSelection>(canvas, "WeatherWindow", out GameObject weather);

        // The chain runs main, mode, difficulty, weather. Main has no previous window, and
        // weather, being last, names itself as next. Only the difficulty and weather steps ask for
        // an interstitial afterwards. To insert a window, change the next link of the step before
        // it and the previous link of the step after it.
        InitialWindow play = Step<InitialWindow>(mainWindow, null, mainWindow, modeWindow, false);
        ModeSelection modeStep = Step<ModeSelection>(modeWindow, mainWindow, modeWindow, difficultyWindow, false);
        DifficultySelection difficultyStep = Step<DifficultySelection>(difficultyWindow, modeWindow, difficultyWindow, weatherWindow, true);
        WeatherSelection weatherStep = Step<WeatherSelection>(weatherWindow, difficultyWindow, weatherWindow, weatherWindow, true);

        // The method names passed as strings below have to exist on the step given in the same
        // call, since the compiler does not check them.
        BuildMainWindow(mainWindow, main, play);
        BuildChoice(modeWindow, main: mode, "mode.title", modeStep, ("FreeButton", "mode.free", "OnFreeModeClicked"),
            ("CareerButton", "mode.career", "OnCareerModeClicked"), ("StoryButton", "mode.story", "OnStoryModeClicked"));
        BuildChoice(difficultyWindow, difficulty, "difficulty.title", difficultyStep, ("EasyButton", "difficulty.easy", "OnEasyClicked"),
            ("MediumButton", "difficulty.medium", "OnMediumClicked"), ("ExtremeButton", "difficulty.extreme", "OnExtremeClicked"));
        BuildChoice(weatherWindow, weather, "weather.title", weatherStep, ("SunnyButton", "weather.sunny", "OnSunnyClicked"),
            ("NightButton", "weather.night", "OnNightClicked"), ("RainyButton", "weather.rainy", "OnRainyClicked"),
            ("ThunderButton", "weather.thunder", "OnThunderClicked"));

        InSceneLoader loader = BuildLoader(canvas);
        // Opaque black over the whole canvas, authored inactive and handed to GarageStartInit as
        // its transitionBack.
        Image transition = Ui.Image(Ui.Stretch(canvas, "Transition"), new Color(0f, 0f, 0f, 1f), raycastTarget: true);
        transition.GameObject.SetActive(false);

        var systems = new GameObject("GarageSystems");
        WindowManager windows = systems.AddComponent<WindowManager>();
        windows.startWindowAnimation = mainWindow;
        GarageStartInit start = systems.AddComponent<GarageStartInit>();
        start.transitionBack = transition;
        // The garage starts behind the loading screen's last fade: the queue opens just after it, and the black
        // clears while the main window's blocks come in, so the player sees them arrive.
        start.initDelay = LoadingScreen.Fade + 0.05f;
        // Both values follow the initial delay: a short pause of 0.05, then a 0.4 clearing, which
        // is shorter than the 0.6 given to the main window's animations.
        start.transitionDelay = 0.05f;
        start.transitionDuration = 0.4f;

        GameAssets.Set(installer, "_windowManagerPrefab", windows);
        GameAssets.Set(installer, "_inSceneLoader", loader);

        DiagnosticsScreen.Build();
    });

    /// <summary>
    /// The room is 16 wide, 16 deep and 6 high around the origin, with the walls centred at height
    /// 3 so that they stand on the floor. The side at negative z has no wall, and the camera stands
    /// towards it at z -6.5. Moving a wall means checking the camera and the lamps as well.
    /// </summary>
    private static void BuildRoom()
    {
        var room = new GameObject("Garage Room");
        var concrete = new Color(0.36f, 0.37f, 0.4f);
        var wall = new Color(0.23f, 0.26f, 0.32f);
        Scenery.Shape(room, "Floor", PrimitiveShapeKind.Plane, Vector3.Zero, new Vector3(16f, 1f, 16f), concrete);
        Scenery.Box(room, "BackWall", new Vector3(0f, 3f, 8f), new Vector3(16f, 6f, 0.3f), wall);
        Scenery.Box(room, "LeftWall", new Vector3(-8f, 3f, 0f), new Vector3(0.3f, 6f, 16f), wall);
        Scenery.Box(room, "RightWall", new Vector3(8f, 3f, 0f), new Vector3(0.3f, 6f, 16f), wall);
        Scenery.Box(room, "Ceiling", new Vector3(0f, 6f, 0f), new Vector3(16f, 0.3f, 16f), new Color(0.16f, 0.17f, 0.2f));
        // Centred at 0.05 with a height of 0.1, so its top is at 0.1, the height at which the car
        // is placed below. Change the two together or the car floats or sinks.
        Scenery.Box(room, "Platform", new Vector3(0f, 0.05f, 0f), new Vector3(6f, 0.1f, 6f), new Color(0.12f, 0.13f, 0.16f));
        // The platform ends at x 3 and this stripe covers 3.125 to 3.275 on its side, so it lies
        // just outside and does not overlap.
        Scenery.Box(room, "StripeLeft", new Vector3(-3.2f, 0.02f, 0f), new Vector3(0.15f, 0.04f, 6.5f), Ui.Accent, Ui.Accent);
        Scenery.Box(room, "StripeRight", new Vector3(3.2f, 0.02f, 0f), new Vector3(0.15f, 0.04f, 6.5f), Ui.Accent, Ui.Accent);
        Scenery.Box(room, "Workbench", new Vector3(-5.5f, 0.5f, 6.5f), new Vector3(3f, 1f, 1f), new Color(0.4f, 0.28f, 0.16f));
        Scenery.Box(room, "ToolCabinet", new Vector3(5.8f, 0.9f, 6.6f), new Vector3(1.6f, 1.8f, 0.8f), new Color(0.7f, 0.12f, 0.1f));
        GameObject car = Scenery.Car(room, "Car", new Vector3(0f, 0.1f, 0f), new Color(0.95f, 0.55f, 0.1f));
        car.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // Gives z -4, 0 and 4, one lamp over the middle and one to either side. The point
            // light hangs 0.6 below its tube, clear of the tube and the ceiling.
            float z = -4f + i * 4f;
            Scenery.Box(room, "LampTube" + i, new Vector3(0f, 5.8f, z), new Vector3(4f, 0.1f, 0.3f), Color.White, new Color(1f, 0.98f, 0.92f));
            Scenery.Light(room, "Lamp" + i, LightType.Point, new Vector3(0f, 5.2f, z), new Color(1f, 0.96f, 0.9f), 2.2f, 12f);
        }
        Scenery.Light(room, "Accent", LightType.Point, new Vector3(-4f, 1.5f, -3f), new Color(0.35f, 0.55f, 1f), 1.6f, 9f);
        Light fill = Scenery.Light(room, "Fill", LightType.Directional, Vector3.Zero, new Color(0.7f, 0.75f, 0.9f), 0.35f);
        fill.Transform.LocalEulerAngles = new Vector3(45f, -30f, 0f);
    }

    /// <summary>A window root covering the canvas, its hidden body and its input blocker.</summary>
    private static T Window<T>(GameObject canvas, string name, out GameObject body) where T : AAnimatedWindow, new()
    {
        // The window component sits on the root, which stays active, while only the body under it
        // is switched off. Were the component on the body, hiding the window would disable its own
        // script.
        GameObject root = Ui.Stretch(canvas, name).GameObject;
        T window = root.AddComponent<T>();
        body = Ui.Stretch(root, "Window").GameObject;
        body.SetActive(false);
        // Fully transparent but a raycast target, so while active it takes input without being
        // seen. It starts inactive, leaving the buttons reachable.
        Image blocker = Ui.Image(Ui.Stretch(root, "RaycastBlocker"), new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        blocker.GameObject.SetActive(false);
        GameAssets.Set(window, "_window", body);
        GameAssets.Set(window, "_raycastBlocker", blocker.GameObject);
        // The analytics name is the object's name, such as "ModeWindow", so renaming the object
        // also changes what is reported.
        GameAssets.Set(window, "_analyticsName", name);
        return window;
    }

    /// <summary>
    /// Puts the flow step on the window's own object. A null previous window is allowed and marks
    /// the start of the chain, as for the main window; the null-forgiving mark only quiets the
    /// compiler.
    /// </summary>
    private static T Step<T>(AAnimatedWindow on, AAnimatedWindow? previous, AAnimatedWindow current, AAnimatedWindow next, bool adAfter)
        where T : AGarageFlowWindow, new()
    {
        T step = on.GameObject.AddComponent<T>();
        step.previousWindow = previous!;
        step.currentWindow = current;
        step.nextWindow = next;
        GameAssets.Set(step, "_showInterAfterThisWindow", adAfter);
        return step;
    }

    /// <summary>
    /// The rectangle keeps the resting position it was authored with, and from is stored separately
    /// as the start position, in the same anchored coordinates.
    /// </summary>
    private static SwapAnim Slide(RectTransform rt, Vector2 from, float angle, float duration)
    {
        SwapAnim slide = rt.GameObject.AddComponent<SwapAnim>();
        slide.Duration = duration;
        GameAssets.Set(slide, "_startPos", from);
        GameAssets.Set(slide, "_rotationAngle", angle);
        GameAssets.Set(slide, "_isClockwiseRotation", true);
        return slide;
    }

    /// <summary>
    /// The scale counterpart of Slide, for buttons that appear in place; it needs only a duration.
    /// </summary>
    private static ScaleAnim Pop(GameObject go, float duration)
    {
        ScaleAnim pop = go.AddComponent<ScaleAnim>();
        pop.Duration = duration;
        return pop;
    }

    /// <summary>
    /// Builds the blocks first and attaches their animations at the end, because each window field
    /// takes the animation component and not the block itself.
    /// </summary>
    private static void BuildMainWindow(AnimInitialWindow window, GameObject body, InitialWindow play)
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
        // A first value for the label, which is then given to the CurrencyCounter. The invariant
        // culture keeps the text the same whatever machine builds the content.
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
        // Drops the persistent call that Ui.Button stored on each arrow. The switcher receives the
        // buttons themselves through the two fields set next, so leaving these calls in would give
        // each arrow a second, unwanted target.
        leftArrow.OnClick.RemovePersistentCall(0);
        rightArrow.OnClick.RemovePersistentCall(0);
        GameAssets.Set(switcher, "_leftArrow", leftArrow);
        GameAssets.Set(switcher, "_rightArrow", rightArrow);

        Button playButton = Ui.Button(body, "PlayButton", "main.play", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(520f, 140f),
            play, nameof(InitialWindow.OnPlayButtonCLicked), Ui.Accent, 64);

        RectTransform center = Ui.Rect(body, "CenterBlock", Centre, new Vector2(0f, -236f), new Vector2(420f, 64f));
        Ui.Image(center, new Color(0f, 0f, 0f, 0.45f));
        Ui.Label(center.GameObject, "Garage", "main.garage", 36, Centre, Vector2.Zero, new Vector2(400f, 60f));

        // The start positions lie beyond the screen edge. The upper block is 190 high and starts
        // 260 above the top edge, so its lower side is still 165 outside; the left block, 340 wide
        // at -420, ends 250 outside.
        GameAssets.Set(window, "_upperBlock", Slide(upper, new Vector2(0f, 260f), 0f, 0.6f));
        GameAssets.Set(window, "_leftBlock", Slide(left, new Vector2(-420f, 120f), 12f, 0.6f));
        GameAssets.Set(window, "_rightBlock", Slide(right, new Vector2(460f, 120f), 12f, 0.6f));
        GameAssets.Set(window, "_bottomBlock", Pop(playButton.GameObject, 0.6f));
        FadeAnim fade = center.GameObject.AddComponent<FadeAnim>();
        fade.Duration = 0.6f;
        GameAssets.Set(window, "_centerBlock", fade);
    }

    /// <summary>
    /// Serves all three choice windows. The buttons and the field names are matched by index, so
    /// the caller has to pass the buttons in the order of the list chosen below.
    /// </summary>
    private static void BuildChoice(AAnimatedWindow window, GameObject main, string titleKey, AGarageFlowWindow step, params (string Name, string Key, string Method)[] buttons)
    {
        RectTransform header = Ui.Rect(main, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1100f, 140f));
        Ui.Image(header, Ui.Panel);
        Ui.Label(header.GameObject, "Title", titleKey, 68, Centre, Vector2.Zero, new Vector2(1060f, 120f), color: Ui.Accent);
        GameAssets.Set(window, "_header", Slide(header, new Vector2(0f, 260f), 0f, 0.35f));

        // Buttons in one row, centred, inside the 1440 units a 4:3 screen shows.
        float width = buttons.Length == 4 ? 300f : 380f;
        float gap = 40f;
        // Three buttons take 3 × 380 + 2 × 40 = 1220 and four take 4 × 300 + 3 × 40 = 1320, both
        // under 1440. Five at 380 would take 2060 and no longer fit.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        // The last arm catches every other window type, so a new choice window needs its own arm
        // or Set will look for the weather fields on it and throw.
        string[] fields = window switch
        {
            AnimModeSelection => new[] { "_freeModeButton", "_careerModeButton", "_storyModeButton" },
            AnimDifficultySelection => new[] { "_easyButton", "_mediumButton", "_extremeButton" },
            _ => new[] { "_sunnyButton", "_nightButton", "_rainyButton", "_thunderButton" },
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Centre of button i, measured from the middle of the row: -420, 0 and 420 for three
            // buttons, and -510, -170, 170 and 510 for four.
            float x = -total / 2f + width / 2f + i * (width + gap);
            Button button = Ui.Button(main, buttons[i].Name, buttons[i].Key, Centre, new Vector2(x, 20f), new Vector2(width, 260f), step, buttons[i].Method, fontSize: 46);
            GameAssets.Set(window, fields[i], Pop(button.GameObject, 0.4f));
        }

        // One method name serves every choice window, so each step passed here must have it.
        Ui.Button(main, "BackButton", "common.back", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(340f, 100f), step,
            "OnBackButtonClicked", Ui.BackColor, 44);
    }

    private static InSceneLoader BuildLoader(GameObject canvas)
    {
        RectTransform overlay = Ui.Stretch(canvas, "LoaderOverlay");
        Ui.Image(overlay, new Color(0.04f, 0.05f, 0.09f, 1f), raycastTarget: true);
        FadeAnim fade = overlay.GameObject.AddComponent<FadeAnim>();
        fade.Duration = 0.3f;

        Ui.Image(Ui.Rect(overlay.GameObject, "BarBack", Centre, new Vector2(0f, -60f), new Vector2(900f, 30f)), new Color(0.15f, 0.17f, 0.24f, 1f));
        // Four units smaller than the back on each side, which leaves a thin border around the
        // bar.
        RectTransform fillRect = Ui.Rect(overlay.GameObject, "BarFill", Centre, new Vector2(0f, -60f), new Vector2(892f, 22f));
        Image fill = Ui.Image(fillRect, Ui.Accent);
        // The fill amount has an effect only on a filled image, so the type is set along with it.
        // Zero makes the bar start empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fillRect.GameObject.AddComponent<ImageProgress>();
        ProgressBar bar = fillRect.GameObject.AddComponent<ProgressBar>();
        RectTransform percentRect = Ui.Rect(overlay.GameObject, "Percent", Centre, new Vector2(0f, 10f), new Vector2(400f, 80f));
        Text percent = percentRect.GameObject.AddComponent<Text>();
        percent.Value = " ";
        percent.FontSize = 60;
        percent.Alignment = TextAnchor.MiddleCenter;
        percent.Color = Ui.TextColor;
        percent.RaycastTarget = false;
        GameAssets.Set(bar, "_progressText", percent);

        RectTransform hintRect = Ui.Rect(overlay.GameObject, "Hint", Centre, new Vector2(0f, -170f), new Vector2(1300f, 80f));
        Text hint = hintRect.GameObject.AddComponent<Text>();
        hint.FontSize = 36;
        hint.Alignment = TextAnchor.MiddleCenter;
        hint.Color = Ui.TextColor;
        hint.RaycastTarget = false;
        FontAssetChanger hintFonts = hintRect.GameObject.AddComponent<FontAssetChanger>();
        // Cyrillic gets 33 against 36 for the other two, so a change of the hint's size has to be
        // made here as well as on the text.
        hintFonts.englishFontSize = hintFonts.spanishFontSize = 36;
        hintFonts.cyrillicFontSize = 33;
        LoadingTextHints hints = hintRect.GameObject.AddComponent<LoadingTextHints>();
        GameAssets.Set(hints, "_text", hint);
        // These keys must match rows in GameTexts.All. The hint text itself is left unset here, as
        // the hints component holds a reference to it.
        hints.Hints.AddRange(new[] { "hint.1", "hint.2", "hint.3", "hint.4" });

        // The loader has its own object beside the overlay, so switching the overlay off does not
        // disable the script that controls it.
        GameObject loaderObject = new GameObject("InSceneLoader");
        loaderObject.Transform.SetParent(canvas.Transform, false);
        InSceneLoader loader = loaderObject.AddComponent<InSceneLoader>();
        GameAssets.Set(loader, "_activationDelay", LoaderTime);
        GameAssets.Set(loader, "_progressBar", bar);
        GameAssets.Set(loader, "_loadingScreen", overlay.GameObject);
        GameAssets.Set(loader, "_fadeAnimation", fade);
        GameAssets.Set(loader, "_loadingTextHints", hints);
        return loader;
    }
}
