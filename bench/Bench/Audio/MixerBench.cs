using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Audio;
using Motorville.Engine.Core;

namespace Motorville.Bench.Audio;

/// <summary>
/// The mixer's cost for 64 playing sources, per 1/60 s of audio (735 frames at 44.1 kHz): engine loops
/// at many pitches, half of them positional and moving, a quarter through a low-pass, some in a group.
/// The goal is well under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class MixerBench
{
    private EngineHost _host = null!;
    private AudioSystem _mixer = null!;
    private readonly float[] _buffer = new float[735 * 2];
    private readonly List<AudioSource> _sources = new();

    [Params(64)]
    public int Sources;

    [Params(false, true)]
    public bool Filtered;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _mixer = AudioSystem.For(_host);
        var group = new AudioMixerGroup("Engines") { Volume = 0.8f };
        AudioClip[] clips =
        [
            ToneSynth.EngineLoop("low", new EngineTone(40f), 1),
            ToneSynth.EngineLoop("high", new EngineTone(160f), 2),
            ToneSynth.NoiseLoop("wind", 1f, 800f, 0.5f, 3),
        ];
        _host.BuildLive(() =>
        {
            var camera = new GameObject("Camera");
            camera.AddComponent<AudioListener>();
            for (int i = 0; i < Sources; i++)
            {
                var go = new GameObject("Source " + i);
                go.Transform.Position = new Vector3(i % 8 * 5f - 20f, 0f, i / 8 * 5f + 2f);
                AudioSource s = go.AddComponent<AudioSource>();
                s.Clip = clips[i % clips.Length];
                s.Loop = true;
                s.Pitch = 0.6f + i % 11 * 0.1f;
                s.Volume = 0.1f;
                s.SpatialBlend = i % 2;
                s.MinDistance = 5f;
                s.MaxDistance = 100f;
                s.DopplerLevel = 0.5f;
                if (i % 3 == 0) s.OutputAudioMixerGroup = group;
                if (Filtered && i % 4 == 0) go.AddComponent<AudioLowPassFilter>().CutoffFrequency = 1500f;
                if (Filtered && i % 8 == 1) go.AddComponent<AudioHighPassFilter>().CutoffFrequency = 200f;
                _sources.Add(s);
            }
        });
    }

    /// <summary>One frame's worth of audio, with every source retuned first as the car sound code does.</summary>
    [Benchmark]
    public float MixOneFrame()
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource s = _sources[i];
            s.Volume = 0.05f + 0.05f * (i & 1);
            s.Transform.Position += new Vector3(0.1f, 0f, 0f);
        }
        _mixer.Render(_buffer);
        return _buffer[100];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _mixer.Dispose();
        _host.Dispose();
    }
}
