/*
 * Runs scene changes on an object that survives them. ProcessLoading takes the request and starts
 * LoadRoutine, which begins the held load and builds one tween sequence for the visible steps.
 * Coroutine and sequence meet in _finishedLoading: the animation's end sets it, and the coroutine
 * then clears it and lets the scene activate while the sequence goes on to the ad and the fade.
 * Activate opens and closes the run, and _isRunning keeps a second one out. Construct must supply
 * the services before a run reaches its ad or analytics step.
 */
using System.Collections;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics.Services;

namespace Project.Lumo.Scripts.Loading;

/// <summary>
/// The loading screen of the run-wide loading object. A run covers the screen, loads the scene with its
/// activation held, fills a bar (or turns a spinner) for an authored time, lets the scene activate, gives the
/// ad system its moment, fades to black and takes the canvas away. One run at a time: a request made while
/// one runs is logged and ignored.
/// </summary>
public class Loading : MonoBehaviour, ILoadingService
{
    private const float AnalyticsDelay = 0.5f;

    public float timeDurationAtStart = 3f;
    public float timeDurationBetweenLevels = 2f;
    public float timeDurationFade = 0.3f;
    /// <summary>
    /// Seconds per full turn of the spinner; it is used as a divisor, so it must not be zero.
    /// </summary>
    public float timeDurationCircle = 1f;
    public bool isCircle;
    public GameObject loadingObject = null!;
    public Image loadingFillImage = null!;
    public Image loadingCircle = null!;
    public Image blackOverlay = null!;

    private Canvas _canvas = null!;
    /// <summary>
    /// Set when the bar or spinner ends and cleared by LoadRoutine. It must be false between runs,
    /// or the next scene would activate without waiting for its animation.
    /// </summary>
    private bool _finishedLoading;
    private bool _isRunning;
    private IAnalyticsService _analyticsService = null!;
    private IAdBreakManager _adBreakManager = null!;
    private IAdsService _adsService = null!;

    /// <summary>True from a run's request until its canvas goes off.</summary>
    public bool IsRunning => _isRunning;

    public void Construct(IAnalyticsService analyticsService, IAdBreakManager adBreakManager, IAdsService adsService)
    {
        _analyticsService = analyticsService;
        _adBreakManager = adBreakManager;
        _adsService = adsService;
    }

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>()!;
        // The canvas, the coroutine and the tweens must outlive the scene that the run replaces.
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Debug.Log("Start");
        int active = SceneManager.GetActiveScene().BuildIndex;
        switch (active)
        {
            // Index 0 is the loading scene and goes on to the garage. Starting in 1 or 2 loads
            // that same scene again, so the first-launch steps run there too.
            case 0:
            case 1:
                ProcessLoading(false, 1, true);
                break;
            case 2:
                ProcessLoading(false, 2, true);
                break;
            default:
                Debug.LogFormat("No loading action for scene index: {0}", active);
                break;
        }
    }

    public void LoadCity() => ProcessLoading(false, 2, false);

    public void ProcessLoading(bool shouldShowInter, int index, bool isFirstLaunch)
    {
        if (_isRunning)
        {
            Debug.LogWarning($"ProcessLoading for scene {index} ignored: a loading run is in progress.");
            return;
        }
        // Set before anything is started, so that a second request in the same frame is already
        // refused; Activate(false) clears it.
        _isRunning = true;
        Debug.LogFormat("ProcessLoading, {0}, {1}, {2}", shouldShowInter, index, isFirstLaunch);
        Sequence activate = Tweens.Sequence();
        activate.AppendCallback(() => Activate(true, index, isFirstLaunch));
        StartCoroutine(LoadRoutine(shouldShowInter, index, isFirstLaunch));
    }

    private IEnumerator LoadRoutine(bool shouldShowInter, int index, bool isFirstLaunch)
    {
        yield return null;

        AsyncOperation operation = SceneManager.LoadSceneAsync(index);
        // Without the hold, the scene could replace the current one as soon as it is loaded,
        // before the bar is full.
        operation.AllowSceneActivation = false;

        // The whole sequence is built now but plays in order: uncover, animate, ad, cover, canvas
        // off. The last step passes false for isFirstLaunch because closing reports nothing.
        Sequence run = Tweens.Sequence();
        run.Append(FadeOverlay(1f, 0f));
        run.Append(LoadAnimation(isFirstLaunch ? timeDurationAtStart : timeDurationBetweenLevels));
        run.AppendCallback(() => AdHook(shouldShowInter, isFirstLaunch));
        run.Append(FadeOverlay(0f, 1f));
        run.AppendCallback(() => Activate(false, index, false));

        while (!_finishedLoading) yield return null;
        // Cleared for the next run before this scene is released.
        _finishedLoading = false;
        operation.AllowSceneActivation = true;
    }

    private Sequence FadeOverlay(float from, float to)
    {
        Sequence fade = Tweens.Sequence();
        // The start alpha is set when the step plays, not when it is built. Both fades are built
        // together, so setting it at once would let the closing fade's 0 overwrite the opening
        // fade's 1.
        fade.AppendCallback(() => SetOverlayAlpha(from));
        fade.Append(blackOverlay.TweenFade(to, timeDurationFade));
        return fade;
    }

    /// <summary>
    /// The object is shown and the bar emptied while the sequence is being built, so both are ready
    /// before the opening fade ends. The duration is authored time and does not follow the load's
    /// real progress.
    /// </summary>
    private Tween LoadAnimation(float duration)
    {
        loadingObject.SetActive(true);
        loadingFillImage.FillAmount = 0f;
        // The angle grows with the duration to keep the turning speed even: 3 s at 1 s per turn
        // gives -1080 degrees, three turns.
        Tween animation = isCircle
            ? loadingCircle.RectTransform.TweenLocalRotate(new Vector3(0f, 0f, -360f * (duration / timeDurationCircle)), duration, RotateMode.LocalAxisAdd)
            : loadingFillImage.TweenFillAmount(1f, duration);
        animation.OnComplete(() => _finishedLoading = true);
        return animation;
    }

    /// <summary>
    /// A first launch tries the app-open ad and ignores shouldShowInter. Nothing here waits for an
    /// ad to close; the sequence moves on to its fade.
    /// </summary>
    private void AdHook(bool shouldShowInter, bool isFirstLaunch)
    {
        if (isFirstLaunch)
        {
            _adsService.TryShowAppOpen();
        }
        else if (shouldShowInter)
        {
            _adBreakManager.ShowAdBreak(null);
            Debug.Log("ShowInterIfNeeded");
        }
    }

    private void Activate(bool on, int index, bool isFirstLaunch)
    {
        _canvas.Enabled = on;
        if (!on) _isRunning = false;
        StartCoroutine(SendAnalytics(on, index, isFirstLaunch));
    }

    /// <summary>
    /// Only the opening call reports; the closing one ends after the delay without an event.
    /// </summary>
    private IEnumerator SendAnalytics(bool on, int index, bool isFirstLaunch)
    {
        yield return new WaitForSeconds(AnalyticsDelay);
        if (!on) yield break;
        if (isFirstLaunch) ReportStartOfPlay();
        _analyticsService.LogParametrisedEvent("LoadingScene", "SceneName", SceneNameOf(index));
    }

    /// <summary>
    /// Here isFirstLaunch means the loading object's own start, which happens in each session. The
    /// stored flag tells a new player apart: a missing key reads as 1, so FirstLaunch is logged and
    /// 0 is stored, and later sessions log only SessionStart.
    /// </summary>
    private void ReportStartOfPlay()
    {
        if (PlayerPrefs.GetInt(PlayerPrefsService.IsFirstLaunch, 1) != 0)
        {
            PlayerPrefs.SetInt(PlayerPrefsService.IsFirstLaunch, 0);
            _analyticsService.LogSingleEvent("FirstLaunch");
        }
        _analyticsService.LogSingleEvent("SessionStart");
    }

    private static string SceneNameOf(int index) => index switch
    {
        0 => "Loading",
        1 => "Garage",
        2 => "City",
        _ => "Unknown",
    };

    private void SetOverlayAlpha(float alpha)
    {
        blackOverlay.Color = blackOverlay.Color.WithAlpha(alpha);
    }
}
