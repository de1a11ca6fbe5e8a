using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tweening;

/// <summary>
/// A move to a point in a number of hops: the straight move plus, along world up, a parabola of
/// height Options.X repeated Options.Y times.
/// </summary>
internal sealed class JumpPlugin : TweenPlugin<Vector3>
{
    public static readonly JumpPlugin Instance = new();

    public override Vector3 Evaluate(Tweener<Vector3> tw, int increments, float t)
    {
        float power = tw.Options.X;
        float jumps = MathF.Max(1f, tw.Options.Y);
        Vector3 pos = tw.StartValue + tw.ChangeValue * (increments + t);
        float c = MathX.Clamp01(t) * jumps;
        float f = c - MathF.Floor(c);
        if (t >= 1f) f = 0f;
        pos.Y += power * 4f * f * (1f - f);
        return pos;
    }

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
