using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// A window made of animated elements, with an input blocker held while it animates and a report of its
/// appearing and disappearing under its analytics name.
/// </summary>
public abstract class AAnimatedWindow : MonoBehaviour
{
    [SerializeField] protected GameObject _window = null!;
    [SerializeField] protected GameObject _raycastBlocker = null!;
    [SerializeField] protected string _analyticsName = "Undefined";

    protected IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public GameObject Window => _window;

    /// <summary>A new sequence of the elements' openings.</summary>
    protected abstract Sequence EnableSequence();

    /// <summary>A new sequence of the elements' closings.</summary>
    protected abstract Sequence DisableSequence();

    /// <summary>Every element into its start pose.</summary>
    protected abstract void SetStartPositions();

    public void EnableWindow()
    {
        Refresh();
        _raycastBlocker.SetActive(true);
        Sequence sequence = EnableSequence();
        sequence.OnComplete(OnAppeared);
        sequence.Play();
    }

    public void DisableWindow()
    {
        _raycastBlocker.SetActive(true);
        Sequence sequence = DisableSequence();
        sequence.OnComplete(() =>
        {
            _raycastBlocker.SetActive(false);
            _window.SetActive(false);
            Report("Disappear");
        });
        sequence.Play();
    }

    public void ForceDisableWindow()
    {
        SetStartPositions();
        _window.SetActive(false);
        Report("Disappear");
    }

    /// <summary>Shown in its start pose with input blocked, waiting for <see cref="PostLoadingAnim"/>.</summary>
    public void PreEnable()
    {
        Refresh();
        _raycastBlocker.SetActive(true);
        SetStartPositions();
    }

    public void PostLoadingAnim()
    {
        Sequence sequence = EnableSequence();
        sequence.OnComplete(OnAppeared);
        sequence.Play();
    }

    private void OnAppeared()
    {
        _raycastBlocker.SetActive(false);
        Report("Appear");
    }

    // Off and on again, so the window's components see a fresh enable.
    private void Refresh()
    {
        _window.SetActive(false);
        _window.SetActive(true);
    }

    protected void Report(string action) => _analyticsService.LogParametrisedEvent(_analyticsName, "Action", action);
}
