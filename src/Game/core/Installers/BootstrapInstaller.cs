/*
 * Fills the run-wide container and then enters the first game state. InstallBindings makes the
 * bindings group by group. Services bound by class are created by the container when needed, while
 * those from templates are instantiated on the spot by BindFromTemplate. Because the installer
 * also binds itself, the container calls Initialize once it is built, and that enters
 * BootstrapState.
 */
using Infrastructure.Services.Currency;
using Infrastructure.States;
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

namespace Project.Zeph.Scripts.Installers;

/// <summary>
/// Binds every run-wide service, in an order that matters: each object made from a template resolves its
/// injections from the bindings made before it. Once the container is built, starts the boot.
/// </summary>
public class BootstrapInstaller : MonoInstaller, IInitializable
{
    /// <summary>
    /// Each template must carry a component that implements the service interface it is bound to,
    /// because BindFromTemplate looks for that component on the copy.
    /// </summary>
    [SerializeField] private GameObject _adServicePrefab = null!;
    [SerializeField] private GameObject _singularPrefab = null!;
    [SerializeField] private GameObject _gameAnalyticsPrefab = null!;
    [SerializeField] private GameObject _byteBrewPrefab = null!;
    [SerializeField] private GameObject _currencyPrefab = null!;
    [SerializeField] private GameObject _loadingPrefab = null!;
    [SerializeField] private GameObject _adBreakManagerPrefab = null!;

    public override void InstallBindings()
    {
        // Consent comes first so that the analytics and ad templates can inject it. Infrastructure
        // comes last, so templates made in the earlier groups cannot inject the state machine, the
        // save service or the progress record.
        BindConsent();
        BindAnalytics();
        BindAds();
        BindCurrency();
        BindPushNotifications();
        BindInfrastructure();
    }

    /// <summary>
    /// Runs after all bindings exist, so the state machine and the states it enters can resolve any
    /// service, including those bound last.
    /// </summary>
    public void Initialize()
    {
        var stateMachine = Container.Resolve<IGameStateMachine>();
        stateMachine.Enter<BootstrapState>();
    }

    private void BindConsent() => Container.Bind<IConsentService>().To<ConsentService>().AsSingle();

    private void BindAnalytics()
    {
        Container.Bind<IFirebaseService>().To<FirebaseService>().AsSingle();
        Container.Bind<IAmplitudeService>().To<AmplitudeService>().AsSingle();
        BindSingular();
        BindGameAnalytics();
        BindByteBrew();
        // NonLazy has the service created with the container even if nothing asks for it.
        Container.Bind<IAnalyticsService>().To<AnalyticsService>().AsSingle().NonLazy();
    }

    private void BindSingular() => BindFromTemplate<ISingularService>(_singularPrefab);

    private void BindGameAnalytics() => BindFromTemplate<IGameAnalyticsService>(_gameAnalyticsPrefab);

    private void BindByteBrew() => BindFromTemplate<IByteBrewService>(_byteBrewPrefab);

    private void BindAds()
    {
        // Bound before the ad template is copied, so that the copy can inject it.
        Container.Bind<IIronSourceAdImpressionService>().To<IronSourceAdImpressionService>().AsSingle();
        BindFromTemplate<IAdsService>(_adServicePrefab);
        Container.Bind<IInterstitialToggleService>().To<InterstitialToggleService>().AsSingle();
        Debug.Log("Binded Ads");
    }

    private void BindCurrency()
    {
        BindFromTemplate<ICurrencyService>(_currencyPrefab);
        Debug.Log("Binded Currency");
    }

    private void BindPushNotifications()
    {
        Container.Bind<IMobileNotificationsPermissionService>().To<MobileNotificationsPermissionService>().AsSingle();
        Container.Bind<IOneSignalService>().To<OneSignalService>().AsSingle();
    }

    private void BindInfrastructure()
    {
        BindStateMachine();
        BindStateFactory();
        BindGameStates();
        BindInstallers();
        BindSaveLoadService();
        BindPersistentProgressService();
        BindPersistentData();
        BindLoading();
    }

    private void BindStateMachine() => Container.BindInterfacesAndSelfTo<GameStateMachine>().AsSingle();

    private void BindStateFactory() => Container.BindInterfacesAndSelfTo<StateFactory>().AsSingle();

    private void BindGameStates()
    {
        // Each state is bound under its own class as well as its interfaces, and both lead to the
        // same single object.
        Container.BindInterfacesAndSelfTo<BootstrapState>().AsSingle();
        Container.BindInterfacesAndSelfTo<LoadProgressState>().AsSingle();
        Container.BindInterfacesAndSelfTo<GamePlayState>().AsSingle();
    }

    /// <summary>
    /// Registers this existing component under its interfaces, IInitializable among them. Without
    /// this binding the container would not call Initialize and the boot would not start.
    /// </summary>
    private void BindInstallers() => Container.BindInterfacesTo<BootstrapInstaller>().FromInstance(this);

    private void BindSaveLoadService()
    {
        // SaveLoadService needs IPersistentProgressService, which is bound only in the next step.
        // That works because NonLazy objects are created after the bindings are complete.
        Container.BindInterfacesAndSelfTo<SaveLoadService>().AsSingle().NonLazy();
        Debug.Log("Binded SaveLoadService");
    }

    private void BindPersistentProgressService()
    {
        // It must be a single object: the record set on it is the one SaveLoadService writes, and
        // a second copy would hold none.
        Container.BindInterfacesAndSelfTo<PersistentProgressService>().AsSingle().NonLazy();
        Debug.Log("Binded PersistentProgressService");
    }

    private void BindPersistentData()
    {
        // The avatar picture lives only in this object's memory, so its users have to share one
        // instance to see the same picture.
        Container.Bind<AvatarPersistentData>().AsSingle().NonLazy();
        Container.Bind<PP_PersistentData>().AsSingle().NonLazy();
        Container.Bind<CountryPP>().AsSingle().NonLazy();
    }

    private void BindLoading()
    {
        // Made before the loading template, whose copy can therefore inject the ad break manager;
        // the reverse is not possible in this order.
        BindFromTemplate<IAdBreakManager>(_adBreakManagerPrefab);
        BindFromTemplate<ILoadingService>(_loadingPrefab);
    }

    // The copy is made now, injected from the bindings made so far, and lives for the run.
    private void BindFromTemplate<TService>(GameObject template) where TService : class
    {
        // Injection happens during this call, so whatever the template needs must be bound
        // earlier. Moving a call to this method up can leave a dependency unresolved.
        TService service = Container.InstantiatePrefabForComponent<TService>(template);
        Container.Bind<TService>().FromInstance(service).AsSingle();
    }
}
