namespace Motorville.Engine.Audio;

/// <summary>
/// Makes clips from numbers, deterministically for a seed: pure tones, seamless engine and noise loops
/// (every partial completes whole cycles over the loop and the noise is filtered around the loop, so
/// the end runs into the start without a seam), noise bursts with an envelope, and clicks.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = AudioSystem.DefaultSampleRate;

    /// <summary>A sine at exactly <paramref name="frequency"/> for <paramref name="seconds"/>.</summary>
    public static AudioClip Sine(string name, float frequency, float seconds, float amplitude = 0.5f, int sampleRate = SampleRate)
    {
        int frames = Frames(seconds, sampleRate);
        var s = new float[frames];
        double w = 2 * Math.PI * frequency / sampleRate;
        for (int i = 0; i < frames; i++) s[i] = amplitude * (float)Math.Sin(w * i);
        return AudioClip.Create(name, s, 1, sampleRate);
    }

    /// <summary>A sine loop: the frequency is moved to the nearest whole number of cycles over the loop.</summary>
    public static AudioClip SineLoop(string name, float frequency, float seconds, float amplitude = 0.5f, int sampleRate = SampleRate)
    {
        int frames = Frames(seconds, sampleRate);
        double cycles = Math.Max(1, Math.Round(frequency * frames / (double)sampleRate));
        var s = new float[frames];
        double w = 2 * Math.PI * cycles / frames;
        for (int i = 0; i < frames; i++) s[i] = amplitude * (float)Math.Sin(w * i);
        return AudioClip.Create(name, s, 1, sampleRate);
    }

    /// <summary>A seamless engine loop: harmonics of the firing frequency, a lumpy cycle and combustion noise.</summary>
    public static AudioClip EngineLoop(string name, EngineTone tone, int seed, int sampleRate = SampleRate)
    {
        int frames = Frames(tone.Seconds, sampleRate);
        var rng = new SynthRandom(seed);
        var s = new float[frames];
        int fundamental = (int)Math.Max(1, Math.Round(tone.FiringFrequency * frames / (double)sampleRate));
        // The four-stroke cycle is half the firing rate; each cylinder's pulse differs a little.
        int cycle = Math.Max(1, fundamental / 2);
        double nyquistCycles = frames * 0.45;
        for (int h = 1; h <= tone.Harmonics; h++)
        {
            int k = fundamental * h;
            if (k >= nyquistCycles) break;
            float amp = MathF.Pow(tone.Brightness, h - 1) / h * (0.8f + 0.4f * rng.NextFloat());
            AddPartial(s, k, amp, rng.NextFloat() * MathF.Tau);
        }
        for (int h = 1; h <= 3; h++)
        {
            int k = cycle * (2 * h - 1);
            if (k >= nyquistCycles || k == fundamental) continue;
            AddPartial(s, k, tone.Lumpiness * 0.5f / h, rng.NextFloat() * MathF.Tau);
        }
        float[] noise = LoopNoise(frames, Math.Min(4000f, tone.FiringFrequency * 8f), sampleRate, ref rng);
        Normalise(noise, 1f);
        // Noise breathes with the firing pulses, like real combustion.
        double wf = 2 * Math.PI * fundamental / frames;
        for (int i = 0; i < frames; i++)
            s[i] += tone.Roughness * noise[i] * (0.6f + 0.4f * (float)Math.Cos(wf * i));
        Normalise(s, tone.Amplitude);
        return AudioClip.Create(name, s, 1, sampleRate);
    }

    /// <summary>Seamless filtered noise (wind, tyre hiss, nitrous); <paramref name="lowPassHz"/> sets how dark it is.</summary>
    public static AudioClip NoiseLoop(string name, float seconds, float lowPassHz, float amplitude, int seed, int sampleRate = SampleRate)
    {
        var rng = new SynthRandom(seed);
        float[] s = LoopNoise(Frames(seconds, sampleRate), lowPassHz, sampleRate, ref rng);
        Normalise(s, amplitude);
        return AudioClip.Create(name, s, 1, sampleRate);
    }

    /// <summary>
    /// A noise burst (crash, blow-off, exhaust pop, shot): filtered noise under an envelope that rises over
    /// <paramref name="attack"/> seconds and decays exponentially with time constant <paramref name="decay"/>.
    /// </summary>
    public static AudioClip NoiseBurst(string name, float seconds, float lowPassHz, float attack, float decay, float amplitude, int seed, int sampleRate = SampleRate)
    {
        int frames = Frames(seconds, sampleRate);
        var rng = new SynthRandom(seed);
        var s = new float[frames];
        float a = OnePole(lowPassHz, sampleRate);
        float y = 0;
        for (int i = 0; i < frames; i++)
        {
            y += a * (rng.NextSigned() - y);
            s[i] = y * Envelope(i / (float)sampleRate, attack, decay);
        }
        FadeOutTail(s, sampleRate);
        Normalise(s, amplitude);
        return AudioClip.Create(name, s, 1, sampleRate);
    }

    /// <summary>A click (gear change, footstep): a damped tone at <paramref name="frequency"/> with a noisy start.</summary>
    public static AudioClip Click(string name, float frequency, float seconds, float amplitude, int seed, int sampleRate = SampleRate)
    {
        int frames = Frames(seconds, sampleRate);
        var rng = new SynthRandom(seed);
        var s = new float[frames];
        double w = 2 * Math.PI * frequency / sampleRate;
        float decay = Math.Max(seconds / 5f, 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)sampleRate;
            float env = MathF.Exp(-t / decay);
            float transient = MathF.Exp(-t / (decay * 0.15f));
            s[i] = env * (float)Math.Sin(w * i) + transient * rng.NextSigned() * 0.5f;
        }
        FadeOutTail(s, sampleRate);
        Normalise(s, amplitude);
        return AudioClip.Create(name, s, 1, sampleRate);
    }

    // ---- building blocks --------------------------------------------------------------------------

    private static int Frames(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip needs a positive length and rate.");
        return Math.Max(1, (int)Math.Round(seconds * sampleRate));
    }

    /// <summary>Adds a sine of exactly <paramref name="cycles"/> whole cycles over the buffer.</summary>
    private static void AddPartial(float[] s, int cycles, float amplitude, float phase)
    {
        double w = 2 * Math.PI * cycles / s.Length;
        for (int i = 0; i < s.Length; i++) s[i] += amplitude * (float)Math.Sin(w * i + phase);
    }

    /// <summary>
    /// White noise through a two-pole low-pass run twice around the buffer: the second pass starts from
    /// the state the first pass ended in, so the filtered noise has no seam where the loop wraps.
    /// </summary>
    private static float[] LoopNoise(int frames, float lowPassHz, int sampleRate, ref SynthRandom rng)
    {
        var white = new float[frames];
        for (int i = 0; i < frames; i++) white[i] = rng.NextSigned();
        var s = new float[frames];
        float a = OnePole(lowPassHz, sampleRate);
        float y1 = 0, y2 = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < frames; i++)
            {
                y1 += a * (white[i] - y1);
                y2 += a * (y1 - y2);
                s[i] = y2;
            }
        }
        return s;
    }

    private static float OnePole(float cutoff, int sampleRate)
        => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, sampleRate * 0.45f) / sampleRate);

    private static float Envelope(float t, float attack, float decay)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-MathF.Max(0f, t - attack) / decay) : 1f;
        return rise * fall;
    }

    /// <summary>The last 5 ms fade to zero so a one-shot never ends on a click.</summary>
    private static void FadeOutTail(float[] s, int sampleRate)
    {
        int n = Math.Min(s.Length, Math.Max(1, sampleRate / 200));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
