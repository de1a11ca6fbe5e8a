/// <summary>Opens a strip by widening it from 0 to its width, and closes it back to 0; the height is kept.</summary>
public class OpenUIWidth : IUIAnimation
{
    [SerializeField] private float _openingTime = 1f;
    public RectTransform imageRectTransform = null!;
    [SerializeField] private float _imageWidth = 350f;

    public override Tween OpenUI()
    {
        Tweens.Kill(imageRectTransform);
        imageRectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, 0f);
        return imageRectTransform.TweenWidth(_imageWidth, _openingTime);
    }

    public override Tween CloseUI()
    {
        Tweens.Kill(imageRectTransform);
        return imageRectTransform.TweenWidth(0f, _openingTime);
    }

    public void InstantClose()
    {
        Tweens.Kill(imageRectTransform);
        imageRectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, 0f);
    }
}
