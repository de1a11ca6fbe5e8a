namespace Motorville.Engine.Audio;

/// <summary>
/// Where the mixed sound goes: a device stream, or nothing. Polled on the main thread once per frame:
/// <see cref="BeginFrame"/>, then <see cref="FramesWanted"/> and <see cref="Write"/> until it wants no more.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Output sample frames per second.</summary>
    int SampleRate { get; }

    /// <summary>The largest block the output takes in one <see cref="Write"/>.</summary>
    int MaxFramesPerWrite { get; }

    /// <summary>Called once per frame with the real time that passed.</summary>
    void BeginFrame(float unscaledDeltaTime);

    /// <summary>How many stereo frames the output can take now (0 when it is full).</summary>
    int FramesWanted { get; }

    /// <summary>Takes interleaved stereo frames (left, right), at most <see cref="MaxFramesPerWrite"/>.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
