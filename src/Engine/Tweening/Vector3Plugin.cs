/*
 * Componentwise Vector3 arithmetic through which Tweener finds its change and each written value.
 */
using System.Numerics;

namespace Motorville.Engine.Tweening;

internal sealed class Vector3Plugin : TweenPlugin<Vector3>
{
    public static readonly Vector3Plugin Instance = new();

    /// <summary>
    /// Increments is 0 except in incremental loops, where each finished cycle adds one whole
    /// change.
    /// </summary>
    public override Vector3 Evaluate(Tweener<Vector3> tw, int increments, float t) => tw.StartValue + tw.ChangeValue * (increments + t);
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
