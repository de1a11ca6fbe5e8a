/// <summary>A fill bar that fills linearly towards a share of its maximum over a fixed time.</summary>
public class ScaleBar : MonoBehaviour
{
    [SerializeField] private Image _scaleFillImage = null!;
    [SerializeField] private float _fillDuration = 0.5f;
    [SerializeField] private float _maxFillValue = 1f;
    [SerializeField] private float _currentFill;

    public void Initialize(float max)
    {
        _maxFillValue = max;
        SetFill(0f);
    }

    public void SetFill(float amount)
    {
        _currentFill = amount;
        _scaleFillImage.FillAmount = Share(amount);
    }

    /// <summary>Fills to <paramref name="target"/> (a fill amount 0..1), then calls back.</summary>
    public void RaiseFill(float target, Action? onCompleted)
    {
        Tweens.Kill(_scaleFillImage);
        _scaleFillImage.TweenFillAmount(target, _fillDuration).SetEase(Ease.Linear).OnComplete(() =>
        {
            _scaleFillImage.FillAmount = target;
            onCompleted?.Invoke();
        });
    }

    public void RaiseFillBy(float by, Action? onCompleted)
    {
        _currentFill += by;
        RaiseFill(Share(_currentFill), onCompleted);
    }

    private float Share(float amount) => _maxFillValue > 0f ? Math.Clamp(amount / _maxFillValue, 0f, 1f) : 0f;
}
