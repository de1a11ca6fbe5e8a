using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tweening;

/// <summary>
/// The fluent settings of tweens and sequences; each returns the tween itself so calls chain
/// (<c>image.TweenFade(0f, 0.3f).SetDelay(1f).SetEase(Ease.OutBack).OnComplete(Close)</c>).
/// Callbacks add up: every subscriber runs, in the order attached, also one attached after creation.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits this many seconds before the first cycle (inside a sequence: before the tween's slot begins).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (t.HasStarted) { Debug.LogWarning("SetDelay has no effect on a tween that has already started."); return t; }
        t.DelayValue = MathF.Max(0f, seconds);
        t.PrepareDelay();
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: without end) in the given way.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (t.HasStarted) { Debug.LogWarning("SetLoops has no effect on a tween that has already started."); return t; }
        if (loops == 0) loops = 1;
        if (loops < -1) loops = -1;
        if (loops < 0 && t.IsNested)
        {
            Debug.LogWarning("An endless tween inside a sequence plays one cycle.");
            loops = 1;
        }
        t.LoopsValue = loops;
        t.LoopTypeValue = loopType;
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.EaseValue = ease;
        return t;
    }

    /// <summary>An ease with its overshoot (back eases) or amplitude (elastic eases) and period.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        t.EaseValue = ease;
        t.Overshoot = overshootOrAmplitude;
        t.Period = period;
        return t;
    }

    /// <summary>Eases through a curve over 0..1.</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        t.EaseValue = Ease.Custom;
        t.EaseCurve = curve;
        return t;
    }

    /// <summary>Runs on real time (true), unaffected by the time scale, or on game time (false, the default).
    /// A tween inside a sequence follows the clock of its outermost sequence.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.Unscaled = unscaled;
        return t;
    }

    /// <summary>A speed factor of this tween alone.</summary>
    public static T SetTimeScale<T>(this T t, float scale) where T : Tween
    {
        t.TimeScaleValue = MathF.Max(0f, scale);
        return t;
    }

    /// <summary>Whether the tween is killed when it completes (true by default).</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>Gives the tween back to the pool when it ends; only for tweens no one keeps a reference to.</summary>
    public static T SetRecyclable<T>(this T t, bool recyclable = true) where T : Tween
    {
        t.Recyclable = recyclable;
        return t;
    }

    /// <summary>The object the tween works on: kill-by-target finds it, and its destruction ends the tween silently.</summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween
    {
        t.TargetValue = target;
        return t;
    }

    /// <summary>Ties the tween to an engine object: it ends silently when the object is destroyed.</summary>
    public static T SetLink<T>(this T t, Object owner) where T : Tween
    {
        t.TargetValue = owner;
        return t;
    }

    public static T SetId<T>(this T t, object id) where T : Tween
    {
        t.IdValue = id;
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.OnStartCallback += callback;
        return t;
    }

    public static T OnPlay<T>(this T t, Action callback) where T : Tween
    {
        t.OnPlayCallback += callback;
        return t;
    }

    public static T OnPause<T>(this T t, Action callback) where T : Tween
    {
        t.OnPauseCallback += callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.OnUpdateCallback += callback;
        return t;
    }

    /// <summary>Runs at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween
    {
        t.OnStepCompleteCallback += callback;
        return t;
    }

    /// <summary>Runs when the last cycle ends (or <see cref="Tween.Complete"/> is called).</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.OnCompleteCallback += callback;
        return t;
    }

    /// <summary>Runs when the tween is killed, by hand or after completing; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t.OnKillCallback += callback;
        return t;
    }

    /// <summary>Starts playing a paused tween (a new tween plays by itself).</summary>
    public static T PlayNow<T>(this T t) where T : Tween
    {
        t.Play();
        return t;
    }
}
