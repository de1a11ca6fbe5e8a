using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// A light: directional (sun), point or spot. The lit shader takes one directional light and up to
/// eight point or spot lights per frame, pixel lights before vertex lights, nearest to the camera first.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Distance in metres where a point or spot light's reach ends.</summary>
    public float Range = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle = 30f;

    public LightRenderMode RenderMode = LightRenderMode.Auto;
    public LightShadows Shadows = LightShadows.None;

    /// <summary>The direction the light shines (its transform's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEngineEnabled() => RenderWorld.Of(Host).Add(this);

    protected override void OnEngineDisabled() => RenderWorld.Of(Host).Remove(this);
}
