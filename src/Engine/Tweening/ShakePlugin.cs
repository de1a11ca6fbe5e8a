using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tweening;

/// <summary>
/// A shake about the start value: the tween moves through a chain of offset points (Options.W per
/// second, at least one) and comes back to the start at the end. Options.XYZ is the strength per
/// axis. Each
/// point turns the direction of the previous one round by 180 degrees plus a random angle up to the
/// randomness (full randomness: any direction), and with fade-out the offsets shrink to nothing.
/// The random numbers come from a hash of the tween's seed, so a shake is repeatable and allocates nothing.
/// </summary>
internal sealed class ShakePlugin : TweenPlugin<Vector3>
{
    public static readonly ShakePlugin Instance = new();

    /// <summary>OptionMode bit 16 marks full randomness; the low 16 bits hold the randomness in degrees; OptionFlag is fade-out.</summary>
    public const int FullRandomnessBit = 1 << 16;

    public override Vector3 Evaluate(Tweener<Vector3> tw, int increments, float t)
    {
        float duration = MathF.Max(tw.DurationValue, 1e-4f);
        int points = Math.Max(1, (int)MathF.Round(tw.Options.W * duration));
        float p = MathX.Clamp01(t) * points;
        int i = (int)MathF.Floor(p);
        if (i >= points) return tw.StartValue;
        float f = p - i;
        Vector3 a = Offset(tw, i, points);
        Vector3 b = Offset(tw, i + 1, points);
        return tw.StartValue + Vector3.Lerp(a, b, f);
    }

    private static Vector3 Offset(Tweener<Vector3> tw, int index, int points)
    {
        if (index <= 0 || index >= points) return Vector3.Zero;
        var strength = new Vector3(tw.Options.X, tw.Options.Y, tw.Options.Z);
        float fade = tw.OptionFlag ? 1f - (float)index / points : 1f;
        int seed = tw.Generation * 7919 + (tw.TargetValue is null ? 0 : tw.TargetValue.GetHashCode());
        Vector3 dir;
        if ((tw.OptionMode & FullRandomnessBit) != 0)
        {
            float az = Hash01(seed, index, 1) * MathF.PI * 2f;
            float el = (Hash01(seed, index, 2) * 2f - 1f) * MathF.PI * 0.5f;
            dir = new Vector3(MathF.Cos(el) * MathF.Cos(az), MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el));
        }
        else
        {
            float randomness = (tw.OptionMode & 0xFFFF) * MathX.Deg2Rad;
            float angle = index * MathF.PI + (Hash01(seed, index, 3) * 2f - 1f) * randomness + Hash01(seed, 0, 4) * MathF.PI * 2f;
            dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), strength.Z != 0f ? MathF.Sin(angle * 0.5f + 1f) : 0f);
        }
        return dir * strength * fade;
    }

    private static float Hash01(int seed, int index, int salt)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)salt * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
