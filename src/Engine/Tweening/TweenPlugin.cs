namespace Motorville.Engine.Tweening;

/// <summary>The arithmetic of one value type for tweens: the value at an eased progress, sums and differences.</summary>
public abstract class TweenPlugin<T> where T : struct
{
    /// <summary>The value at eased progress <paramref name="t"/> (may leave 0..1 for overshooting eases),
    /// after <paramref name="increments"/> whole changes (incremental loops).</summary>
    public abstract T Evaluate(Tweener<T> tween, int increments, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public virtual T Snap(T value) => value;
}
