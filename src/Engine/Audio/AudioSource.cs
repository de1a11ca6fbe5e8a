using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Audio;

/// <summary>
/// Plays a clip from its object: volume, pitch (playback rate, by resampling), looping, one-shots that
/// overlap, a 2D/3D blend with logarithmic roll-off between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/>, equal-power panning from the listener, an approximate Doppler shift, the
/// filters on its object and an output group. An inactive object or a disabled source plays nothing;
/// enabling one that plays on awake starts its clip.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private AudioMixerGroup? _outputAudioMixerGroup;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _mute;
    [SerializeField] private float _panStereo;
    [SerializeField] private float _spatialBlend;
    [SerializeField] private float _minDistance = 1f;
    [SerializeField] private float _maxDistance = 500f;
    [SerializeField] private float _dopplerLevel = 1f;
    [SerializeField] private bool _ignoreListenerPause;
    [SerializeField] private bool _ignoreListenerVolume;

    // Playback state (not authored: a copy starts silent and plays on awake if asked).
    private AudioVoice _main;
    private bool _mainPlaying;
    private bool _paused;
    private readonly List<AudioVoice> _oneShots = new();
    private readonly List<AudioFilter> _filters = new();
    private float[] _filterState = Array.Empty<float>();
    private AudioSystem? _system;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            // The playing clip ends when another one is set; Play starts the new one.
            _mainPlaying = false;
            _main.Position = 0;
        }
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _outputAudioMixerGroup;
        set => _outputAudioMixerGroup = value;
    }

    /// <summary>Linear gain in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. In [0, 3].</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Starts the clip whenever the source becomes live (created, enabled or its object activated).</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Left (-1) to right (+1) balance of the flat (2D) part of the sound.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>0 flat (same in both ears at any distance), 1 fully positional; values between mix the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance the positional part plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0f, value);
    }

    /// <summary>Beyond this distance the positional part gets no quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(0f, value);
    }

    /// <summary>Scales the Doppler shift of the positional part (0 none, 1 natural, up to 5).</summary>
    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = Math.Clamp(value, 0f, 5f);
    }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds).</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set => _ignoreListenerPause = value;
    }

    /// <summary>Not scaled by the master volume.</summary>
    public bool IgnoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set => _ignoreListenerVolume = value;
    }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_mainPlaying || _oneShots.Count > 0);

    /// <summary>Playback position of the clip in seconds.</summary>
    public float Time
    {
        get => _clip != null ? (float)(_main.Position / _clip.Frequency) : 0f;
        set
        {
            if (_clip == null) return;
            AudioClip clip = _clip;
            _main.Position = Math.Clamp(value * (double)clip.Frequency, 0, Math.Max(0, clip.SampleCount - 1));
        }
    }

    /// <summary>Playback position of the clip in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)_main.Position;
        set
        {
            if (_clip == null) return;
            _main.Position = Math.Clamp(value, 0, Math.Max(0, _clip.SampleCount - 1));
        }
    }

    /// <summary>Plays the clip from the start (restarting it when it already plays).</summary>
    public void Play()
    {
        if (!IsLive)
        {
            Debug.LogWarning($"Can't play the disabled audio source '{Name}'.");
            return;
        }
        _paused = false;
        if (_clip == null)
        {
            _mainPlaying = false;
            return;
        }
        _main = new AudioVoice(_clip, 1f);
        _mainPlaying = true;
    }

    /// <summary>Plays a clip once over whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Debug.LogWarning($"The audio source '{Name}' was asked to play a one-shot without a clip.");
            return;
        }
        if (!IsLive)
        {
            Debug.LogWarning($"Can't play the disabled audio source '{Name}'.");
            return;
        }
        _oneShots.Add(new AudioVoice(clip, Math.Max(0f, volumeScale)));
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _mainPlaying = false;
        _main.Position = 0;
        _paused = false;
        _oneShots.Clear();
    }

    /// <summary>Holds playback where it is until <see cref="UnPause"/> (or <see cref="Play"/>, which restarts).</summary>
    public void Pause()
    {
        if (_mainPlaying || _oneShots.Count > 0) _paused = true;
    }

    public void UnPause() => _paused = false;

    /// <summary>
    /// Plays a clip once at a point in the world from a new object ("One shot audio"), fully positional,
    /// destroyed when the clip ends.
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        AudioSource source = go.AddComponent<AudioSource>();
        source._playOnAwake = false;
        source._spatialBlend = 1f;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        Destroy(go, clip != null ? clip.Length : 0f);
        return source;
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected override void OnEngineEnabled()
    {
        // Content fills the field directly: an authored pitch outside what the mixer plays is refused here.
        float pitch = float.IsFinite(_pitch) ? Math.Clamp(_pitch, 0f, 3f) : 1f;
        if (pitch != _pitch)
        {
            Debug.LogError($"Audio source '{Name}': the pitch {_pitch} is outside 0..3; it plays at {pitch}.");
            _pitch = pitch;
        }
        _system = AudioSystem.For(Host);
        _system.AddSource(this);
        Motion.Reset();
        RefreshFilters();
        if (_playOnAwake && _clip != null) Play();
    }

    protected override void OnEngineDisabled()
    {
        Stop();
        _system?.RemoveSource(this);
        _system = null;
    }

    // ---- what the mixer reads -------------------------------------------------------------------

    /// <summary>Index in the mixer's list of live sources (-1 when not live).</summary>
    internal int MixerIndex = -1;

    /// <summary>Position and velocity of the object, read by the mixer once per frame.</summary>
    internal MotionTracker Motion;

    /// <summary>Gains applied to the last mixed block, ramped from to avoid clicks.</summary>
    internal float LastGainLeft, LastGainRight;
    internal bool HasLastGain;

    /// <summary>What the mixer made of this source for the block it is mixing: what to do, the gains, the pitch, how loud.</summary>
    internal MixAction BlockAction;
    internal float BlockLeft, BlockRight, BlockLoudness;
    internal double BlockPitch;

    internal bool MainPlaying
    {
        get => _mainPlaying;
        set => _mainPlaying = value;
    }

    internal bool PausedSelf => _paused;
    internal ref AudioVoice MainVoice => ref _main;
    internal List<AudioVoice> OneShots => _oneShots;
    internal List<AudioFilter> Filters => _filters;
    internal float[] FilterState => _filterState;

    /// <summary>Picks up the enabled filters on this object, in component order.</summary>
    internal void RefreshFilters()
    {
        _filters.Clear();
        if (IsDestroyed) return;
        GameObject.GetComponents(_filters);
        for (int i = _filters.Count - 1; i >= 0; i--)
            if (!_filters[i].IsLive) _filters.RemoveAt(i);
        // Two state values per filter and channel; a change of filters starts them from rest.
        int needed = _filters.Count * 4;
        if (_filterState.Length != needed) _filterState = new float[needed];
        else Array.Clear(_filterState);
    }
}
