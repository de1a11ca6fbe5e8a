/// <summary>
/// An element that, each time it is enabled again after the first time, returns to its remembered scale and
/// may bounce without end. Its tweens end when it is disabled.
/// </summary>
public class UIAnimation : MonoBehaviour
{
    [SerializeField] private float _scaleTo = 1.1f;
    [SerializeField] private float _bounceScaleDuration = 1f;
    [SerializeField] private UIAnimations _onStartAnimation = UIAnimations.None;
    private Sequence? _sequence = null;
    private Vector3 _startSize;
    private int _enableCount;

    public Sequence? Sequence => _sequence;

    protected override void Awake() => _startSize = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (_enableCount == 0)
        {
            _enableCount = 1;
            return;
        }
        _enableCount++;
        StopAnimation();
        Transform.LocalScale = _startSize;
        if (_onStartAnimation == UIAnimations.Bounce) BounceSize();
    }

    protected override void OnDisable() => StopAnimation();

    public void BounceSize()
        => Transform.TweenScale(_scaleTo, _bounceScaleDuration / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    public void StopAnimation() => Tweens.Kill(Transform);
}
