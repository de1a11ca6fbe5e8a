/*
 * Keeps plain values that start at the defaults below; setters store what they are given without
 * clamping or raising an event.
 */
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>Scene-wide lighting settings of one host: ambient light and fog.</summary>
public sealed class RenderSettingsState
{
    public Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f, 1f);
    /// <summary>
    /// Starts false, although the fog values below already have defaults.
    /// </summary>
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.62f, 0.7f, 0.8f, 1f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; } = 50f;
    public float FogEndDistance { get; set; } = 300f;
}
