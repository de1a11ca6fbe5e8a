/*
 * Gives the audio tests a host whose sound can be measured instead of heard. The constructor
 * connects the host's mixer to a recording output; tests then build sources and a listener, call
 * Play to run time, and measure the Sound it returns. Sources keep their state from one Play to
 * the next, so a test can change settings in between.
 */
using System.Numerics;
using Motorville.Engine.Audio;
using Motorville.Engine.Core;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Audio;

/// <summary>A headless host whose mixer records into a null output, and the measures tests take of the sound.</summary>
public sealed class AudioRig : IDisposable
{
    public const int Rate = 44100;

    public AudioRig()
    {
        // Test is already set here, since property initialisers run before the constructor body.
        Output = new NullAudioOutput(Rate, record: true);
        Mixer = AudioSystem.For(Test.Host);
        Mixer.SetOutput(Output);
    }

    public TestHost Test { get; } = new();
    public EngineHost Host => Test.Host;
    public NullAudioOutput Output { get; }
    public AudioSystem Mixer { get; }

    public AudioSource Source(AudioClip clip, Vector3 position = default, Action<AudioSource>? setup = null, string name = "Source")
    {
        // The callback fills this in, so the return relies on BuildLive having run it. The setup
        // action comes last and can override the position and clip.
        AudioSource source = null!;
        Host.BuildLive(() =>
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            source = go.AddComponent<AudioSource>();
            source.Clip = clip;
            setup?.Invoke(source);
        });
        return source;
    }

    public AudioListener Listener(Vector3 position, Quaternion rotation)
    {
        AudioListener listener = null!;
        Host.BuildLive(() =>
        {
            var go = new GameObject("Camera");
            go.Transform.SetPositionAndRotation(position, rotation);
            listener = go.AddComponent<AudioListener>();
        });
        return listener;
    }

    /// <summary>Runs frames of 1/64 s for <paramref name="seconds"/> and returns what was mixed meanwhile.</summary>
    public Sound Play(float seconds)
    {
        // Clearing first keeps earlier sound out of the result; without it a check for silence
        // would also measure what played before.
        Output.ClearRecording();
        Host.StepFor(seconds);
        return new Sound(Output.Recorded, Rate);
    }

    public void Dispose() => Test.Dispose();
}
