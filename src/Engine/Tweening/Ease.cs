namespace Motorville.Engine.Tweening;

/// <summary>The easing curves a tween can run through, from the standard set.</summary>
public enum Ease
{
    /// <summary>Use the library-wide default (<see cref="Tweens.DefaultEase"/>).</summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Follows the tween's own curve (set with an <see cref="AnimationCurve"/>).</summary>
    Custom,
}
