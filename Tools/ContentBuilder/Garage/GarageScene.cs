using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Game.Modules;
using Project.Lumo.Scripts.Game.Modules.GarageModules;
using Project.Lumo.Scripts.Game.Modules.GarageModules.NameInputModule;
using Project.Lumo.Scripts.Menu.RateUs;
using Project.SpinWheel;
using Project.Zeph.Scripts.Analytics;
using Project.Zeph.Scripts.Installers;
using Project.Zeph.Scripts.Scenes;
using Project.Zeph.Scripts.UI;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// Scene 1 "Garage": the garage's context, a lit room with a car behind the menus, the main window with its menu
/// buttons, the choice chain mode, difficulty, weather, the pop-ups (notices, name form, daily reward, rate-us,
/// spin wheel, country and avatar pickers, profile card, settings), the in-menu loader, and the queue that shows
/// the pop-ups and then opens the main window, the garage's start report to analytics and the level buttons' state
/// kept for the run.
/// </summary>
public sealed class GarageScene : IContentPart
{
    public const float LoaderTime = InSceneLoaderContent.LoaderTime;

    private readonly GarageArt _art;

    public GarageScene(GarageArt art) => _art = art;

    public void Build(ContentOutput output) => output.Scene("Garage", () =>
    {
        var context = new GameObject("SceneContext");
        context.AddComponent<SceneContext>();
        MainMenuInstaller installer = context.AddComponent<MainMenuInstaller>();
        Scenery.LocalizationManager();

        Scenery.Camera("Main Camera", new Vector3(4.2f, 2.6f, -6.5f), new Vector3(0f, 0.8f, 0f), new Color(0.04f, 0.05f, 0.08f, 1f), 50f);
        GarageRoom.Build();

        GameObject canvas = Ui.Canvas("Menu Canvas", 0);
        var mainWindow = GarageWindows.Window<AnimInitialWindow>(canvas, "MainWindow", out GameObject main);
        var modeWindow = GarageWindows.Window<AnimModeSelection>(canvas, "ModeWindow", out GameObject mode);
        var difficultyWindow = GarageWindows.Window<AnimDifficultySelection>(canvas, "DifficultyWindow", out GameObject difficulty);
        var weatherWindow = GarageWindows.Window<AnimWeatherSelection>(canvas, "WeatherWindow", out GameObject weather);

        InitialWindow play = GarageWindows.Step<InitialWindow>(mainWindow, null, mainWindow, modeWindow, false);
        ModeSelection modeStep = GarageWindows.Step<ModeSelection>(modeWindow, mainWindow, modeWindow, difficultyWindow, false);
        DifficultySelection difficultyStep = GarageWindows.Step<DifficultySelection>(difficultyWindow, modeWindow, difficultyWindow, weatherWindow, true);
        WeatherSelection weatherStep = GarageWindows.Step<WeatherSelection>(weatherWindow, difficultyWindow, weatherWindow, weatherWindow, true);

        MainWindowContent.Blocks blocks = MainWindowContent.Build(mainWindow, main, play, _art);
        ChoiceWindowContent.Build(modeWindow, main: mode, "mode.title", modeStep, ("FreeButton", "mode.free", "OnFreeModeClicked"),
            ("CareerButton", "mode.career", "OnCareerModeClicked"), ("StoryButton", "mode.story", "OnStoryModeClicked"));
        ChoiceWindowContent.Build(difficultyWindow, difficulty, "difficulty.title", difficultyStep, ("EasyButton", "difficulty.easy", "OnEasyClicked"),
            ("MediumButton", "difficulty.medium", "OnMediumClicked"), ("ExtremeButton", "difficulty.extreme", "OnExtremeClicked"));
        ChoiceWindowContent.Build(weatherWindow, weather, "weather.title", weatherStep, ("SunnyButton", "weather.sunny", "OnSunnyClicked"),
            ("NightButton", "weather.night", "OnNightClicked"), ("RainyButton", "weather.rainy", "OnRainyClicked"),
            ("ThunderButton", "weather.thunder", "OnThunderClicked"));

        // The car picker's ownership, which the spin wheel's car prize unlocks; the picker's window joins the chain later.
        var pickerObject = new GameObject("CarPicker");
        pickerObject.Transform.SetParent(canvas.Transform, false);
        AnySelectionWindow picker = pickerObject.AddComponent<AnySelectionWindow>();
        picker.analyticsWindowName = GarageCatalogue.PickerName;

        // The pop-ups, in the order the queue shows them on a first visit, then those the menu opens.
        PrivacyPolicyUI privacy = PrivacyNoticeContent.Build(canvas, _art);
        AdPreventWindow adNotice = AdNoticeContent.Build(canvas, _art);
        NameInputWindow name = NameFormContent.Build(canvas, _art, blocks.PlayerName);
        Text smallTimer = MainMenuButtonsContent.SmallTimer(blocks.Right.GameObject);
        DailyReward daily = DailyRewardContent.Build(output, canvas, _art, smallTimer);
        RateUsPanel rateUs = RateUsContent.Build(canvas, _art);
        SpinWheelController spin = SpinWheelContent.Build(canvas, _art, picker);
        CountrySelection country = CountryPickerContent.Build(canvas, _art);
        AvatarCanvas avatar = AvatarPickerContent.Build(canvas, _art);
        PlayerProfileWindow profile = ProfileCardContent.Build(canvas, _art);
        AnimSettinsWindow settings = SettingsContent.Build(canvas, _art, null);
        MainMenuButtonsContent.Build(blocks, _art, new MainMenuButtonsContent.Targets(name, daily, spin, profile.GetComponent<AnimPlayerProfile>()!,
            country.GetComponent<AnimCountrySelection>()!, avatar.GetComponent<AnimAvatarCanvas>()!, settings, rateUs), smallTimer);

        InSceneLoader loader = InSceneLoaderContent.Build(canvas);
        Image transition = Ui.Image(Ui.Stretch(canvas, "Transition"), new Color(0f, 0f, 0f, 1f), raycastTarget: true);
        transition.GameObject.SetActive(false);

        var systems = new GameObject("GarageSystems");
        WindowManager windows = systems.AddComponent<WindowManager>();
        windows.startWindowAnimation = mainWindow;
        // A new player meets the two notices and the name form first, every visit brings the daily reward, and
        // from the second visit on the rate-us prompt follows it.
        windows.windowObjects.AddRange(new[] { privacy.GameObject, adNotice.GameObject, name.GameObject, daily.GameObject, rateUs.GameObject });
        GarageStartInit start = systems.AddComponent<GarageStartInit>();
        start.transitionBack = transition;
        // The garage starts behind the loading screen's last fade: the queue opens just after it, and the black
        // clears while the main window's blocks come in, so the player sees them arrive.
        start.initDelay = LoadingScreen.Fade + 0.05f;
        start.transitionDelay = 0.05f;
        start.transitionDuration = 0.4f;
        systems.AddComponent<GarageStartedEvent>();

        new GameObject("LevelButtonState").AddComponent<LevelButtonState>();

        GameAssets.Set(installer, "_windowManagerPrefab", windows);
        GameAssets.Set(installer, "_inSceneLoader", loader);

        DiagnosticsScreen.Build();
    });
}
