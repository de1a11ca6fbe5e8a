/*
 * Freezes the city behind a menu and lets the player resume, reload the scene or leave for the
 * garage. ShowWindow and CloseWindow report the button press, then Appear and Disappear build the
 * tween sequences that do the work. Those sequences share Time.TimeScale and a raycast blocker
 * that is on while the window animates. Home and restart skip the closing animation, so they set
 * the time scale back themselves before loading. Construct must have supplied both services before
 * a button handler or Appear runs.
 */
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The city's pause window: it stops game time and offers resume, home (the garage) and restart. It also
/// reports the HUD's restart, get-in and get-out buttons. Its sequences run on real time.
/// </summary>
public sealed class PauseWindow : MonoBehaviour, IAnimatedWindow
{
    public const int GarageSceneIndex = 1;

    [SerializeField] private bool _shouldShowInterOnReload = true;
    [SerializeField] private bool _shouldShowInterOnHome = true;
    [SerializeField] private AFaderAnimation? _background = null;
    [SerializeField] private AFaderAnimation? _pauseText = null;
    [SerializeField] private List<AFaderAnimation?> _buttons = new();
    [SerializeField] private GameObject? _raycastTarget = null;

    private ILoadingService _loading = null!;
    private IAnalyticsService _analyticsService = null!;

    public bool ShouldShowWindow { get; set; } = true;

    public void Construct(ILoadingService loading, IAnalyticsService analyticsService)
    {
        _loading = loading;
        _analyticsService = analyticsService;
    }

    public void ShowWindow()
    {
        _analyticsService.LogParametrisedEvent("CityMainWindow", "ButtonName", "Pause");
        Appear();
    }

    public void CloseWindow()
    {
        _analyticsService.LogParametrisedEvent("CityPauseWindow", "ButtonName", "Resume");
        Disappear(null);
    }

    public void HomeClicked()
    {
        _analyticsService.LogParametrisedEvent("CityPauseWindow", "ButtonName", "Home");
        // Disappear doesn't run on this path, so without this line the time scale would stay at 0
        // from the pause.
        Time.TimeScale = 1f;
        _loading.ProcessLoading(_shouldShowInterOnHome, GarageSceneIndex, false);
    }

    /// <summary>
    /// Both restarts do the same work; only the window name in the report differs, telling a press
    /// in the pause menu from one on the HUD.
    /// </summary>
    public void RestartClicked() => Restart("CityPauseWindow");

    public void RestartOutOfPauseClicked() => Restart("CityMainWindow");

    public void OnGetInCarClicked() => _analyticsService.LogParametrisedEvent("CityMainWindow", "ButtonName", "GetInCar");

    public void OnGetOutOfCarClicked() => _analyticsService.LogParametrisedEvent("CityMainWindow", "ButtonName", "GetOutOfCar");

    public Sequence Appear()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        // Runs when the sequence starts, ahead of the fades, so the window's object is active
        // before its parts animate.
        sequence.AppendCallback(() =>
        {
            _analyticsService.LogParametrisedEvent("CityPauseWindow", "Action", "Appear");
            Time.TimeScale = 0f;
            GameObject.SetActive(true);
            SetBlocker(true);
        });
        // Time at which the background has finished opening; stays 0 without a background, so the
        // title and first button then start at once.
        float b = 0f;
        if (_background)
        {
            sequence.Insert(0f, _background.OpenWindow());
            b = _background.Duration;
        }
        if (_pauseText) sequence.Insert(b, _pauseText.OpenWindow());
        float at = b;
        foreach (AFaderAnimation? button in _buttons)
        {
            if (!button) continue;
            sequence.Insert(at, button.OpenWindow());
            // Each button starts when the one before it is halfway through. With a background of
            // 0.4 s and buttons of 0.2 s, they start at 0.4, 0.5 and 0.6 s. Empty slots take no
            // time.
            at += 0.5f * button.Duration;
        }
        sequence.AppendCallback(() => SetBlocker(false));
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() => SetBlocker(true));
        if (_pauseText) sequence.Insert(0f, _pauseText.CloseWindow());
        float at = 0f;
        // Goes backwards so that the last button to appear is the first to leave, with the same
        // half-duration overlap.
        for (int k = _buttons.Count - 1; k >= 0; k--)
        {
            AFaderAnimation? button = _buttons[k];
            if (!button) continue;
            sequence.Insert(at, button.CloseWindow());
            at += 0.5f * button.Duration;
        }
        // Append places this after the latest end among the inserted fades, so the background
        // stays until the title and buttons are gone.
        if (_background) sequence.Append(_background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            SetBlocker(false);
            GameObject.SetActive(false);
            // Game time resumes only here, once the window is hidden, so the city stands still
            // through the whole closing animation.
            Time.TimeScale = 1f;
        });
        return sequence;
    }

    private void Restart(string eventName)
    {
        _analyticsService.LogParametrisedEvent(eventName, "ButtonName", "Restart");
        Time.TimeScale = 1f;
        // Loading the active scene's own build index starts the same scene again.
        _loading.ProcessLoading(_shouldShowInterOnReload, SceneManager.GetActiveScene().BuildIndex, false);
    }

    private void SetBlocker(bool active)
    {
        if (_raycastTarget) _raycastTarget.SetActive(active);
    }
}
