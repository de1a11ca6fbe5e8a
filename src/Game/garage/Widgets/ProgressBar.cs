namespace Halvex.UI;

/// <summary>A slider that fills from 0 to 1 over a time of game time, then calls back.</summary>
public class ProgressBar : MonoBehaviour
{
    [SerializeField] private Slider _progressBar = null!;
    [SerializeField] private float _delay = 0.5f;
    private Action? _callback;

    public void Init(Action? callback, float delay)
    {
        _callback = callback;
        _delay = delay;
        Tweens.Kill(_progressBar);
        _progressBar.Value = 0f;
        _progressBar.TweenValue(1f, _delay).SetEase(Ease.Linear).OnComplete(() => _callback?.Invoke());
    }
}
