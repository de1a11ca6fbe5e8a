using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM in [-1, 1], channels interleaved (mono or stereo), at its own
/// sample rate. Made from generated samples or decoded from WAV bytes; its length is known at once.
/// </summary>
public sealed class AudioClip : Object
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
    }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int SampleCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    /// <summary>The interleaved samples; the mixer reads them directly.</summary>
    internal float[] Samples => _samples;

    /// <summary>A read-only view of the interleaved samples.</summary>
    public ReadOnlySpan<float> Data => _samples;

    /// <summary>
    /// A clip over the given interleaved samples (kept, not copied). The sample count must be a
    /// whole number of frames.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples are not a whole number of {channels}-channel frames.", nameof(samples));
        return new AudioClip(name ?? "", samples, channels, frequency);
    }

    /// <summary>
    /// Decodes a WAV file (8, 16, 24 or 32-bit integer PCM, or 32/64-bit float; mono or stereo).
    /// Returns null and logs an error naming the clip when the bytes are not such a file.
    /// </summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> wav)
    {
        try
        {
            WavData data = WavCodec.Decode(wav);
            return new AudioClip(name ?? "", data.Samples, data.Channels, data.Frequency);
        }
        catch (InvalidDataException e)
        {
            Debug.LogError($"Can't read the sound '{name}': {e.Message}");
            return null;
        }
    }

    /// <summary>This clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavCodec.Encode16(_samples, Channels, Frequency);

    /// <summary>Copies samples starting at <paramref name="offsetFrames"/> into <paramref name="destination"/>.</summary>
    public void GetData(Span<float> destination, int offsetFrames = 0)
        => _samples.AsSpan(offsetFrames * Channels, Math.Min(destination.Length, _samples.Length - offsetFrames * Channels)).CopyTo(destination);
}
