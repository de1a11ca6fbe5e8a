/// <summary>The text swap of a language change: the text vanishes, its font changes, it fades back in.</summary>
public class FontChangeAnimation
{
    private const float SwapDelay = 0.4f;

    public float animationTime = 0.2f;

    public Sequence AnimationSequence(Text text, Action callback)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(text.TweenFade(0f, 0f));
        sequence.AppendInterval(SwapDelay);
        sequence.AppendCallback(callback);
        sequence.Append(text.TweenFade(1f, animationTime));
        return sequence;
    }

    public Tween ProcessTextAnimation(Text text, float endValue) => text.TweenFade(endValue, animationTime);
}
