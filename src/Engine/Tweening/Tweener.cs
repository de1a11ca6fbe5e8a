using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> from its start (read from the target when the
/// tween first plays) to an end value, written through a setter. Shortcuts pass the target object and
/// static accessors so building a tween captures nothing.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    internal TweenPlugin<T> Plugin = null!;
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal Func<object, T>? TargetGetter;
    internal Action<object, T>? TargetSetter;
    /// <summary>Writes the change since the last write (value, previous value): additive rotations.</summary>
    internal Action<object, T, T>? TargetDeltaSetter;

    internal T StartValue;
    internal T EndValue;
    internal T ChangeValue;
    internal T LastValue;
    internal bool HasStartValue;
    internal bool IsRelative;
    internal bool Snapping;
    /// <summary>Extra numbers of special tweens (jump power and count, shake strength and vibrato...).</summary>
    internal System.Numerics.Vector4 Options;
    internal int OptionMode;
    internal float OptionExtra;
    internal bool OptionFlag;

    /// <summary>The start value (read from the target when the tween first played, or set with <see cref="From"/>).</summary>
    public T GetStartValue() => StartValue;

    public T GetEndValue() => EndValue;

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the target's value. With <paramref name="setImmediately"/>
    /// (the default) the target takes that value at once, in this call, so it shows its start pose during a
    /// delay or before its sequence reaches it; otherwise it takes it when the tween first plays.
    /// </summary>
    public Tweener<T> From(T value, bool setImmediately = true)
    {
        if (HasStarted)
        {
            Debug.LogWarning("From() has no effect on a tween that has already started.");
            return this;
        }
        StartValue = value;
        HasStartValue = true;
        if (setImmediately && !IsTargetDead()) Write(value);
        return this;
    }

    /// <summary>Makes the end value relative: the tween moves by it from wherever it starts.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Rounds written values to whole numbers (pixel-exact moves).</summary>
    public Tweener<T> SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>Changes the end value; on a started tween the change is recomputed from its start.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        EndValue = end;
        if (HasStarted) ChangeValue = Plugin.Subtract(EndValue, StartValue);
        return this;
    }

    internal void Setup(TweenPlugin<T> plugin, T end, float duration)
    {
        Plugin = plugin;
        EndValue = end;
        DurationValue = MathF.Max(0f, duration);
        EaseValue = Ease.Unset;
    }

    internal override bool Startup()
    {
        if (IsTargetDead()) return false;
        if (!HasStartValue) StartValue = Read();
        if (IsRelative) EndValue = Plugin.Add(StartValue, EndValue);
        ChangeValue = Plugin.Subtract(EndValue, StartValue);
        LastValue = StartValue;
        return true;
    }

    private T Read()
    {
        if (TargetGetter is not null && TargetValue is not null) return TargetGetter(TargetValue);
        if (Getter is not null) return Getter();
        return default;
    }

    private void Write(T value)
    {
        if (Snapping) value = Plugin.Snap(value);
        if (TargetValue is not null)
        {
            if (TargetDeltaSetter is not null)
            {
                TargetDeltaSetter(TargetValue, value, LastValue);
                LastValue = value;
                return;
            }
            if (TargetSetter is not null)
            {
                TargetSetter(TargetValue, value);
                return;
            }
        }
        Setter?.Invoke(value);
    }

    internal override void ApplyCycle(int cycle, float position) => ApplyAt(cycle, position);

    internal override void Rewound(int cycle, float position) => ApplyAt(cycle, position);

    private void ApplyAt(int cycle, float position)
    {
        if (IsTargetDead())
        {
            Root.KillNow(fireKill: false);
            return;
        }
        float d = DurationValue;
        float p = d > 0f ? MathX.Clamp01(position / d) : 1f;
        if (LoopTypeValue == LoopType.Yoyo && (cycle & 1) == 1) p = 1f - p;
        float eased = EaseAt(p);
        int increments = LoopTypeValue == LoopType.Incremental ? cycle : 0;
        Write(Plugin.Evaluate(this, increments, eased));
    }

    internal override void Reset()
    {
        base.Reset();
        Getter = null;
        Setter = null;
        TargetGetter = null;
        TargetSetter = null;
        TargetDeltaSetter = null;
        StartValue = EndValue = ChangeValue = LastValue = default;
        HasStartValue = IsRelative = Snapping = OptionFlag = false;
        Options = default;
        OptionMode = 0;
        OptionExtra = 0f;
    }
}
