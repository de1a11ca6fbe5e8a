using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// One step of a mission: when it starts it reports itself, switches its objects and windows and runs its own
/// start; when it ends it runs its own end and raises <see cref="nextSetup"/>, on which the chain hangs the
/// next step. A step ends at most once for each start: an end asked for while it is not running (a goal
/// entered again, a late callback) is ignored, so the chain never runs ahead.
/// </summary>
public abstract class AMissionPart : MonoBehaviour
{
    public List<GameObject?> disableObjects = new();
    public List<GameObject?> enableObjects = new();
    public List<AFaderAnimation?> disableWindows = new();
    public List<AFaderAnimation?> enableWindows = new();
    public string eventName = "";
    public UiEvent nextSetup = new();

    private IAnalyticsService _analyticsService = null!;

    private bool _isRunning;

    /// <summary>Between this step's start and its end.</summary>
    public bool IsRunning => _isRunning;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    protected abstract void Setup();

    protected abstract void Clean();

    public void SetupAndGo()
    {
        _isRunning = true;
        MissionAnalytics.Log(_analyticsService, "MainFlow", eventName);
        SwitchObjectsList(disableObjects, false);
        SwitchObjectsList(enableObjects, true);
        SwitchWindowsList(disableWindows, false);
        SwitchWindowsList(enableWindows, true);
        Setup();
    }

    public void CleanAndGo()
    {
        if (!_isRunning) return;
        _isRunning = false;
        Clean();
        nextSetup.Invoke();
    }

    /// <summary>Opens (or closes) every window of the list; missing entries are skipped.</summary>
    public static void SwitchWindowsList(List<AFaderAnimation?>? windows, bool shouldEnable)
    {
        if (windows is null) return;
        foreach (AFaderAnimation? window in windows)
        {
            if (!window) continue;
            if (shouldEnable) window.OpenWindow();
            else window.CloseWindow();
        }
    }

    /// <summary>Sets every object of the list active or inactive; missing entries are skipped.</summary>
    public static void SwitchObjectsList(List<GameObject?>? objects, bool active)
    {
        if (objects is null) return;
        foreach (GameObject? go in objects)
            if (go) go.SetActive(active);
    }
}
