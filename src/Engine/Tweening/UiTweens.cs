/*
 * Builds tweens that drive one property of a UI element. A factory method hands Tweens.OnTarget
 * the element with a static getter and setter, which cast the stored object back to its type, so
 * no closure is made per tween. Unless From has set a start, the getter runs when the tween first
 * plays, not when it is built; the setter then receives the value computed at each step. The
 * caller gets the Tweener back to chain further settings.
 */
using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tweening;

/// <summary>Tween shortcuts on UI elements: alphas, colours, fill amounts, anchored positions and sizes. The element is the tween's target.</summary>
public static class UiTweens
{
    /// <summary>
    /// The end alpha is passed on as given, without a clamp here.
    /// </summary>
    public static Tweener<float> TweenFade(this Graphic g, float endAlpha, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, g, static o => ((Graphic)o).Color.A, static (o, v) => ((Graphic)o).Alpha = v, endAlpha, duration);

    /// <summary>
    /// Writes the whole colour, alpha included, so a TweenFade running on the same graphic competes
    /// for its alpha.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration)
        => Tweens.OnTarget(ColorPlugin.Instance, g, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration);

    /// <summary>
    /// The group is the target, so killing by target needs the group, not a graphic under it.
    /// </summary>
    public static Tweener<float> TweenFade(this CanvasGroup g, float endAlpha, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, g, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, endAlpha, duration);

    /// <summary>
    /// Only the end is clamped, when the tween is built: 1.5 becomes 1. An overshooting ease can
    /// still pass the setter values beyond it.
    /// </summary>
    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, MathX.Clamp01(end), duration);

    /// <summary>
    /// Snapping rounds just the written value; progress is computed from the unrounded start and
    /// change, so rounding errors don't add up.
    /// </summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 end, float duration, bool snapping = false)
        => Tweens.OnTarget(Vector2Plugin.Instance, rt, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration)
            .SetSnapping(snapping);

    /// <summary>
    /// Re-reads the current Y at each write, so a TweenAnchorPosY can run beside it.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, rt, static o => ((RectTransform)o).AnchoredPosition.X,
            static (o, v) => { var r = (RectTransform)o; r.AnchoredPosition = new Vector2(v, r.AnchoredPosition.Y); }, end, duration);

    /// <summary>
    /// Keeps the current X in the same way.
    /// </summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, rt, static o => ((RectTransform)o).AnchoredPosition.Y,
            static (o, v) => { var r = (RectTransform)o; r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v); }, end, duration);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, float duration)
        => Tweens.OnTarget(Vector2Plugin.Instance, rt, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, end, duration);

    /// <summary>Tweens the width of the rectangle, keeping its anchors.</summary>
    public static Tweener<float> TweenWidth(this RectTransform rt, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, rt, static o => ((RectTransform)o).Width,
            static (o, v) => ((RectTransform)o).SetSizeWithCurrentAnchors(Axis.Horizontal, v), end, duration);

    /// <summary>Shakes the anchored position about where it starts and returns there.</summary>
    public static Tweener<Vector3> TweenShakeAnchorPos(this RectTransform rt, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => TransformTweens.Shake(Tweens.OnTarget(ShakePlugin.Instance, rt, static o => new Vector3(((RectTransform)o).AnchoredPosition, 0f),
                static (o, v) => ((RectTransform)o).AnchoredPosition = new Vector2(v.X, v.Y), Vector3.Zero, duration),
            new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut, false);

    /// <summary>Tweens a slider's value (raising its value-changed event as it moves).</summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration)
        => Tweens.OnTarget(FloatPlugin.Instance, slider, static o => ((Slider)o).Value, static (o, v) => ((Slider)o).Value = v, end, duration);

    /// <summary>
    /// Reaches tweens targeting the graphic itself; anchor and size tweens target its RectTransform
    /// and keep running.
    /// </summary>
    public static int KillTweens(this Graphic g, bool complete = false) => Tweens.Kill(g, complete);
}
