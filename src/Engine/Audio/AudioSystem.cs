using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Audio;

/// <summary>
/// The software mixer of one host. In the audio phase of each frame it reads the listener's and the
/// sources' poses, then mixes exactly as many stereo frames as its output asks for, block by block, in
/// a reused buffer: each source's voices are resampled by pitch (and Doppler), summed, run through the
/// source's filters, scaled by volume, group, master volume and distance, panned, and added to the mix.
/// Gains ramp across a block so per-frame volume changes make no clicks. A silent source, or one out of
/// earshot, only moves on in time. At most <see cref="MaxRealVoices"/> sources are mixed in a block, the
/// loudest: the others, far and quiet under them, move on in time as silent ones do, and fade in when
/// they are among the loudest again.
/// </summary>
public sealed class AudioSystem : IFrameHook, IDisposable
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Speed of sound for the Doppler shift, in metres per second.</summary>
    public const float SpeedOfSound = 343f;

    private const int BlockFrames = 512;
    private const float Sqrt2 = 1.41421356f;

    private readonly EngineHost _host;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioOutput _output;
    private float[] _mix = new float[BlockFrames * 2];
    private readonly float[] _scratch = new float[BlockFrames * 2];
    private MotionTracker _listenerMotion;
    private Vector3 _listenerRight = Vector3.UnitX;
    private float _masterVolume = 1f;
    private int _maxRealVoices = DefaultRealVoices;
    private float[] _loudness = new float[64];
    private bool _disposed;

    /// <summary>How many sources are mixed at once unless <see cref="MaxRealVoices"/> says otherwise.</summary>
    public const int DefaultRealVoices = 32;

    private AudioSystem(EngineHost host)
    {
        _host = host;
        _output = new NullAudioOutput();
        ResizeMix();
    }

    /// <summary>The host's mixer, made on first use with a null output (<see cref="SetOutput"/> gives it a device).</summary>
    public static AudioSystem For(EngineHost host) => host.GetOrCreate(FramePlaces.Mixer, static h => new AudioSystem(h));

    /// <summary>Where the mix goes.</summary>
    public IAudioOutput Output => _output;

    public int SampleRate => _output.SampleRate;

    /// <summary>Global pause: sources that do not ignore it hold where they are and make no sound.</summary>
    public bool Paused { get; set; }

    /// <summary>Master volume in [0, 1].</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>
    /// The most sources mixed in one block (at least 1): when more are heard, the loudest are mixed and the
    /// others only move on in time until they are among the loudest again.
    /// </summary>
    public int MaxRealVoices
    {
        get => _maxRealVoices;
        set => _maxRealVoices = Math.Max(1, value);
    }

    /// <summary>Live sources, in the order they became live.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>The listener heard from (the one enabled last), or null when none is live.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Replaces the output; the old one is disposed.</summary>
    public void SetOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, _output)) return;
        IAudioOutput old = _output;
        _output = output;
        ResizeMix();
        old.Dispose();
    }

    private void ResizeMix()
    {
        int frames = Math.Max(BlockFrames, _output.MaxFramesPerWrite);
        if (_mix.Length < frames * 2) _mix = new float[frames * 2];
    }

    // ---- registration -----------------------------------------------------------------------------

    internal void AddSource(AudioSource source)
    {
        if (source.MixerIndex >= 0) return;
        source.MixerIndex = _sources.Count;
        source.HasLastGain = false;
        _sources.Add(source);
        if (_loudness.Length < _sources.Count) Array.Resize(ref _loudness, _sources.Count * 2);
    }

    internal void RemoveSource(AudioSource source)
    {
        int i = source.MixerIndex;
        if (i < 0 || i >= _sources.Count || !ReferenceEquals(_sources[i], source)) return;
        int last = _sources.Count - 1;
        if (i != last)
        {
            _sources[i] = _sources[last];
            _sources[i].MixerIndex = i;
        }
        _sources.RemoveAt(last);
        source.MixerIndex = -1;
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        _listenerMotion.Reset();
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    // ---- the frame --------------------------------------------------------------------------------

    /// <summary>Runs in the audio phase: reads poses, then feeds the output what it asks for.</summary>
    public void Run()
    {
        if (_disposed) return;
        float dt = _host.Time.UnscaledDeltaTime;
        ReadPoses(dt);
        _output.BeginFrame(dt);
        // A device has a couple of buffers; a null output asks for the frame's worth in a few blocks.
        for (int guard = 0; guard < 100_000; guard++)
        {
            int frames = Math.Min(_output.FramesWanted, _output.MaxFramesPerWrite);
            if (frames <= 0) break;
            Span<float> block = _mix.AsSpan(0, frames * 2);
            MixFrames(block);
            _output.Write(block);
        }
    }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (interleaved) without an output, from the poses read last.</summary>
    public void Render(Span<float> stereo)
    {
        ReadPoses(0f);
        MixFrames(stereo);
    }

    private void ReadPoses(float dt)
    {
        AudioListener? listener = ActiveListener;
        if (listener != null)
        {
            Transform t = listener.Transform;
            _listenerMotion.Update(t.Position, dt);
            _listenerRight = t.Right;
        }
        else
        {
            _listenerMotion.Update(Vector3.Zero, dt);
            _listenerRight = Vector3.UnitX;
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource s = _sources[i];
            s.Motion.Update(s.Transform.Position, dt);
        }
    }

    private void MixFrames(Span<float> stereo)
    {
        int total = stereo.Length / 2;
        for (int done = 0; done < total;)
        {
            int frames = Math.Min(BlockFrames, total - done);
            Span<float> block = stereo.Slice(done * 2, frames * 2);
            block.Clear();
            MixBlock(block, frames);
            Limit(block);
            done += frames;
        }
    }

    /// <summary>Where the limiter's soft knee starts; below it the mix passes unchanged.</summary>
    public const float LimiterKnee = 0.9f;

    /// <summary>
    /// Keeps the mix inside full scale: linear up to the knee, then bending smoothly towards 1, so many
    /// loud sources at once saturate gently instead of clipping hard.
    /// </summary>
    private static void Limit(Span<float> block)
    {
        const float range = 1f - LimiterKnee;
        for (int k = 0; k < block.Length; k++)
        {
            float x = block[k];
            if (x > LimiterKnee) block[k] = LimiterKnee + range * MathF.Tanh((x - LimiterKnee) / range);
            else if (x < -LimiterKnee) block[k] = -LimiterKnee + range * MathF.Tanh((x + LimiterKnee) / range);
        }
    }

    /// <summary>
    /// Below this gain a voice is out of earshot: at full scale it moves no sample by as much as half a
    /// step of 16-bit sound (-96 dB), so it only moves on in time, as a silent one does.
    /// </summary>
    public const float InaudibleGain = 1f / 65536f;

    /// <summary>
    /// One block of every source: each is weighed first, then the loudest <see cref="MaxRealVoices"/> of those
    /// heard are mixed and the rest only move on in time. A source that drops out of the loudest fades out over
    /// this block; one that comes back fades in over its first.
    /// </summary>
    private void MixBlock(Span<float> block, int frames)
    {
        int heard = 0;
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            Weigh(source);
            if (source.BlockAction == MixAction.Audible) _loudness[heard++] = source.BlockLoudness;
        }
        // The quietest loudness still mixed: the budget's worth of the loudest, or every source heard.
        float least = 0f;
        if (heard > _maxRealVoices)
        {
            Array.Sort(_loudness, 0, heard);
            least = _loudness[heard - _maxRealVoices];
        }
        int rate = _output.SampleRate;
        int real = 0;
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            switch (source.BlockAction)
            {
                case MixAction.Advance:
                    RunVoices(source, Span<float>.Empty, frames, 1, source.BlockPitch, rate);
                    break;
                case MixAction.Audible when source.BlockLoudness >= least && real < _maxRealVoices:
                    real++;
                    MixVoices(source, block, frames, source.BlockLeft, source.BlockRight);
                    break;
                case MixAction.Audible when source.LastGainLeft != 0f || source.LastGainRight != 0f:
                    // Mixed in the last block and not in this one: out to silence over this block.
                    MixVoices(source, block, frames, 0f, 0f);
                    break;
                case MixAction.Audible:
                    RunVoices(source, Span<float>.Empty, frames, 1, source.BlockPitch, rate);
                    SetLastGains(source, 0f, 0f);
                    break;
            }
        }
    }

    /// <summary>
    /// What a source does in this block, with its gains, pitch and loudness (its largest gain at either end of
    /// the block's ramp times its loudest voice's own gain), left in the source for <see cref="MixBlock"/>.
    /// A silent or out-of-earshot source only moves on in time, its last gains set to where its ramp ends.
    /// </summary>
    private void Weigh(AudioSource source)
    {
        source.BlockAction = MixAction.None;
        if (source.PausedSelf) return;
        bool mainPlaying = source.MainPlaying;
        List<AudioVoice> shots = source.OneShots;
        if (!mainPlaying && shots.Count == 0) return;
        if (Paused && !source.IgnoreListenerPause) return;

        // Gain and pan for this block.
        float gain = source.Mute ? 0f : source.Volume;
        AudioMixerGroup? group = source.OutputAudioMixerGroup;
        if (group != null) gain *= group.EffectiveVolume;
        if (!source.IgnoreListenerVolume) gain *= _masterVolume;

        float blend = source.SpatialBlend;
        bool wasSilent = !source.HasLastGain || (source.LastGainLeft == 0f && source.LastGainRight == 0f);

        // A silent source (a loop held at volume 0 until it is needed) only moves on in time, at its
        // pitch and Doppler shift; its pan and distance gain are not needed.
        if (gain == 0f && wasSilent)
        {
            source.BlockPitch = source.Pitch * (blend > 0f ? 1f + (Doppler(source) - 1f) * blend : 1f);
            Advance(source, 0f, 0f);
            return;
        }

        float pan = source.PanStereo;
        float left = pan > 0f ? 1f - pan : 1f;
        float right = pan < 0f ? 1f + pan : 1f;
        float doppler = 1f;
        if (blend > 0f)
        {
            Spatialise(source, out float l3, out float r3, out doppler);
            left += (l3 - left) * blend;
            right += (r3 - right) * blend;
            doppler = 1f + (doppler - 1f) * blend;
        }
        left *= gain;
        right *= gain;
        source.BlockPitch = source.Pitch * doppler;

        // A silent or out-of-earshot block only moves the voices on in time.
        if (left == 0f && right == 0f && wasSilent)
        {
            Advance(source, 0f, 0f);
            return;
        }
        float l0 = source.HasLastGain ? source.LastGainLeft : left;
        float r0 = source.HasLastGain ? source.LastGainRight : right;
        float loudest = MathF.Max(MathF.Max(MathF.Abs(left), MathF.Abs(right)), MathF.Max(MathF.Abs(l0), MathF.Abs(r0)));
        float loudness = loudest * LoudestVoiceGain(source);
        if (loudness < InaudibleGain)
        {
            Advance(source, left, right);
            return;
        }
        source.BlockAction = MixAction.Audible;
        source.BlockLeft = left;
        source.BlockRight = right;
        source.BlockLoudness = loudness;
    }

    private static void Advance(AudioSource source, float left, float right)
    {
        source.BlockAction = MixAction.Advance;
        SetLastGains(source, left, right);
    }

    /// <summary>The gains the source's next block ramps from.</summary>
    private static void SetLastGains(AudioSource source, float left, float right)
    {
        source.LastGainLeft = left;
        source.LastGainRight = right;
        source.HasLastGain = true;
    }

    /// <summary>Mixes a source's voices into the block, its gains ramped from the last block's to <paramref name="left"/> and <paramref name="right"/>.</summary>
    private void MixVoices(AudioSource source, Span<float> block, int frames, float left, float right)
    {
        bool mainPlaying = source.MainPlaying;
        List<AudioVoice> shots = source.OneShots;
        double pitch = source.BlockPitch;
        int rate = _output.SampleRate;
        float l0 = source.HasLastGain ? source.LastGainLeft : left;
        float r0 = source.HasLastGain ? source.LastGainRight : right;

        // Voices into the source's own block (stereo when any clip is stereo).
        int channels = 1;
        if (mainPlaying && source.MainVoice.Clip.Channels == 2) channels = 2;
        for (int v = 0; v < shots.Count && channels == 1; v++)
            if (shots[v].Clip.Channels == 2) channels = 2;

        SetLastGains(source, left, right);
        float inv = 1f / frames;
        float dl = (left - l0) * inv, dr = (right - r0) * inv;
        List<AudioFilter> filters = source.Filters;

        // One mono voice and no filters, the usual case: read, ramp and pan in one pass, with the same
        // arithmetic as the passes below.
        if (channels == 1 && filters.Count == 0 && (mainPlaying ? shots.Count == 0 : shots.Count == 1))
        {
            RunSingleMono(source, block, frames, pitch, rate, l0, r0, dl, dr);
            return;
        }

        Span<float> scratch = _scratch.AsSpan(0, frames * channels);
        scratch.Clear();

        RunVoices(source, scratch, frames, channels, pitch, rate);

        // Filters, in component order.
        float[] state = source.FilterState;
        for (int f = 0; f < filters.Count; f++)
        {
            Biquad q = filters[f].CoefficientsFor(rate);
            for (int c = 0; c < channels; c++)
                q.Process(scratch, frames, c, channels, ref state[f * 4 + c * 2], ref state[f * 4 + c * 2 + 1]);
        }

        // Gain and pan, ramped from the last block's values.
        if (channels == 1)
        {
            for (int i = 0, k = 0; i < frames; i++, k += 2)
            {
                float x = scratch[i];
                block[k] += x * VoiceRenderer.Ramp(l0, dl, i);
                block[k + 1] += x * VoiceRenderer.Ramp(r0, dr, i);
            }
        }
        else
        {
            for (int i = 0, k = 0; i < frames; i++, k += 2)
            {
                block[k] += scratch[k] * VoiceRenderer.Ramp(l0, dl, i);
                block[k + 1] += scratch[k + 1] * VoiceRenderer.Ramp(r0, dr, i);
            }
        }
    }

    /// <summary>The largest own gain of the source's voices (one-shots carry their volume scale).</summary>
    private static float LoudestVoiceGain(AudioSource source)
    {
        float loudest = source.MainPlaying ? source.MainVoice.Gain : 0f;
        List<AudioVoice> shots = source.OneShots;
        for (int v = 0; v < shots.Count; v++) loudest = MathF.Max(loudest, shots[v].Gain);
        return loudest;
    }

    /// <summary>The source's one mono voice, read, ramped and panned straight into the block.</summary>
    private static void RunSingleMono(AudioSource source, Span<float> block, int frames, double pitch, int rate, float l0, float r0, float dl, float dr)
    {
        if (source.MainPlaying)
        {
            ref AudioVoice main = ref source.MainVoice;
            if (main.Clip.IsDestroyed || !VoiceRenderer.RenderPanned(ref main, block, frames, pitch * main.Clip.Frequency / rate, source.Loop, l0, r0, dl, dr))
            {
                source.MainPlaying = false;
                main.Position = 0;
            }
            return;
        }
        List<AudioVoice> shots = source.OneShots;
        AudioVoice shot = shots[0];
        if (!shot.Clip.IsDestroyed && VoiceRenderer.RenderPanned(ref shot, block, frames, pitch * shot.Clip.Frequency / rate, false, l0, r0, dl, dr)) shots[0] = shot;
        else shots.RemoveAt(0);
    }

    /// <summary>
    /// Runs the source's voices for one block: read into <paramref name="scratch"/>, or, when it is empty
    /// (a silent source), only moved on in time. A voice that ended or whose clip was destroyed stops: the
    /// main one back at the start, a one-shot dropped.
    /// </summary>
    private static void RunVoices(AudioSource source, Span<float> scratch, int frames, int channels, double pitch, int rate)
    {
        if (source.MainPlaying)
        {
            ref AudioVoice main = ref source.MainVoice;
            if (main.Clip.IsDestroyed || !RunVoice(ref main, scratch, frames, channels, pitch * main.Clip.Frequency / rate, source.Loop))
            {
                source.MainPlaying = false;
                main.Position = 0;
            }
        }
        List<AudioVoice> shots = source.OneShots;
        for (int v = shots.Count - 1; v >= 0; v--)
        {
            AudioVoice shot = shots[v];
            if (!shot.Clip.IsDestroyed && RunVoice(ref shot, scratch, frames, channels, pitch * shot.Clip.Frequency / rate, false)) shots[v] = shot;
            else shots.RemoveAt(v);
        }
    }

    private static bool RunVoice(ref AudioVoice voice, Span<float> scratch, int frames, int channels, double step, bool loop)
        => scratch.IsEmpty
            ? VoiceRenderer.Advance(ref voice, frames, step, loop)
            : VoiceRenderer.Render(ref voice, scratch, frames, channels, step, loop);

    /// <summary>
    /// The positional part: gain = min(1, min distance / distance), with the distance held at the
    /// max distance beyond it; equal-power pan along the listener's right axis (both ears at unit gain
    /// when the source is straight ahead); Doppler from the two velocities along the line between them.
    /// </summary>
    private void Spatialise(AudioSource source, out float left, out float right, out float doppler)
    {
        Vector3 toSource = source.Motion.Position - _listenerMotion.Position;
        float distance = toSource.Length();
        float minD = source.MinDistance;
        float d = MathF.Min(distance, MathF.Max(source.MaxDistance, minD));
        float attenuation = d <= minD ? 1f : minD / d;

        float x = distance > 1e-4f ? Vector3.Dot(toSource, _listenerRight) / distance : 0f;
        float angle = (Math.Clamp(x, -1f, 1f) + 1f) * (MathF.PI / 4f);
        left = MathF.Cos(angle) * Sqrt2 * attenuation;
        right = MathF.Sin(angle) * Sqrt2 * attenuation;
        doppler = Doppler(source, toSource, distance);
    }

    private float Doppler(AudioSource source)
    {
        Vector3 toSource = source.Motion.Position - _listenerMotion.Position;
        return Doppler(source, toSource, toSource.Length());
    }

    private float Doppler(AudioSource source, Vector3 toSource, float distance)
    {
        float level = source.DopplerLevel;
        if (!(level > 0f && distance > 1e-4f)) return 1f;
        // Unit vector from the source to the listener: closing in raises the pitch.
        Vector3 u = -toSource / distance;
        float vs = Math.Clamp(Vector3.Dot(source.Motion.Velocity, u) * level, -SpeedOfSound * 0.5f, SpeedOfSound * 0.5f);
        float vl = Math.Clamp(Vector3.Dot(_listenerMotion.Velocity, u) * level, -SpeedOfSound * 0.5f, SpeedOfSound * 0.5f);
        return Math.Clamp((SpeedOfSound - vl) / (SpeedOfSound - vs), 0.5f, 2f);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _host.RemoveHook(FramePhase.Audio, this);
        _output.Dispose();
    }
}
