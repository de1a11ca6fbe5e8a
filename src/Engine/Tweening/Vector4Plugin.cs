/*
 * Componentwise Vector4 arithmetic behind Tweener's range, steps and snapping.
 */
using System.Numerics;

namespace Motorville.Engine.Tweening;

internal sealed class Vector4Plugin : TweenPlugin<Vector4>
{
    public static readonly Vector4Plugin Instance = new();

    public override Vector4 Evaluate(Tweener<Vector4> tw, int increments, float t) => tw.StartValue + tw.ChangeValue * (increments + t);
    public override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    /// <summary>
    /// MathF.Round sends halves to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public override Vector4 Snap(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
}
