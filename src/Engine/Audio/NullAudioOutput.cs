namespace Motorville.Engine.Audio;

/// <summary>
/// The output used when no audio device exists (CI, headless runs, tests): it asks for as many frames as
/// real time passed, so sources advance and end as they would on a device, and discards them, counting.
/// It can keep what it received so tests can measure the mixed sound.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly List<float>? _recorded;
    private double _pending;

    public NullAudioOutput(int sampleRate = AudioSystem.DefaultSampleRate, bool record = false, int maxFramesPerWrite = 1024)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (maxFramesPerWrite <= 0) throw new ArgumentOutOfRangeException(nameof(maxFramesPerWrite));
        SampleRate = sampleRate;
        MaxFramesPerWrite = maxFramesPerWrite;
        if (record) _recorded = new List<float>();
    }

    public int SampleRate { get; }
    public int MaxFramesPerWrite { get; }

    /// <summary>Stereo frames received so far.</summary>
    public long FramesWritten { get; private set; }

    /// <summary>What was received, interleaved stereo (empty unless recording).</summary>
    public float[] Recorded => _recorded is null ? Array.Empty<float>() : _recorded.ToArray();

    /// <summary>Forgets what was recorded.</summary>
    public void ClearRecording() => _recorded?.Clear();

    public void BeginFrame(float unscaledDeltaTime) => _pending += Math.Max(0f, unscaledDeltaTime) * (double)SampleRate;

    public int FramesWanted => (int)Math.Min(_pending, MaxFramesPerWrite);

    public void Write(ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / 2;
        FramesWritten += frames;
        _pending = Math.Max(0, _pending - frames);
        if (_recorded is null) return;
        foreach (float v in stereo) _recorded.Add(v);
    }

    public void Dispose() { }
}
