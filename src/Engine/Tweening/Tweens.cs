using System.Numerics;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tweening;

/// <summary>
/// The tween facade over the runner of the current engine host: sequences, value tweens through a
/// getter and setter, delayed calls, and control by target. Shortcuts for transforms and UI elements
/// are extension methods (<see cref="TransformTweens"/>, <see cref="UiTweens"/>).
/// </summary>
public static class Tweens
{
    /// <summary>
    /// The ease of every tween that sets none. Out-quad: a quick start that settles softly, which is what
    /// the authored window fades, pops and slides were tuned against. Sequences themselves run linearly.
    /// Spinners that must turn at a constant speed set <see cref="Ease.Linear"/> where they are made.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenRunner Runner => TweenRunner.Current();

    /// <summary>A new, empty sequence; it plays from the next tween update unless placed in another sequence first.</summary>
    public static Sequence Sequence() => Runner.NewSequence();

    /// <summary>A tween of any value through a getter and a setter; the start is read when the tween first plays.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => WithDelegates(Runner.NewTweener(FloatPlugin.Instance, end, duration), getter, setter);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration)
        => WithDelegates(Runner.NewTweener(IntPlugin.Instance, end, duration), getter, setter);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => WithDelegates(Runner.NewTweener(Vector2Plugin.Instance, end, duration), getter, setter);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => WithDelegates(Runner.NewTweener(Vector3Plugin.Instance, end, duration), getter, setter);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
        => WithDelegates(Runner.NewTweener(Vector4Plugin.Instance, end, duration), getter, setter);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => WithDelegates(Runner.NewTweener(ColorPlugin.Instance, end, duration), getter, setter);

    /// <summary>A rotation tween by the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => WithDelegates(Runner.NewTweener(QuaternionPlugin.Instance, end, duration), getter, setter);

    /// <summary>A tween of a value from 0 to 1 that only calls <paramref name="onValue"/> (a virtual tween).</summary>
    public static Tweener<float> Virtual(float from, float to, float duration, Action<float> onValue)
    {
        Tweener<float> t = Runner.NewTweener(FloatPlugin.Instance, to, duration);
        t.Setter = onValue;
        t.From(from, setImmediately: false);
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time, or of real time.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
        => Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(unscaled);

    /// <summary>Kills every tween whose target (or id) is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object target, bool alsoPaused = false) => Runner.IsTweening(target, alsoPaused);

    /// <summary>A setter that is a method of an engine object (or a lambda using nothing but <c>this</c> of one)
    /// makes that object the target, so the tween ends silently with it and kill-by-target finds it.</summary>
    internal static Tweener<T> WithDelegates<T>(Tweener<T> t, Func<T> getter, Action<T> setter) where T : struct
    {
        t.Getter = getter;
        t.Setter = setter;
        if (setter.Target is Object owner) t.TargetValue = owner;
        return t;
    }

    /// <summary>A tween of a target's value through static accessors (nothing captured).</summary>
    internal static Tweener<T> OnTarget<T>(TweenPlugin<T> plugin, object target, Func<object, T> get, Action<object, T> set, T end, float duration)
        where T : struct
    {
        Tweener<T> t = Runner.NewTweener(plugin, end, duration);
        t.TargetValue = target;
        t.TargetGetter = get;
        t.TargetSetter = set;
        return t;
    }
}
