namespace Orvkit;

/// <summary>
/// The kit's pause: game time stops (time scale 0) and slow motion is held off while paused, and the
/// characters neither move nor read input. The pause input toggles it while <see cref="ControlsEnabled"/>.
/// One per scene: a second one removes itself.
/// </summary>
public sealed class OrvPauseGame : MonoBehaviour
{
    [NonSerialized] public OrvSlowmotion? _slowmotionInstance;
    public bool ControlsEnabled = true;
    public InputEvent PauseInputs = new() { EventName = "Pause", Input = "<Keyboard>/escape" };
    public UiEvent OnPause = new();
    public UiEvent OnContinue = new();

    private static readonly HostStatic<OrvPauseGame?> Current = new(StaticScope.Scene);
    private static readonly HostStatic<bool> Paused = new(StaticScope.Scene);

    public static bool IsPaused
    {
        get => EngineHost.Current is not null && Paused.Value;
        private set => Paused.Value = value;
    }

    /// <summary>The scene's pause, made as a new scene object "Orv Pause Game" when there is none.</summary>
    public static OrvPauseGame Instance
    {
        get
        {
            OrvPauseGame? pause = Current.Value;
            if (pause) return pause;
            pause = FindObjectOfType<OrvPauseGame>();
            if (!pause) pause = new GameObject("Orv Pause Game").AddComponent<OrvPauseGame>();
            Current.Value = pause;
            return pause;
        }
    }

    private Action? _toggle;

    protected override void Awake()
    {
        OrvPauseGame? existing = Current.Value;
        if (existing && !ReferenceEquals(existing, this))
        {
            Destroy(this);
            return;
        }
        Current.Value = this;
        _slowmotionInstance = OrvSlowmotion.Instance;
    }

    protected override void OnEnable()
    {
        _toggle ??= TogglePause;
        PauseInputs.OnInputEnter.AddListener(_toggle);
        PauseInputs.SetupListeners();
    }

    protected override void OnDisable()
    {
        if (_toggle is not null) PauseInputs.OnInputEnter.RemoveListener(_toggle);
        PauseInputs.RemoveListeners();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Current.Value, this)) return;
        Current.Value = null;
        if (IsPaused) SetPaused(false);
    }

    private void TogglePause()
    {
        if (ControlsEnabled) SetPaused(!IsPaused);
    }

    public void Pause() => SetPaused(true);

    public void Continue() => SetPaused(false);

    public void SetPaused(bool paused)
    {
        Time.TimeScale = paused ? 0f : 1f;
        if (!_slowmotionInstance) _slowmotionInstance = OrvSlowmotion.Instance;
        if (_slowmotionInstance) _slowmotionInstance.Enabled = !paused;
        IsPaused = paused;
        if (paused) OnPause.Invoke();
        else OnContinue.Invoke();
    }
}
