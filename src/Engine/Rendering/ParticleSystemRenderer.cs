using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>The drawing side of a <see cref="ParticleSystem"/> on the same object: its material, and whether it is drawn.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public override Bounds Bounds
    {
        get
        {
            ParticleSystem? ps = GetComponent<ParticleSystem>();
            var b = new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            if (ps == null) return b;
            ReadOnlySpan<Particle> particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++) b.Encapsulate(particles[i].Position);
            return b;
        }
    }
}
