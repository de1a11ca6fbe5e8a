using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The city's instructions, shown once when the window first runs: a backdrop, a panel with a character
/// picture, the instruction typed out, and OK. An empty instruction offers OK at once.
/// </summary>
public sealed class InstructionsWindow : MonoBehaviour, IAnimatedWindow
{
    [SerializeField] private Text? _text = null;
    [SerializeField] private string _finalText = "";
    [SerializeField] private int _animDuration = 2;
    [SerializeField] private CanvasGroup? _canvasGroup = null;
    [SerializeField] private AFaderAnimation? _background = null;
    [SerializeField] private AFaderAnimation? _window = null;
    [SerializeField] private AFaderAnimation? _woman = null;
    [SerializeField] private AFaderAnimation? _continue = null;
    [SerializeField] private GameObject? _raycastTarget = null;

    private IAnalyticsService _analyticsService = null!;

    public bool ShouldShowWindow { get; set; } = true;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    /// <summary>The instruction to type out (its text in the player's language), before the window first runs.</summary>
    public void SetFinalText(string text) => _finalText = text ?? "";

    protected override void Start()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() =>
        {
            _analyticsService.LogParametrisedEvent("InstructionWindow", "Action", "Appear");
            if (_canvasGroup) _canvasGroup.Alpha = 1f;
        });
        sequence.Append(Appear());
        sequence.Append(TextAnimation());
        sequence.Append(OnTextFilled());
    }

    public void OnOkClicked()
    {
        _analyticsService.LogParametrisedEvent("InstructionWindow", "ButtonName", "Ok");
        Disappear(null);
    }

    public Sequence Appear()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() =>
        {
            GameObject.SetActive(true);
            SetBlocker(true);
        });
        if (_background) sequence.Append(_background.OpenWindow());
        sequence.AppendCallback(() => { if (_text) _text.Value = ""; });
        if (_window) sequence.Append(_window.OpenWindow());
        if (_woman) sequence.Join(_woman.OpenWindow());
        sequence.AppendCallback(() => SetBlocker(false));
        return sequence;
    }

    /// <summary>The instruction typed out letter by letter over the authored time, with one more pause after the last letter.</summary>
    public Sequence TextAnimation()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        string full = _finalText ?? "";
        int n = full.Length;
        if (n == 0) return sequence;
        float interval = (float)_animDuration / n;
        for (int length = 0; length <= n; length++)
        {
            string shown = full.Substring(0, length);
            sequence.AppendCallback(() => { if (_text) _text.Value = shown; });
            sequence.AppendInterval(interval);
        }
        return sequence;
    }

    public Sequence OnTextFilled()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        if (_continue) sequence.Append(_continue.OpenWindow());
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() => SetBlocker(true));
        if (_window) sequence.Append(_window.CloseWindow());
        if (_woman) sequence.Join(_woman.CloseWindow());
        if (_continue) sequence.Join(_continue.CloseWindow());
        if (_background) sequence.Append(_background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            GameObject.SetActive(false);
            SetBlocker(false);
        });
        return sequence;
    }

    /// <summary>Starts the window over in its start pose with an empty text (a second showing).</summary>
    public void SetStartValues()
    {
        if (_text) _text.Value = "";
        if (_background) _background.CallSetStartValues();
        if (_window) _window.CallSetStartValues();
        if (_woman) _woman.CallSetStartValues();
        if (_continue) _continue.CallSetStartValues();
    }

    private void SetBlocker(bool active)
    {
        if (_raycastTarget) _raycastTarget.SetActive(active);
    }
}
