/*
 * Runs the boot's start-up steps in a fixed order: ads, then analytics, then currencies. Enter
 * makes the calls one after another and finishes by moving the state machine on to
 * LoadProgressState, which in turn enters GamePlayState. The consent, notification-permission and
 * push starters are public and outside that path, so they run only when another caller asks for
 * them.
 */
using Infrastructure.Services.Currency;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.Attribution;
using Project.Zeph.Scripts.MobileNotifications;
using Project.Zeph.Scripts.States.StateInfrastructure;
using Project.Zeph.Scripts.States.StateMachine;

namespace Project.Zeph.Scripts.States.GameStates;

/// <summary>The first boot state: starts the ad and analytics services and fills the wallet.</summary>
public class BootstrapState : IState
{
    private readonly IGameStateMachine _stateMachine;
    private readonly IConsentService _consentService;
    private readonly IAdsService _adsService;
    private readonly IIronSourceAdImpressionService _adImpressionService;
    private readonly IInterstitialToggleService _interstitialToggleService;
    private readonly IFirebaseService _firebaseService;
    private readonly IAmplitudeService _amplitudeService;
    private readonly IGameAnalyticsService _gameAnalyticsService;
    private readonly IByteBrewService _byteBrewService;
    private readonly ISingularService _singularService;
    private readonly IMobileNotificationsPermissionService _notificationsPermissionService;
    private readonly IOneSignalService _oneSignalService;
    private readonly ICurrencyService _currencyService;

    /// <summary>
    /// Only stores the services and starts none of them, so creating the state through the factory
    /// has no start-up effect until Enter is called.
    /// </summary>
    public BootstrapState(
        IGameStateMachine stateMachine,
        IConsentService consentService,
        IAdsService adsService,
        IIronSourceAdImpressionService adImpressionService,
        IInterstitialToggleService interstitialToggleService,
        IFirebaseService firebaseService,
        IAmplitudeService amplitudeService,
        IGameAnalyticsService gameAnalyticsService,
        IByteBrewService byteBrewService,
        ISingularService singularService,
        IMobileNotificationsPermissionService notificationsPermissionService,
        IOneSignalService oneSignalService,
        ICurrencyService currencyService)
    {
        _stateMachine = stateMachine;
        _consentService = consentService;
        _adsService = adsService;
        _adImpressionService = adImpressionService;
        _interstitialToggleService = interstitialToggleService;
        _firebaseService = firebaseService;
        _amplitudeService = amplitudeService;
        _gameAnalyticsService = gameAnalyticsService;
        _byteBrewService = byteBrewService;
        _singularService = singularService;
        _notificationsPermissionService = notificationsPermissionService;
        _oneSignalService = oneSignalService;
        _currencyService = currencyService;
    }

    public void Enter()
    {
        // Nothing here catches exceptions, so one thrown by a service's start leaves Enter before
        // the next state is requested.
        InitializeAds();
        InitializeAnalytics();
        InitializeInfrastructure();
        Debug.Log("Initialize BootstrapState");
        // Must stay last: GameStateMachine calls this state's Exit and runs the next state's Enter
        // inside this call, so anything placed after it would run once the boot has already moved
        // on.
        _stateMachine.Enter<LoadProgressState>();
    }

    public void Exit()
    {
    }

    private void InitializeAds()
    {
        Debug.Log("Initialize ads");
        // The impression service's start returns before the ads service's start begins; keep that
        // order when adding a service.
        _adImpressionService.Initialize();
        _adsService.Initialize();
        _interstitialToggleService.Initialize();
    }

    // The events service is not started by the boot.
    private void InitializeAnalytics()
    {
        // Boot goes on as soon as each call returns and waits for no later result.
        _amplitudeService.Initialize();
        _firebaseService.Initialize();
        _gameAnalyticsService.Initialize();
        _singularService.Initialize();
    }

    private void InitializeInfrastructure()
    {
        Debug.Log("Initialize Infrastructure");
        // Runs before LoadProgressState loads or creates the progress record, so currency set-up
        // cannot rely on that record being in the holder.
        _currencyService.InitializeCurrencies();
    }

    // Consent and push are bound but not started by the boot.
    public IPromise InitializeConsent() => _consentService.Initialize();

    /// <summary>
    /// Hands the promise to the caller, who attaches Then or Catch to learn the outcome.
    /// </summary>
    public IPromise InitializePushNotificationPermission()
    {
        Debug.Log("Initialize Push Notification Permission");
        return _notificationsPermissionService.Initialize();
    }

    public void InitializeOneSignal() => _oneSignalService.Initialize();

}
