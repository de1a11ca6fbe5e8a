/*
 * Blends colours channel by channel, alpha included, for colour tweens; nothing is clamped, so an
 * overshooting ease can leave the 0..1 range.
 */
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tweening;

internal sealed class ColorPlugin : TweenPlugin<Color>
{
    public static readonly ColorPlugin Instance = new();

    public override Color Evaluate(Tweener<Color> tw, int increments, float t)
    {
        Color s = tw.StartValue, c = tw.ChangeValue;
        // Whole added cycles plus progress: start 0.2, change 0.5, increments 1 and t 0.5 give
        // 0.95.
        float k = increments + t;
        return new Color(s.R + c.R * k, s.G + c.G * k, s.B + c.B * k, s.A + c.A * k);
    }

    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
}
