using Motorville.Engine.Core;

namespace Motorville.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sources are attenuated by their distance to it
/// and panned along its right axis. When several are live the one enabled last is heard; with none,
/// the ears stand at the world origin facing +Z.
/// The static members are the global controls of the current host's sound.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Pauses (true) or resumes every source that does not ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => AudioSystem.For(EngineHost.Require()).Paused;
        set => AudioSystem.For(EngineHost.Require()).Paused = value;
    }

    /// <summary>Master volume in [0, 1], applied to every source that does not ignore the listener's volume.</summary>
    public static float Volume
    {
        get => AudioSystem.For(EngineHost.Require()).MasterVolume;
        set => AudioSystem.For(EngineHost.Require()).MasterVolume = value;
    }

    protected override void OnEngineEnabled() => AudioSystem.For(Host).AddListener(this);
    protected override void OnEngineDisabled() => AudioSystem.For(Host).RemoveListener(this);
}
