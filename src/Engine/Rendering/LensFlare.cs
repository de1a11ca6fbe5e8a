using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// A glow drawn over a bright point (a lamp, an exhaust flame): an additive, camera-facing soft disc at the
/// object's position, <see cref="Size"/> metres across at full <see cref="Intensity"/>, shrinking with a
/// weaker one. It is depth-tested against the scene, so a flare behind a wall or a car body is hidden.
/// Nothing is drawn at an intensity of 0.
/// </summary>
public sealed class LensFlare : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Brightness, 0 for none; values above 1 saturate the glow and widen it up to <see cref="MaxScale"/> times.</summary>
    public float Intensity = 1f;

    /// <summary>Diameter in metres at intensity 1.</summary>
    public float Size = 0.6f;

    /// <summary>How far past <see cref="Size"/> a very bright flare grows.</summary>
    public float MaxScale = 1.8f;

    /// <summary>
    /// The flare's diameter and its additive colour for drawing: the colour times the intensity (clamped to 1),
    /// the size growing with the square root of the intensity up to <see cref="MaxScale"/>.
    /// </summary>
    public (float Diameter, Color Glow) Drawn()
    {
        float i = float.IsFinite(Intensity) ? MathF.Max(0f, Intensity) : 0f;
        float strength = MathF.Min(i, 1f);
        float diameter = Size * MathF.Min(MathF.Sqrt(i), MaxScale);
        return (diameter, new Color(Color.R * strength, Color.G * strength, Color.B * strength, 1f));
    }

    public Vector3 Position => Transform.Position;

    protected override void OnEngineEnabled() => RenderWorld.Of(Host).Add(this);

    protected override void OnEngineDisabled() => RenderWorld.Of(Host).Remove(this);
}
