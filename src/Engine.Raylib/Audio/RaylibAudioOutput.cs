using Motorville.Engine.Audio;
using Raylib_cs;

namespace Motorville.Engine.Raylib.Audio;

/// <summary>
/// Feeds the mixer to the sound device through one Raylib audio stream of 32-bit float stereo. The stream
/// has two buffers of <see cref="MaxFramesPerWrite"/> frames; each frame the main thread asks whether one
/// has been played and refills it. No native callback ever calls into managed code.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int DefaultBufferFrames = 1024;

    private AudioStream _stream;
    private readonly bool _ownsDevice;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream, int sampleRate, int bufferFrames, bool ownsDevice)
    {
        _stream = stream;
        SampleRate = sampleRate;
        MaxFramesPerWrite = bufferFrames;
        _ownsDevice = ownsDevice;
    }

    public int SampleRate { get; }

    /// <summary>Frames per stream buffer; two of them make the latency (about 46 ms at 1024 and 44.1 kHz).</summary>
    public int MaxFramesPerWrite { get; }

    /// <summary>
    /// Opens the sound device (when not open yet) and a playing stream on it; null when there is no device
    /// or the stream can't be made, with the reason in <paramref name="failure"/>.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(out string failure, int sampleRate = AudioSystem.DefaultSampleRate, int bufferFrames = DefaultBufferFrames)
    {
        bool ownsDevice = false;
        try
        {
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Raylib_cs.Raylib.InitAudioDevice();
                if (!Raylib_cs.Raylib.IsAudioDeviceReady())
                {
                    failure = "the sound device could not be opened";
                    return null;
                }
                ownsDevice = true;
            }
            // Stream buffers have this many frames as long as the device's own period is not longer.
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
            AudioStream stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
            {
                if (ownsDevice) Raylib_cs.Raylib.CloseAudioDevice();
                failure = "the sound stream could not be made";
                return null;
            }
            Raylib_cs.Raylib.PlayAudioStream(stream);
            failure = "";
            return new RaylibAudioOutput(stream, sampleRate, bufferFrames, ownsDevice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = "the native sound library could not be loaded (" + e.Message + ")";
            return null;
        }
    }

    public void BeginFrame(float unscaledDeltaTime) { }

    public int FramesWanted => !_disposed && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream) ? MaxFramesPerWrite : 0;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_disposed) return;
        int frames = Math.Min(stereo.Length / 2, MaxFramesPerWrite);
        fixed (float* data = stereo) Raylib_cs.Raylib.UpdateAudioStream(_stream, data, frames);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        _stream = default;
        if (_ownsDevice) Raylib_cs.Raylib.CloseAudioDevice();
    }
}
