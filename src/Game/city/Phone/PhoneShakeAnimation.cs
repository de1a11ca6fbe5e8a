/// <summary>
/// Shakes the HUD's phone icon to draw the eye: eight turns of shrinking size back and forth, looping
/// forwards and backwards. Stopping puts the icon back exactly where it started.
/// </summary>
public sealed class PhoneShakeAnimation : MonoBehaviour
{
    /// <summary>
    /// K is the share of maxRotation to turn to, T the share of shakeDuration that turn takes. With
    /// the defaults the icon goes to +50, -37.5, +25 degrees and so on down to -5. The T values add
    /// up to 0.79, so one pass lasts 0.79 s, not a full second.
    /// </summary>
    private static readonly (float K, float T)[] Steps =
    {
        (1f, 0.12f), (-0.75f, 0.12f), (0.5f, 0.11f), (-0.375f, 0.10f), (0.25f, 0.10f), (-0.2f, 0.09f), (0.125f, 0.08f), (-0.1f, 0.07f),
    };

    public RectTransform? phoneIcon;
    public float maxRotation = 50f;
    public float shakeDuration = 1f;
    [NonSerialized] public Sequence? shakeSequence;

    private Vector3 _initialLocalPosition;
    private Quaternion _initialLocalRotation = Quaternion.Identity;
    /// <summary>
    /// Until Start has recorded the rest pose, StartShake does nothing, as it would have no angle
    /// to swing around.
    /// </summary>
    private bool _hasStart;

    protected override void Start()
    {
        if (phoneIcon)
        {
            _initialLocalPosition = phoneIcon.LocalPosition;
            _initialLocalRotation = phoneIcon.LocalRotation;
            _hasStart = true;
        }
        StartShake();
    }

    public void StartShake()
    {
        // The old sequence loops without end, so it must go before a new one turns the same icon.
        KillShake();
        if (!phoneIcon || !_hasStart) return;
        // Each target is measured from the recorded pose, not the current one, so restarting in
        // mid-swing adds no drift.
        Vector3 start = MathX.ToEuler(_initialLocalRotation);
        Sequence sequence = Tweens.Sequence();
        foreach ((float k, float t) in Steps)
            sequence.Append(phoneIcon.TweenLocalRotate(start + new Vector3(0f, 0f, k * maxRotation), t * shakeDuration));
        sequence.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        shakeSequence = sequence;
    }

    public void StopShake()
    {
        if (shakeSequence is null) return;
        KillShake();
        if (!phoneIcon) return;
        phoneIcon.LocalRotation = _initialLocalRotation;
        phoneIcon.LocalPosition = _initialLocalPosition;
    }

    private void KillShake()
    {
        if (shakeSequence is null) return;
        shakeSequence.Kill();
        shakeSequence = null;
    }
}
