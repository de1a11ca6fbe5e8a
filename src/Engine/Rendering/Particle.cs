using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>Colour faded out over the last third of the lifetime.</summary>
    public readonly Color CurrentColor
    {
        get
        {
            float left = 1f - Age / Lifetime;
            float fade = Math.Clamp(left * 3f, 0f, 1f);
            return Color.WithAlpha(Color.A * fade);
        }
    }
}
