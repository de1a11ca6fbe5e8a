/*
 * Starts the game directly on scene 0, 1 or 2 and checks that the boot gives the same result each
 * time. The starting scene loads first, then the application-start load brings in the garage or
 * the city behind the loading screen. Once that screen is off, the test compares scenes, boot log,
 * analytics events and saved defaults, and checks that a single run-wide context serves the
 * running scene.
 */
using Halvex.Localization;
using Infrastructure.Services.Currency;
using Infrastructure.States;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.Attribution;
using Project.Zeph.Scripts.MobileNotifications;
using Project.Zeph.Scripts.States.Factory;
using Project.Zeph.Scripts.States.GameStates;
using Project.Zeph.Scripts.States.StateMachine;
using Project.Zeph.Scripts.UI;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Content;

/// <summary>The game started on each scene of the build list: the run-wide context comes from its template whichever scene is first.</summary>
public class StartSceneTests
{
    /// <summary>
    /// Contracts that the running scene's container must be able to reach; a service newly bound
    /// for the whole run should be added here to be covered.
    /// </summary>
    private static readonly Type[] RunWide =
    {
        typeof(IConsentService), typeof(IFirebaseService), typeof(IAmplitudeService), typeof(ISingularService),
        typeof(IGameAnalyticsService), typeof(IByteBrewService), typeof(IAnalyticsService), typeof(IIronSourceAdImpressionService),
        typeof(IAdsService), typeof(IInterstitialToggleService), typeof(ICurrencyService), typeof(IMobileNotificationsPermissionService),
        typeof(IOneSignalService), typeof(IGameStateMachine), typeof(IStateFactory), typeof(BootstrapState), typeof(LoadProgressState),
        typeof(GamePlayState), typeof(ISaveLoadService), typeof(IPersistentProgressService), typeof(AvatarPersistentData),
        typeof(PP_PersistentData), typeof(CountryPP), typeof(IAdBreakManager), typeof(ILoadingService),
    };

    /// <summary>
    /// The boot log in its required order, without the final ProcessLoading line, whose target
    /// scene differs by case.
    /// </summary>
    private static readonly string[] BootLines =
    {
        "Binded Ads", "Binded Currency", "Binded SaveLoadService", "Binded PersistentProgressService", "Initialize ads",
        "Initialize Infrastructure", "Initialize BootstrapState", "LoadProgressState", "Exit LoadProgressState", "Start",
    };

    /// <summary>
    /// Starting on the garage or the city loads that same scene a second time, so two loads are
    /// expected in every case; starting on Loading leads to the garage.
    /// </summary>
    [Theory]
    [InlineData(0, "Loading", "Garage", 1)]
    [InlineData(1, "Garage", "Garage", 1)]
    [InlineData(2, "City", "City", 2)]
    public void TheGameBootsOnAnySceneAndMakesTheApplicationStartLoad(int start, string first, string loaded, int target)
    {
        using var road = new ContentRoad();
        bool coveredWhenLoaded = false;
        road.Host.SceneManager.SceneLoaded += (_, _) =>
        {
            // The cover has to be sampled inside the event of the second load, because by the time
            // the wait below returns the screen may already be going off.
            if (road.ScenesLoaded.Count == 2) coveredWhenLoaded = Object.FindObjectOfType<Loading>()!.GetComponent<Canvas>()!.Enabled;
        };
        road.Host.SceneManager.LoadScene(start);
        road.Until(() => road.ScenesLoaded.Count == 2, "the application-start load");
        Assert.True(coveredWhenLoaded, "the loaded scene starts behind the loading screen");
        var loading = (Loading)InjectionSystem.Install(road.Host).RunContainer!.Resolve<ILoadingService>();
        // Loading continues after the scene is in, so the final state is read only once the
        // service reports that it has stopped, plus one second.
        road.Until(() => !loading.IsRunning, "the loading screen going off");
        road.Host.StepFor(1f, ContentRoad.Dt);

        Assert.Equal(new[] { first, loaded }, road.ScenesLoaded);
        string[] expected = BootLines.Append($"ProcessLoading, False, {target}, True").ToArray();
        Assert.Equal(expected, road.Log.Messages.Where(m => expected.Contains(m)));
        // Every garage that starts reports it, the one started on included.
        const string garageStarted = "GameAnalytics event: GarageStarted GarageStarted GarageStarted";
        // Starting on the garage expects five events: garage started, first launch, session start,
        // loading scene, garage started again. Starting on the city expects only the middle three.
        var analytics = new List<string>();
        if (first == "Garage") analytics.Add(garageStarted);
        analytics.AddRange(new[] { "GameAnalytics event: FirstLaunch", "GameAnalytics event: SessionStart", "GameAnalytics event: LoadingScene SceneName " + loaded });
        if (loaded == "Garage") analytics.Add(garageStarted);
        // Events containing " Action " are left out of the comparison; the rest must match in
        // order and number.
        Assert.Equal(analytics, road.Log.Messages.Where(m => m.StartsWith("GameAnalytics event: ", StringComparison.Ordinal) && !m.Contains(" Action ", StringComparison.Ordinal)));
        Assert.Equal(0, road.Prefs.GetInt("IsFirstLaunch", -1));
        Assert.Equal(0, road.Prefs.GetInt("LocaleSaved", -1));

        // One run-wide context, kept; every run-wide service reaches the scene that is running now.
        RunContext context = Assert.Single(Object.FindObjectsOfType<RunContext>(includeInactive: true));
        // The context lives in the kept scene, so the second load does not destroy it.
        Assert.Same(road.Host.SceneManager.KeptScene, context.GameObject.Scene);
        DiContainer scene = InjectionSystem.Install(road.Host).SceneContainer!;
        // The scene's container has the run-wide one as its parent, which is how the contracts
        // checked next are reached from the scene.
        Assert.Same(context.Container, scene.Parent);
        Assert.All(RunWide, contract => Assert.True(scene.HasBinding(contract), contract.Name));
        // Inactive objects are counted too, so a hidden duplicate left by the second load would
        // also be found.
        Assert.Single(Object.FindObjectsOfType<Loading>(includeInactive: true));
        Assert.Single(Object.FindObjectsOfType<LocalizationManager>(includeInactive: true));
        Assert.Single(road.Log.Messages, m => m == "Initialize BootstrapState");
        Assert.Empty(road.Log.Errors);
    }
}
