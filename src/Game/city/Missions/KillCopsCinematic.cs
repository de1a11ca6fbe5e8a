/// <summary>
/// The kill mission's aiming hint: a backdrop and a finger swiping left and right for a few seconds of
/// real time, then it closes by itself; its skip control closes it at once and quickens later closings.
/// </summary>
public sealed class KillCopsCinematic : MonoBehaviour
{
    public float animDuration = 3f;
    public float fingerCycleDuration = 1f;
    public float leftFingerMoveLength = 150f;
    public AFaderAnimation? fullback;
    public GameObject? finger;
    public GameObject? window;

    private Tween? _fingerTween;

    public void EnableCinematic()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            if (window) window.SetActive(true);
            AnimateFinger();
        });
        if (fullback) sequence.Append(fullback.OpenWindow());
    }

    public void ForceDisableCinematic()
    {
        if (fullback) fullback.Duration *= 0.25f;
        KillFinger();
        DisableCinematic();
    }

    public void DisableCinematic()
    {
        Sequence sequence = Tweens.Sequence();
        if (fullback) sequence.Append(fullback.CloseWindow());
        sequence.AppendCallback(() => { if (window) window.SetActive(false); });
    }

    public void AnimateFinger()
    {
        Vector3 start = Vector3.Zero;
        if (finger)
        {
            Transform t = finger.Transform;
            start = t.LocalPosition;
            KillFinger();
            _fingerTween = t.TweenLocalMoveX(start.X - leftFingerMoveLength, fingerCycleDuration / 2f)
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        Tweens.DelayedCall(animDuration, () =>
        {
            KillFinger();
            if (finger) finger.Transform.LocalPosition = start;
            DisableCinematic();
        }, unscaled: true);
    }

    private void KillFinger()
    {
        if (_fingerTween is null) return;
        _fingerTween.Kill();
        _fingerTween = null;
    }
}
