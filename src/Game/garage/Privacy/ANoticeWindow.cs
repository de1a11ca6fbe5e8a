/*
 * Shares the behaviour of the garage's accept-once notices, while subclasses supply the log name,
 * the event name and what accepting does. Construct must come before Awake, which reads the saved
 * acceptance to set ShouldShowWindow and wires the accept button. A click reaches the subclass's
 * AcceptPolicy, directly or through an ad break, and AcceptPolicy then asks the window service to
 * close the notice. Appear and Disappear build the sequences and keep the raycast blocker on while
 * they play.
 */
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.UI;

/// <summary>
/// A notice of the garage's window queue with one accept button: it wants to be shown until the privacy
/// policy has been accepted once, opens its background then its panel, and closes both together. Its
/// "Appear" and "Disappear" are reported when those sequences start.
/// </summary>
public abstract class ANoticeWindow : MonoBehaviour, IAnimatedWindow
{
    [SerializeField] private bool _shouldShowInter = false;
    [SerializeField] private Button _acceptButton = null!;
    [SerializeField] private AFaderAnimation _backgroundAnim = null!;
    [SerializeField] private AFaderAnimation _mainWindowAnim = null!;
    [SerializeField] private GameObject _raycastBlocker = null!;

    protected PP_PersistentData _policyData = null!;
    protected IAnalyticsService _analyticsService = null!;
    protected IAdBreakManager _adBreakManager = null!;
    protected IWindowService _windowService = null!;

    public bool ShouldShowWindow { get; set; } = true;

    /// <summary>The class name in the notice's log lines.</summary>
    protected abstract string LogName { get; }

    /// <summary>The notice's analytics event.</summary>
    protected abstract string EventName { get; }

    public void Construct(IWindowService windowService, PP_PersistentData policyData, IAnalyticsService analyticsService,
        IAdBreakManager adBreakManager)
    {
        _windowService = windowService;
        _policyData = policyData;
        _analyticsService = analyticsService;
        _adBreakManager = adBreakManager;
    }

    protected override void Awake()
    {
        Debug.Log("[" + GameObject.Name + "] " + LogName + ", Awake");
        // Read once here: accepting later in the same visit changes the saved record but not this
        // value.
        ShouldShowWindow = !_policyData.IsPolicyShown();
        _acceptButton.OnClick.AddListener(OnAcceptClicked);
    }

    public abstract void AcceptPolicy();

    private void OnAcceptClicked()
    {
        // With the ad option on, AcceptPolicy is handed over as the callback, so the ad manager
        // decides when the notice is accepted and closed.
        if (_shouldShowInter) _adBreakManager.ShowAdBreak(AcceptPolicy);
        else AcceptPolicy();
    }

    public Sequence Appear()
    {
        Debug.Log("[" + GameObject.Name + "] " + LogName + ", Appear");
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            // The blocker goes on before the notice becomes active, so half-open panels take no
            // clicks.
            _raycastBlocker.SetActive(true);
            GameObject.SetActive(true);
            _analyticsService.LogParametrisedEvent(EventName, "Action", "Appear");
        });
        sequence.Append(_backgroundAnim.OpenWindow());
        sequence.Append(_mainWindowAnim.OpenWindow());
        sequence.AppendCallback(() => _raycastBlocker.SetActive(false));
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            _analyticsService.LogParametrisedEvent(EventName, "Action", "Disappear");
            _raycastBlocker.SetActive(true);
        });
        sequence.Append(_backgroundAnim.CloseWindow());
        // Join runs the panel's closing alongside the background's, whereas opening appends them.
        // With lengths of 0.3 and 0.5 seconds, opening takes 0.8 and closing 0.5.
        sequence.Join(_mainWindowAnim.CloseWindow());
        sequence.AppendCallback(() =>
        {
            _raycastBlocker.SetActive(false);
            // The object is hidden before onComplete runs, so the callback finds the notice
            // already gone; a null callback is allowed.
            GameObject.SetActive(false);
            onComplete?.Invoke();
        });
        return sequence;
    }
}
