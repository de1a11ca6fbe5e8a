using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tweening;

/// <summary>
/// A punch: the value springs towards the punch vector (Options.XYZ) and back, Options.W half
/// swings in all, dying away to the start value; the swings back past the start are scaled by the
/// elasticity (0..1).
/// </summary>
internal sealed class PunchPlugin : TweenPlugin<Vector3>
{
    public static readonly PunchPlugin Instance = new();

    public override Vector3 Evaluate(Tweener<Vector3> tw, int increments, float t)
    {
        t = MathX.Clamp01(t);
        if (t >= 1f) return tw.StartValue;
        float swings = MathF.Max(1f, tw.Options.W);
        float s = MathF.Sin(t * swings * MathF.PI);
        if (s < 0f) s *= MathX.Clamp01(tw.OptionExtra);
        var punch = new Vector3(tw.Options.X, tw.Options.Y, tw.Options.Z);
        return tw.StartValue + punch * (s * (1f - t));
    }

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}
