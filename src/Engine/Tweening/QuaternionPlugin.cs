using System.Numerics;

namespace Motorville.Engine.Tweening;

/// <summary>Rotations by the shortest way (spherical interpolation); incremental loops restart.</summary>
internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();

    public override Quaternion Evaluate(Tweener<Quaternion> tw, int increments, float t)
        => Quaternion.Normalize(Quaternion.Slerp(tw.StartValue, tw.EndValue, t));

    /// <summary>A relative rotation is applied after the start rotation.</summary>
    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);
}
