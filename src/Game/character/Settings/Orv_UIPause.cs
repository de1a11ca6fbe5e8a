using Project.Lumo.Scripts.Loading;

namespace Orvkit;

/// <summary>
/// The kit's pause screen: shown while the kit's pause is on (with the cursor freed), hidden after (with
/// the cursor as play wants it); its buttons continue, open the settings, go to <see cref="MainMenuScene"/>
/// through the loading screen, or quit.
/// </summary>
public sealed class Orv_UIPause : MonoBehaviour
{
    public bool CursorVisibleOnPause = true;
    public CursorLockMode CursorLockOnPause = CursorLockMode.None;
    public bool CursorVisibleOnContinue;
    public CursorLockMode CursorLockOnContinue = CursorLockMode.Locked;
    public string MainMenuScene = "Garage";
    public GameObject? PauseScreen;
    public Orv_UISettings? SettingsScreen;
    public Button? ContinueButton;
    public Button? SettingsButton;
    public Button? MainMenuButton;
    public Button? ExitGameButton;

    private ILoadingService? _loadingService;
    private Action? _shown, _hidden;

    public void Construct(ILoadingService loadingService) => _loadingService = loadingService;

    protected override void Awake()
    {
        OrvPauseGame pause = OrvPauseGame.Instance;
        _shown = Show;
        _hidden = Hide;
        pause.OnPause.AddListener(_shown);
        pause.OnContinue.AddListener(_hidden);
        if (ContinueButton) ContinueButton.OnClick.AddListener(Continue);
        if (SettingsButton) SettingsButton.OnClick.AddListener(OpenSettings);
        if (MainMenuButton) MainMenuButton.OnClick.AddListener(LoadMainMenu);
        if (ExitGameButton) ExitGameButton.OnClick.AddListener(Application.Quit);
        if (PauseScreen) PauseScreen.SetActive(OrvPauseGame.IsPaused);
    }

    protected override void OnDestroy()
    {
        if (EngineHost.Current is null) return;
        OrvPauseGame? pause = FindObjectOfType<OrvPauseGame>();
        if (!pause) return;
        if (_shown is not null) pause.OnPause.RemoveListener(_shown);
        if (_hidden is not null) pause.OnContinue.RemoveListener(_hidden);
    }

    private void Show()
    {
        if (PauseScreen) PauseScreen.SetActive(true);
        Cursor.Visible = CursorVisibleOnPause;
        Cursor.LockState = CursorLockOnPause;
    }

    private void Hide()
    {
        if (PauseScreen) PauseScreen.SetActive(false);
        if (SettingsScreen) SettingsScreen.GameObject.SetActive(false);
        Cursor.Visible = CursorVisibleOnContinue;
        Cursor.LockState = CursorLockOnContinue;
    }

    public void Continue() => OrvPauseGame.Instance.Continue();

    public void OpenSettings()
    {
        if (SettingsScreen) SettingsScreen.GameObject.SetActive(true);
    }

    /// <summary>The main menu scene through the loading service; an unknown name is logged and nothing happens.</summary>
    public void LoadMainMenu() => OrvSceneLoads.Load(_loadingService, MainMenuScene);
}
