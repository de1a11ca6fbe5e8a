using Project.Zeph.Scripts.Analytics;
using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.Scenes;

namespace Project.Lumo.Scripts.Menu.CarBuy;

/// <summary>
/// The showroom's main button. It follows the shown car: for a locked car it is a buy button (the coin purchase
/// is enabled and a tap runs <c>_unlockCar</c>), for an owned car a select-and-play button (a tap closes the
/// queued pop-up that is open, or plays), and for a car only videos unlock it does nothing.
/// </summary>
public class PlayButton : MonoBehaviour
{
    [SerializeField] private BuyCarButton _buyCarButton = null!;
    [SerializeField] private Button _button = null!;
    [SerializeField] private UiEvent _play = new();
    [SerializeField] private UiEvent _unlockCar = new();
    [SerializeField] private Sprite? _lockedSprite = null;
    [SerializeField] private Sprite? _defaultSprite = null;
    [SerializeField] private Image? _referenceGraphic = null;
    [SerializeField] private RectTransform? _fallingButton = null;
    [SerializeField] private Vector2 _startFallingPos = Vector2.Zero;
    [SerializeField] private AFaderAnimation? _animation = null;

    private IAnalyticsService _analyticsService = null!;
    private IWindowService _windowService = null!;
    private InSceneLoader? _inSceneLoader;
    private Sequence? _falling;

    public void Inject(IAnalyticsService analyticsService, IWindowService windowService, InSceneLoader inSceneLoader)
    {
        _analyticsService = analyticsService;
        _windowService = windowService;
        _inSceneLoader = inSceneLoader;
    }

    /// <summary>The in-menu loader it was given; the button does not use it.</summary>
    public InSceneLoader? InSceneLoader => _inSceneLoader;

    protected override void Awake()
    {
        MenuUIEvents.ChoseLockedCar += SetLockedBehaviour;
        MenuUIEvents.ChoseUnlockedCar += SetUnlockedBehaviour;
        MenuUIEvents.ChoseAdConstrainedCar += SetAdConstraintBehaviour;
    }

    protected override void Start()
    {
        SetUnlockedBehaviour(null);
        if (_fallingButton) _fallingButton.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.ChoseLockedCar -= SetLockedBehaviour;
        MenuUIEvents.ChoseUnlockedCar -= SetUnlockedBehaviour;
        MenuUIEvents.ChoseAdConstrainedCar -= SetAdConstraintBehaviour;
        _falling?.Kill();
    }

    public void SetLockedBehaviour(CarEntity? car)
    {
        _buyCarButton.Enabled = true;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(UnlockCar);
        if (_referenceGraphic) _referenceGraphic.Sprite = _lockedSprite;
    }

    public void SetUnlockedBehaviour(CarEntity? car)
    {
        _buyCarButton.Enabled = false;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(SelectCarToPlay);
        if (_referenceGraphic) _referenceGraphic.Sprite = _defaultSprite;
    }

    public void SetAdConstraintBehaviour(CarEntity? car)
    {
        _buyCarButton.Enabled = false;
        _button.OnClick.RemoveAllListeners();
    }

    public void UnlockCar()
    {
        _analyticsService.LogParametrisedEvent("CarSelectionWindow", "ButtonName", "Buy");
        _unlockCar.Invoke();
    }

    /// <summary>
    /// A tap on an owned car: closes the queued pop-up that is open, or plays when none is. The owned state
    /// installs this once, so every tap plays at most once.
    /// </summary>
    public void SelectCarToPlay()
    {
        _buyCarButton.Enabled = false;
        if (_animation) _animation.OpenWindow();
        if (_windowService.CloseCurrentWindow()) return;
        Debug.Log("No windows left");
        Play();
    }

    public void Play()
    {
        _analyticsService.LogParametrisedEvent("CarSelectionWindow", "ButtonName", "Select");
        _play.Invoke();
    }

    public void AnimateSelectFalling()
    {
        if (!_fallingButton) return;
        _falling?.Kill();
        _fallingButton.AnchoredPosition = _startFallingPos;
        _fallingButton.Rotation = Quaternion.Identity;
        _fallingButton.GameObject.SetActive(true);
        RectTransform badge = _fallingButton;
        Vector2 start = _startFallingPos;
        _falling = Tweens.Sequence()
            .Append(badge.TweenRotate(new Vector3(0f, 0f, 135f), 0.32f).SetEase(Ease.InOutQuad))
            .Append(badge.TweenRotate(new Vector3(0f, 0f, 70f), 0.18f).SetEase(Ease.OutBack))
            .Append(badge.TweenRotate(new Vector3(0f, 0f, 90f), 0.1f).SetEase(Ease.InOutSine))
            .AppendInterval(0.2f)
            .Append(badge.TweenAnchorPos(new Vector2(start.X, start.Y - 700f), 0.2f).SetEase(Ease.InExpo))
            .OnComplete(() => badge.GameObject.SetActive(false));
    }

    public void Activate() => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);

    public void SendEventPlay() => _analyticsService.LogSingleEvent(nameof(EventButtons.Play));

    public void SendEventDrive() => _analyticsService.LogSingleEvent("Garage-Drive_Button_Click");
}
