/// <summary>
/// A periodic wobble: a turn about z, then back with a bounce, again and again with a pause before every
/// wobble. Starting again replaces the running wobble; disabling ends it and puts the element upright.
/// </summary>
public class ShakeUI : MonoBehaviour
{
    [SerializeField] private bool _shakeOnAwake = false;
    [SerializeField] private float _shakeDuration = 0.15f;
    [SerializeField] private float _shakeBackDuration = 0.6f;
    [SerializeField] private float _pauseBetweenShakes = 1.5f;
    [SerializeField] private float _rotateByFirstStroke = 12f;
    private Sequence? _sequence;
    private bool _awake;

    public Sequence? Sequence => _sequence;

    protected override void Awake()
    {
        if (_shakeOnAwake) StartShake();
    }

    protected override void OnEnable()
    {
        if (_awake && _shakeOnAwake) StartShake();
        _awake = true;
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void StartShake()
    {
        _sequence?.Kill();
        Transform.LocalRotation = Quaternion.Identity;
        Sequence sequence = Tweens.Sequence();
        sequence.AppendInterval(_pauseBetweenShakes);
        sequence.Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, _rotateByFirstStroke), _shakeDuration));
        sequence.Append(Transform.TweenLocalRotate(Vector3.Zero, _shakeBackDuration).SetEase(Ease.OutBounce));
        sequence.SetLoops(-1, LoopType.Restart);
        _sequence = sequence;
    }

    public void Stop()
    {
        Transform.LocalRotation = Quaternion.Identity;
        _sequence?.Pause();
    }

    public void ContinueShake() => _sequence?.Restart();
}
