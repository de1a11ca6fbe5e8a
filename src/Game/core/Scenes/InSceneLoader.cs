using Animations;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Loading;
using Project.Zeph.Scripts.UI.ProgressBarUI;

namespace Project.Zeph.Scripts.Scenes;

/// <summary>
/// The garage's loading overlay between flow windows: it covers the screen, fills its bar for an authored
/// time with hints rotating, may run an ad break part-way, then fades out and lets the next window animate in.
/// One loading at a time: a request made while one runs is logged and ignored.
/// </summary>
public class InSceneLoader : MonoBehaviour
{
    [SerializeField] private float _minCallbackPercentage = 0.4f;
    [SerializeField] private float _maxCallbackPercentage = 0.6f;
    [SerializeField] private float _activationDelay = 1.5f;
    [SerializeField] private ProgressBar _progressBar = null!;
    [SerializeField] private GameObject _loadingScreen = null!;
    [SerializeField] private FadeAnim _fadeAnimation = null!;
    [SerializeField] private LoadingTextHints _loadingTextHints = null!;

    private IAdBreakManager _adBreakManager = null!;
    private IProgressPresenter? _presenter;
    private bool _isLoading;

    public bool IsLoading => _isLoading;

    public void Construct(IAdBreakManager adBreakManager) => _adBreakManager = adBreakManager;

    protected override void Awake()
    {
        _loadingScreen.SetActive(false);
        SetProgressText(" ");
        _loadingTextHints.StopHintsSequence();
    }

    public void StartLoading(AAnimatedWindow windowToAnim, bool showInterstitial)
    {
        if (_isLoading)
        {
            Debug.LogWarning($"StartLoading of '{windowToAnim.Name}' ignored: an in-menu loading is in progress.");
            return;
        }
        _isLoading = true;
        _loadingScreen.SetActive(true);
        _fadeAnimation.OpenWindow();
        _loadingTextHints.StopHintsSequence();
        _loadingTextHints.CreateHintSequence();
        windowToAnim.PreEnable();
        float percentage = EngineHost.Require().GetRandom().Range(_minCallbackPercentage, _maxCallbackPercentage);
        Action? atPercentage = showInterstitial ? () => _adBreakManager.ShowAdBreak(null) : null;
        _progressBar.Init(() => FinishLoading(windowToAnim.PostLoadingAnim), _activationDelay, percentage, atPercentage);
    }

    public void FinishLoading(Action onComplete)
    {
        Sequence fadeOut = _fadeAnimation.CloseWindow();
        fadeOut.OnComplete(() =>
        {
            _loadingScreen.SetActive(false);
            SetProgressText(" ");
            _loadingTextHints.StopHintsSequence();
            _presenter ??= _progressBar.GetComponent<IProgressPresenter>();
            _presenter?.SetValue(0f);
            _isLoading = false;
            onComplete();
        });
    }

    private void SetProgressText(string text)
    {
        Text? progressText = _progressBar.ProgressText;
        if (progressText != null) progressText.Value = text;
    }
}
