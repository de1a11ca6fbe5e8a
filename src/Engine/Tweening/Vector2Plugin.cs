/*
 * Componentwise Vector2 arithmetic that Tweener uses to compute, step and round its values.
 */
using System.Numerics;

namespace Motorville.Engine.Tweening;

internal sealed class Vector2Plugin : TweenPlugin<Vector2>
{
    public static readonly Vector2Plugin Instance = new();

    /// <summary>
    /// Start 10, change 4, two increments and t 0.5 give 20.
    /// </summary>
    public override Vector2 Evaluate(Tweener<Vector2> tw, int increments, float t) => tw.StartValue + tw.ChangeValue * (increments + t);
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
