using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Motorville.Engine.Audio;

/// <summary>
/// Reads a voice's clip at a rate (pitch times clip rate over output rate) with linear interpolation and
/// adds it into a mono or stereo block. A looping voice interpolates across its end into its start, so
/// the loop point is seamless at any rate. Inside a run of frames the read position of frame k is the
/// run's start plus k steps, and a gain ramp's value at frame i of a block is its start plus i + 1 steps,
/// so the frames do not depend on one another and four are read at once where the processor can.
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
            if (pos < n - 1)
            {
                int run = InteriorRun(pos, step, n, frames - i);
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
                float v = Edge(s, idx, frac, loop, g);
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

    /// <summary>
    /// A mono voice read straight into a stereo block under a gain ramp: at frame i each value, as
    /// <see cref="Render"/> gives it, times the left gain <paramref name="l0"/> + <paramref name="dl"/> × (i + 1)
    /// and the right one likewise, the same sums as rendering into a cleared block and ramping it after,
    /// in one pass. Returns false when a non-looping voice reached its end.
    /// </summary>
    public static bool RenderPanned(ref AudioVoice voice, Span<float> stereo, int frames, double step, bool loop, float l0, float r0, float dl, float dr)
    {
        AudioClip clip = voice.Clip;
        float[] s = clip.Samples;
        int n = clip.SampleCount;
        if (n == 0) return false;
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
            if (pos < n - 1)
            {
                int run = InteriorRun(pos, step, n, frames - i);
                InteriorPanned(s, stereo, i, run, pos, step, g, l0, r0, dl, dr);
                pos += run * step;
                i += run;
                continue;
            }
            int idx = (int)pos;
            if (idx >= n) idx = n - 1;
            float v = Edge(s, idx, (float)(pos - idx), loop, g);
            stereo[i * 2] += v * Ramp(l0, dl, i);
            stereo[i * 2 + 1] += v * Ramp(r0, dr, i);
            pos += step;
            i++;
        }
        return Settle(ref voice, pos, n, loop);
    }

    /// <summary>The gain of a ramp at frame <paramref name="frame"/> of its block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Ramp(float start, float delta, int frame) => start + delta * (frame + 1);

    /// <summary>Moves a voice on by <paramref name="frames"/> without reading it (a silent source keeps its time).</summary>
    public static bool Advance(ref AudioVoice voice, int frames, double step, bool loop)
    {
        int n = voice.Clip.SampleCount;
        if (n == 0) return false;
        return Settle(ref voice, voice.Position + frames * step, n, loop);
    }

    /// <summary>
    /// Frames from <paramref name="pos"/> whose both interpolation points lie inside the clip, counted with
    /// a margin far wider than the rounding of the position (the first frame is always inside, as
    /// pos &lt; n - 1); the edge frame is done one at a time.
    /// </summary>
    private static int InteriorRun(double pos, double step, int n, int left)
    {
        double room = (n - 1 - pos - 1e-6) / Math.Max(step, 1e-12);
        int run = room >= left ? left : (int)room + 1;
        return run < 1 ? 1 : run;
    }

    /// <summary>The last frame of a mono clip, interpolated into its start (loop) or into silence.</summary>
    private static float Edge(float[] s, int idx, float frac, bool loop, float g)
    {
        float a = s[idx], b = loop ? s[0] : 0f;
        return (a + (b - a) * frac) * g;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sample(float[] s, double pos, double step, int k, float g)
    {
        double p = pos + k * step;
        int idx = (int)p;
        float frac = (float)(p - idx);
        float a = s[idx];
        return (a + (s[idx + 1] - a) * frac) * g;
    }

    private static unsafe void InteriorMono(float[] s, Span<float> block, int start, int count, double pos, double step, float g)
    {
        Span<float> dst = block.Slice(start, count);
        int k = 0;
        if (FourAtOnce(step, count))
        {
            int end = FourEnd(s, pos, step, count);
            fixed (float* src = s)
            fixed (float* d = dst)
            {
                for (; k < end; k += 4)
                    Sse.Store(d + k, Sse.Add(Sse.LoadVector128(d + k), Four(src, pos, step, k, g)));
            }
        }
        for (; k < dst.Length; k++) dst[k] += Sample(s, pos, step, k, g);
    }

    private static void InteriorMonoToStereo(float[] s, Span<float> block, int start, int count, double pos, double step, float g)
    {
        Span<float> dst = block.Slice(start * 2, count * 2);
        for (int k = 0; k < count; k++)
        {
            float v = Sample(s, pos, step, k, g);
            dst[k * 2] += v;
            dst[k * 2 + 1] += v;
        }
    }

    private static void InteriorStereo(float[] s, Span<float> block, int start, int count, double pos, double step, float g)
    {
        Span<float> dst = block.Slice(start * 2, count * 2);
        for (int k = 0; k < count; k++)
        {
            double p = pos + k * step;
            int idx = (int)p;
            float frac = (float)(p - idx);
            int j = idx * 2;
            float l = s[j], r = s[j + 1];
            dst[k * 2] += (l + (s[j + 2] - l) * frac) * g;
            dst[k * 2 + 1] += (r + (s[j + 3] - r) * frac) * g;
        }
    }

    private static unsafe void InteriorPanned(float[] s, Span<float> stereo, int start, int count, double pos, double step, float g, float l0, float r0, float dl, float dr)
    {
        Span<float> dst = stereo.Slice(start * 2, count * 2);
        int k = 0;
        if (FourAtOnce(step, count))
        {
            int end = FourEnd(s, pos, step, count);
            Vector128<float> frameBase = Vector128.Create(1f, 2f, 3f, 4f);
            Vector128<float> vl0 = Vector128.Create(l0), vr0 = Vector128.Create(r0), vdl = Vector128.Create(dl), vdr = Vector128.Create(dr);
            fixed (float* src = s)
            fixed (float* d = dst)
            {
                for (; k < end; k += 4)
                {
                    Vector128<float> v = Four(src, pos, step, k, g);
                    // Ramp gains at block frames start + k .. start + k + 3, each (frame + 1) steps on.
                    Vector128<float> f = Sse.Add(frameBase, Vector128.Create((float)(start + k)));
                    Vector128<float> l = Sse.Multiply(v, Sse.Add(vl0, Sse.Multiply(vdl, f)));
                    Vector128<float> r = Sse.Multiply(v, Sse.Add(vr0, Sse.Multiply(vdr, f)));
                    float* o = d + k * 2;
                    Sse.Store(o, Sse.Add(Sse.LoadVector128(o), Sse.UnpackLow(l, r)));
                    Sse.Store(o + 4, Sse.Add(Sse.LoadVector128(o + 4), Sse.UnpackHigh(l, r)));
                }
            }
        }
        for (; k < count; k++)
        {
            float v = Sample(s, pos, step, k, g);
            dst[k * 2] += v * Ramp(l0, dl, start + k);
            dst[k * 2 + 1] += v * Ramp(r0, dr, start + k);
        }
    }

    /// <summary>
    /// Whether frames go four at a time: with AVX2, and a step of at most 2, so that the two points of four
    /// frames lie within eight samples from the first one's.
    /// </summary>
    private static bool FourAtOnce(double step, int count) => Avx2.IsSupported && step <= 2.0 && count >= 4;

    /// <summary>The end (a multiple of four) of the frames whose eight-sample window lies inside the samples.</summary>
    private static int FourEnd(float[] s, double pos, double step, int count)
    {
        int end = count & ~3;
        while (end > 0 && (int)(pos + (end - 4) * step) + 8 > s.Length) end -= 4;
        return end;
    }

    /// <summary>
    /// Frames k .. k + 3 of a run of a mono clip, with the arithmetic of <see cref="Sample"/> in each lane:
    /// the eight samples from the first frame's point are loaded once and each lane picks its two.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe Vector128<float> Four(float* src, double pos, double step, int k, float g)
    {
        Vector256<double> ks = Avx.Add(Vector256.Create((double)k), Vector256.Create(0d, 1d, 2d, 3d));
        Vector256<double> p = Avx.Add(Vector256.Create(pos), Avx.Multiply(ks, Vector256.Create(step)));
        Vector128<int> idx = Avx.ConvertToVector128Int32WithTruncation(p);
        Vector128<float> frac = Avx.ConvertToVector128Single(Avx.Subtract(p, Avx.ConvertToVector256Double(idx)));
        int first = idx.ToScalar();
        Vector128<int> rel = Sse2.Subtract(idx, Vector128.Create(first));
        Vector256<float> window = Avx.LoadVector256(src + first);
        Vector128<float> a = Avx2.PermuteVar8x32(window, rel.ToVector256Unsafe()).GetLower();
        Vector128<float> b = Avx2.PermuteVar8x32(window, Sse2.Add(rel, Vector128.Create(1)).ToVector256Unsafe()).GetLower();
        return Sse.Multiply(Sse.Add(a, Sse.Multiply(Sse.Subtract(b, a), frac)), Vector128.Create(g));
    }
}
