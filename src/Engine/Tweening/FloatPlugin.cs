/*
 * Supplies float tweens with linear arithmetic: start 2, change 3, increments 1 and t 0.5 evaluate
 * to 6.5.
 */
namespace Motorville.Engine.Tweening;

internal sealed class FloatPlugin : TweenPlugin<float>
{
    public static readonly FloatPlugin Instance = new();

    public override float Evaluate(Tweener<float> tw, int increments, float t) => tw.StartValue + tw.ChangeValue * (increments + t);
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    /// <summary>
    /// Halves round to even, so 2.5 becomes 2.
    /// </summary>
    public override float Snap(float value) => MathF.Round(value);
}
