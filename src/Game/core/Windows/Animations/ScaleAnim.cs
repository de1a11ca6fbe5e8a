/*
 * Chains scale tweens around the authored scale, which SetStartValues records before shrinking the
 * element to zero.
 */
namespace Animations;

/// <summary>An element that pops up from nothing with an overshoot and shrinks away.</summary>
public class ScaleAnim : AFaderAnimation
{
    private Transform _objectToAnim = null!;
    private Vector3 _endScale = Vector3.One;
    private bool _wasInitialized;

    protected override void SetStartValues()
    {
        _objectToAnim = Transform;
        if (!_wasInitialized)
        {
            // Taken on the first call only, since later calls may find the scale at zero.
            _endScale = _objectToAnim.LocalScale;
            _wasInitialized = true;
        }
        GameObject.SetActive(true);
        _objectToAnim.LocalScale = Vector3.Zero;
    }

    protected override Sequence OpenWindowOverride()
    {
        Sequence sequence = Tweens.Sequence();
        // The four shares add up to Duration: with 0.4 seconds they last 0.2, 0.1, 0.05 and 0.05,
        // swinging over and under before settling on the authored scale.
        sequence.Append(_objectToAnim.TweenScale(_endScale * 1.2f, Duration * 0.5f));
        sequence.Append(_objectToAnim.TweenScale(_endScale * 0.8f, Duration * 0.25f));
        sequence.Append(_objectToAnim.TweenScale(_endScale * 1.1f, Duration * 0.125f));
        sequence.Append(_objectToAnim.TweenScale(_endScale, Duration * 0.125f));
        return sequence;
    }

    public override Sequence CloseWindow()
    {
        // Three equal steps: a slight swell, a shrink to 0.7, then nothing.
        float step = Duration / 3f;
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_objectToAnim.TweenScale(_endScale * 1.1f, step));
        sequence.Append(_objectToAnim.TweenScale(_endScale * 0.7f, step));
        sequence.Append(_objectToAnim.TweenScale(Vector3.Zero, step));
        return sequence;
    }
}
