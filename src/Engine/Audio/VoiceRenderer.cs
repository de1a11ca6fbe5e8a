namespace Motorville.Engine.Audio;

/// <summary>
/// Reads a voice's clip at a rate (pitch times clip rate over output rate) with linear interpolation and
/// adds it into a mono or stereo block. A looping voice interpolates across its end into its start, so
/// the loop point is seamless at any rate.
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>Adds <paramref name="frames"/> frames; returns false when a non-looping voice reached its end.</summary>
    public static bool Render(ref AudioVoice voice, Span<float> block, int frames, int blockChannels, double step, bool loop)
    {
        AudioClip clip = voice.Clip;
        float[] s = clip.Samples;
        int n = clip.SampleCount;
        if (n == 0) return false;
        bool stereoClip = clip.Channels == 2;
        float g = voice.Gain;
        double pos = voice.Position;
        int i = 0;
        while (i < frames)
        {
            if (pos >= n)
            {
                if (!loop) break;
                pos %= n;
            }
            int run;
            if (pos < n - 1)
            {
                // Frames whose both interpolation points lie inside the clip, counted with a margin far
                // wider than the rounding of the running position (the first frame is always inside, as
                // pos < n - 1); the edge frame is done by the slow path below.
                double room = (n - 1 - pos - 1e-6) / Math.Max(step, 1e-12);
                run = room >= frames - i ? frames - i : (int)room + 1;
                if (run < 1) run = 1;
                if (stereoClip) InteriorStereo(s, block, i, run, pos, step, g);
                else if (blockChannels == 2) InteriorMonoToStereo(s, block, i, run, pos, step, g);
                else InteriorMono(s, block, i, run, pos, step, g);
                pos += run * step;
                i += run;
                continue;
            }

            // Last frame of the clip: interpolate into the start (loop) or into silence.
            int idx = (int)pos;
            if (idx >= n) idx = n - 1;
            float frac = (float)(pos - idx);
            if (stereoClip)
            {
                float l0 = s[idx * 2], r0 = s[idx * 2 + 1];
                float l1 = loop ? s[0] : 0f, r1 = loop ? s[1] : 0f;
                block[i * 2] += (l0 + (l1 - l0) * frac) * g;
                block[i * 2 + 1] += (r0 + (r1 - r0) * frac) * g;
            }
            else
            {
                float a = s[idx], b = loop ? s[0] : 0f;
                float v = (a + (b - a) * frac) * g;
                if (blockChannels == 2)
                {
                    block[i * 2] += v;
                    block[i * 2 + 1] += v;
                }
                else block[i] += v;
            }
            pos += step;
            i++;
        }
        return Settle(ref voice, pos, n, loop);
    }

    /// <summary>Moves a voice on by <paramref name="frames"/> without reading it (a silent source keeps its time).</summary>
    public static bool Advance(ref AudioVoice voice, int frames, double step, bool loop)
    {
        int n = voice.Clip.SampleCount;
        if (n == 0) return false;
        return Settle(ref voice, voice.Position + frames * step, n, loop);
    }

    /// <summary>Stores the voice's new position: wrapped into the clip when looping, or held at the end.</summary>
    private static bool Settle(ref AudioVoice voice, double pos, int n, bool loop)
    {
        if (pos >= n)
        {
            if (!loop)
            {
                voice.Position = n;
                return false;
            }
            pos %= n;
        }
        voice.Position = pos;
        return true;
    }

    private static void InteriorMono(float[] s, Span<float> block, int start, int count, double pos, double step, float g)
    {
        Span<float> dst = block.Slice(start, count);
        for (int k = 0; k < dst.Length; k++)
        {
            int idx = (int)pos;
            float frac = (float)(pos - idx);
            float a = s[idx];
            dst[k] += (a + (s[idx + 1] - a) * frac) * g;
            pos += step;
        }
    }

    private static void InteriorMonoToStereo(float[] s, Span<float> block, int start, int count, double pos, double step, float g)
    {
        Span<float> dst = block.Slice(start * 2, count * 2);
        for (int k = 0; k < dst.Length; k += 2)
        {
            int idx = (int)pos;
            float frac = (float)(pos - idx);
            float a = s[idx];
            float v = (a + (s[idx + 1] - a) * frac) * g;
            dst[k] += v;
            dst[k + 1] += v;
            pos += step;
        }
    }

    private static void InteriorStereo(float[] s, Span<float> block, int start, int count, double pos, double step, float g)
    {
        Span<float> dst = block.Slice(start * 2, count * 2);
        for (int k = 0; k < dst.Length; k += 2)
        {
            int idx = (int)pos;
            float frac = (float)(pos - idx);
            int j = idx * 2;
            float l = s[j], r = s[j + 1];
            dst[k] += (l + (s[j + 2] - l) * frac) * g;
            dst[k + 1] += (r + (s[j + 3] - r) * frac) * g;
            pos += step;
        }
    }
}
