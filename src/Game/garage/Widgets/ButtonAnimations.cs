/// <summary>
/// An endless attention animation of a menu button, played each time it is enabled: a shake with a rest, a
/// roll to either side with rests, or a scale up and down. The shake and the rests run on real time, so the
/// button keeps moving while game time stands still. Every tween and rest it started ends when it is
/// disabled or starts again.
/// </summary>
public class ButtonAnimations : MonoBehaviour
{
    public const int Vibrato = 10;
    public const float Randomness = 90f;

    [SerializeField] private ButtonAnimation _buttonAnimation = ButtonAnimation.Shaking;
    public Tween? tween;
    public float restTime = 1f;
    public float shakeStrength = 10f;
    public float shakeDuration = 2f;
    public float rollAngle = 10f;
    public float rollDuration = 0.5f;
    public float scaleDuration = 1f;
    public float scaleFactor = 1.2f;

    private Tween? _step;
    private Tween? _rest;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Vector3 _restScale;
    private bool _hasRestPose;

    protected override void OnEnable()
    {
        StopAll();
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _restScale = Transform.LocalScale;
        _hasRestPose = true;
        PlayButtonAnimation(_buttonAnimation);
    }

    protected override void OnDisable() => StopAll();

    public void PlayButtonAnimation(ButtonAnimation animation)
    {
        switch (animation)
        {
            case ButtonAnimation.Shaking:
                tween = Transform.TweenShakePosition(shakeDuration, new Vector3(shakeStrength, shakeStrength, 0f), Vibrato, Randomness,
                        snapping: false, fadeOut: true, fullRandomness: true)
                    .SetUpdate(true)
                    .OnComplete(() =>
                    {
                        Debug.Log("Shaking..");
                        Rest(() => PlayButtonAnimation(ButtonAnimation.Shaking));
                    });
                break;
            case ButtonAnimation.Rolling:
                _step = Transform.TweenLocalRotate(new Vector3(0f, 0f, -rollAngle), rollDuration).SetEase(Ease.InOutQuad).OnComplete(() =>
                    Rest(() => _step = Transform.TweenLocalRotate(new Vector3(0f, 0f, rollAngle), rollDuration).SetEase(Ease.InOutQuad)
                        .OnComplete(() => Rest(() => PlayButtonAnimation(ButtonAnimation.Rolling)))));
                break;
            case ButtonAnimation.Scaling:
                Sequence scaling = Tweens.Sequence();
                scaling.Append(Transform.TweenScale(scaleFactor, scaleDuration).SetEase(Ease.InOutQuad));
                scaling.Append(Transform.TweenScale(1f, scaleDuration).SetEase(Ease.InOutQuad));
                scaling.SetLoops(-1, LoopType.Restart);
                _step = scaling;
                break;
            default:
                Debug.LogError("Unknown animation type: " + animation);
                break;
        }
    }

    private void Rest(Action then) => _rest = Tweens.DelayedCall(restTime, then, unscaled: true);

    // Ends whatever runs and puts the button back where it stood, so a new start does not drift.
    private void StopAll()
    {
        tween?.Kill();
        _step?.Kill();
        _rest?.Kill();
        tween = _step = _rest = null;
        if (!_hasRestPose) return;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
        Transform.LocalScale = _restScale;
    }
}
