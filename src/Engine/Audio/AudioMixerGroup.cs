using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Audio;

/// <summary>
/// A named bus: every source sent to it is scaled by its volume, and by its parent's when it has one
/// (music, effects, engine under one master group).
/// </summary>
public sealed class AudioMixerGroup : Object
{
    private float _volume = 1f;

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>Linear gain in [0, 1] (values outside are clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When true, the group is silent whatever its volume.</summary>
    public bool Mute { get; set; }

    /// <summary>The bus this one feeds into, if any.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The product of the volumes up the chain (0 when any group on it is muted).</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = 1f;
            for (AudioMixerGroup? g = this; g != null; g = g.Parent)
            {
                if (g.Mute) return 0f;
                v *= g._volume;
            }
            return v;
        }
    }
}
