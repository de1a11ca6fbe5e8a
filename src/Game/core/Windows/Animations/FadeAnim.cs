/*
 * Tweens the image's alpha, up for opening and down for closing. Both need SetStartValues to have
 * found the image, which the base class's OpenWindow ensures.
 */
namespace Animations;

/// <summary>An element that fades its own image between alpha 0 and its authored alpha.</summary>
public class FadeAnim : AFaderAnimation
{
    private Image _objectToAnim = null!;
    private float _endAlpha = 1f;
    private bool _wasInitialized;

    protected override void SetStartValues()
    {
        _objectToAnim = GetComponent<Image>()!;
        GameObject.SetActive(true);
        if (!_wasInitialized)
        {
            // Read only once, before the alpha is zeroed; a second reading would take the faded
            // value as the open one.
            _endAlpha = _objectToAnim.Color.A;
            _wasInitialized = true;
        }
        _objectToAnim.Color = _objectToAnim.Color.WithAlpha(0f);
    }

    protected override Sequence OpenWindowOverride()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_objectToAnim.TweenFade(_endAlpha, Duration));
        return sequence;
    }

    public override Sequence CloseWindow()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_objectToAnim.TweenFade(0f, Duration));
        return sequence;
    }
}
