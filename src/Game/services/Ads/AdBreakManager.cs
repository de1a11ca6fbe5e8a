using System.Collections;
using Project.Zeph.Scripts.Ads;

namespace Project.Lumo.Scripts.Loading;

/// <summary>
/// The ad break: stops game time, shows a panel with a spinning circle for a short real-time pause,
/// then asks for an interstitial; when the interstitial has closed or failed (or at once when it is no
/// longer ready) it hides the panel, restores the remembered time scale and calls the caller back.
/// Every caller is called back exactly once, and always after the time scale is restored.
/// </summary>
public class AdBreakManager : MonoBehaviour, IAdBreakManager
{
    [SerializeField] private GameObject adBreakPanel = null!;
    [SerializeField] private RectTransform loadingCircle = null!;
    [SerializeField] private bool shouldShowAdBreak = true;
    [SerializeField] private float adBreakDuration = 2f;
    [SerializeField] private float rotationsAmount = 2f;

    private float originalTimeScale = 1f;
    private Sequence? rotationSequence;
    private bool isAdShowingNow;
    private IAdsService? _adsService;
    private bool _inPause;
    private Action? _pauseCallback;

    public void Construct(IAdsService adsService) => _adsService = adsService;

    /// <summary>True from the start of a break until just before its caller is called back.</summary>
    public bool IsAdShowingNow => isAdShowingNow;

    public GameObject AdBreakPanel => adBreakPanel;
    public RectTransform LoadingCircle => loadingCircle;

    public bool ShouldShowAdBreak
    {
        get => shouldShowAdBreak;
        set => shouldShowAdBreak = value;
    }

    public float AdBreakDuration
    {
        get => adBreakDuration;
        set => adBreakDuration = value;
    }

    public float RotationsAmount
    {
        get => rotationsAmount;
        set => rotationsAmount = value;
    }

    protected override void Awake()
    {
        if (adBreakPanel) adBreakPanel.SetActive(false);
        isAdShowingNow = false;
    }

    public void ShowAdBreak(Action? callback)
    {
        if (_adsService is null)
        {
            Debug.LogError("The ad break has no ad service; the caller goes on without a break.");
            callback?.Invoke();
            return;
        }
        if (!isAdShowingNow && _adsService.CanShowInter())
        {
            if (!shouldShowAdBreak)
            {
                _adsService.TryShowInterstitial(callback);
                return;
            }
            // An inactive object cannot run the pause (the engine logs why): the caller goes on at once.
            if (StartCoroutine(BreakSequence(callback)) is null) callback?.Invoke();
            return;
        }
        callback?.Invoke();
    }

    private IEnumerator BreakSequence(Action? callback)
    {
        isAdShowingNow = true;
        _inPause = true;
        _pauseCallback = callback;
        originalTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        if (adBreakPanel) adBreakPanel.SetActive(true);
        else Debug.LogWarning("The ad break has no panel to show.");
        StartSpin();

        // Real time, so the pause ends while game time stands still; the starting frame counts.
        float elapsed = 0f;
        while (elapsed < adBreakDuration)
        {
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }

        _inPause = false;
        _pauseCallback = null;
        StopSpin();
        bool ended = false;
        _adsService!.TryShowInterstitial(() =>
        {
            // The interstitial unit calls back once; the guard keeps the caller's promise even if it did not.
            if (ended) return;
            ended = true;
            EndBreak(callback);
        });
    }

    /// <summary>A pause cut short (the object switched off mid-pause, which ends its routine) still ends the break for its caller.</summary>
    protected override void OnDisable()
    {
        if (_inPause) EndPauseEarly();
    }

    private void EndPauseEarly()
    {
        Action? callback = _pauseCallback;
        _inPause = false;
        _pauseCallback = null;
        StopSpin();
        EndBreak(callback);
    }

    private void EndBreak(Action? callback)
    {
        if (adBreakPanel) adBreakPanel.SetActive(false);
        Time.TimeScale = originalTimeScale;
        isAdShowingNow = false;
        callback?.Invoke();
    }

    /// <summary>One clockwise turn per <c>adBreakDuration / rotationsAmount</c> seconds of real time, without end.</summary>
    private void StartSpin()
    {
        if (!loadingCircle) return;
        float turn = rotationsAmount > 0f ? adBreakDuration / rotationsAmount : adBreakDuration;
        Sequence sequence = Tweens.Sequence();
        sequence.Append(loadingCircle.TweenLocalRotate(new Vector3(0f, 0f, -360f), MathF.Max(turn, 0.01f), RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear));
        sequence.SetLoops(-1, LoopType.Restart).SetUpdate(true).SetLink(GameObject);
        rotationSequence = sequence;
    }

    private void StopSpin()
    {
        rotationSequence?.Kill();
        rotationSequence = null;
    }
}
