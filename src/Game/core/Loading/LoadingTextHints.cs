using Halvex.Localization;

namespace Project.Zeph.Scripts.Loading;

/// <summary>
/// Endless rotating hints on the loading overlay: a random hint fades in, stays, fades out, and the next
/// one follows. An empty hint list shows no hint and runs no loop.
/// </summary>
public class LoadingTextHints : MonoBehaviour
{
    [SerializeField] private Text _text = null!;
    [SerializeField] private List<string> _hints = new();
    [SerializeField] private float _fadeInDuration = 0.5f;
    [SerializeField] private float _displayDuration = 3f;
    [SerializeField] private float _fadeOutDuration = 0.5f;

    private Sequence? _hintSequence;
    private Color _textColor;
    private IRandom? _random;

    /// <summary>The hints: keys of the string table (shown in the chosen language), or plain texts.</summary>
    public List<string> Hints => _hints;

    public bool IsRunning => _hintSequence != null && _hintSequence.IsPlaying();

    protected override void Awake()
    {
        _textColor = _text.Color.WithAlpha(0f);
        _text.Color = _textColor;
    }

    protected override void OnDestroy() => StopHintsSequence();

    public void CreateHintSequence()
    {
        if (_hints.Count == 0) return;
        SetRandomHint();
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_text.TweenFade(1f, _fadeInDuration));
        sequence.AppendInterval(_displayDuration);
        sequence.Append(_text.TweenFade(0f, _fadeOutDuration));
        sequence.AppendCallback(SetRandomHint);
        sequence.SetLoops(-1);
        _hintSequence = sequence;
    }

    public void StopHintsSequence()
    {
        if (_hintSequence != null && _hintSequence.IsPlaying()) _hintSequence.Kill();
        _hintSequence = null;
    }

    public void StartHintsSequence()
    {
        StopHintsSequence();
        CreateHintSequence();
    }

    private void SetRandomHint()
    {
        _random ??= EngineHost.Require().GetRandom();
        string hint = _hints[_random.Range(0, _hints.Count)];
        LocalizationPackage package = LocalizationPackage.Current;
        _text.Value = package.HasKey(hint) ? package.GetString(hint) : hint;
    }
}
