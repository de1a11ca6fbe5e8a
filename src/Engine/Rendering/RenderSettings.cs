/*
 * Forwards each static property to the settings object owned by the current host's RenderWorld, so
 * no value is stored here and hosts do not share settings.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>The current host's ambient light and fog.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Resolved again on every access, so it follows a change of current host; even a read can
    /// create the render world.
    /// </summary>
    private static RenderSettingsState State => RenderWorld.Of(EngineHost.Require()).Settings;

    public static Color AmbientLight { get => State.AmbientLight; set => State.AmbientLight = value; }
    public static bool Fog { get => State.Fog; set => State.Fog = value; }
    public static FogMode FogMode { get => State.FogMode; set => State.FogMode = value; }
    public static Color FogColor { get => State.FogColor; set => State.FogColor = value; }
    public static float FogDensity { get => State.FogDensity; set => State.FogDensity = value; }
    public static float FogStartDistance { get => State.FogStartDistance; set => State.FogStartDistance = value; }
    public static float FogEndDistance { get => State.FogEndDistance; set => State.FogEndDistance = value; }
}
