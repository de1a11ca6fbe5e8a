using Motorville.Engine.Audio;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Raylib.Audio;

/// <summary>Connects a host's mixer to the sound device, or leaves it on the null output when there is none.</summary>
public static class RaylibAudio
{
    /// <summary>
    /// Gives the host's mixer a Raylib stream output. Without a sound device the mixer keeps its null
    /// output, one warning says so, and the game runs on silently. Returns the output in use; the mixer
    /// owns it (dispose the host's <see cref="AudioSystem"/> at shutdown to close the device).
    /// </summary>
    public static IAudioOutput Attach(EngineHost host, int sampleRate = AudioSystem.DefaultSampleRate, int bufferFrames = RaylibAudioOutput.DefaultBufferFrames)
    {
        AudioSystem mixer = AudioSystem.For(host);
        RaylibAudioOutput? output = RaylibAudioOutput.TryOpen(out string failure, sampleRate, bufferFrames);
        if (output is null)
        {
            Debug.LogWarning($"No sound: {failure}; the game runs on without audio.");
            if (mixer.Output.SampleRate != sampleRate) mixer.SetOutput(new NullAudioOutput(sampleRate));
            return mixer.Output;
        }
        mixer.SetOutput(output);
        return output;
    }
}
