using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.Scenes;

/// <summary>
/// One step of the garage's choice chain. It names its previous, own and next window; moving either way
/// closes its own window at once and goes through the in-menu loader.
/// </summary>
public abstract class AGarageFlowWindow : MonoBehaviour
{
    [SerializeField] protected bool _showInterAfterThisWindow;

    public AAnimatedWindow previousWindow = null!;
    public AAnimatedWindow currentWindow = null!;
    public AAnimatedWindow nextWindow = null!;

    private InSceneLoader _inSceneLoader = null!;
    private IAnalyticsService _analyticsService = null!;

    public void Construct(InSceneLoader inSceneLoader, IAnalyticsService analyticsService)
    {
        _inSceneLoader = inSceneLoader;
        _analyticsService = analyticsService;
    }

    public void LoadNextWindow()
    {
        Debug.Log("LoadNextWindow");
        currentWindow.ForceDisableWindow();
        _inSceneLoader.StartLoading(nextWindow, _showInterAfterThisWindow);
    }

    public void CloseCurrentWindow()
    {
        Debug.Log("CloseCurrentWindow");
        currentWindow.ForceDisableWindow();
        _inSceneLoader.StartLoading(previousWindow, _showInterAfterThisWindow);
    }

    public void LogParametrisedEvent(string eventName, string parameterName, string parameterValue)
        => _analyticsService.LogParametrisedEvent(eventName, parameterName, parameterValue);
}
