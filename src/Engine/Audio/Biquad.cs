namespace Motorville.Engine.Audio;

/// <summary>
/// Normalised coefficients of a second-order filter (the common "cookbook" low- and high-pass
/// designs), run in transposed direct form II.
/// </summary>
public readonly struct Biquad
{
    public readonly float B0, B1, B2, A1, A2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        B0 = (float)(b0 / a0);
        B1 = (float)(b1 / a0);
        B2 = (float)(b2 / a0);
        A1 = (float)(a1 / a0);
        A2 = (float)(a2 / a0);
    }

    /// <summary>The lowest resonance accepted; lower values (or zero) would make the design divide by zero.</summary>
    public const float MinQ = 0.1f;

    public static Biquad LowPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out double cos, out double alpha);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out double cos, out double alpha);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static void Prepare(float cutoff, float q, int sampleRate, out double cos, out double alpha)
    {
        // The cut-off is kept inside (10 Hz, just under Nyquist) so the design stays stable.
        double f = Math.Clamp(cutoff, 10.0, sampleRate * 0.49);
        double w0 = 2 * Math.PI * f / sampleRate;
        cos = Math.Cos(w0);
        alpha = Math.Sin(w0) / (2 * Math.Max(q, MinQ));
    }

    /// <summary>
    /// Filters one channel of an interleaved buffer in place; <paramref name="z1"/> and
    /// <paramref name="z2"/> carry the state from block to block.
    /// </summary>
    public void Process(Span<float> buffer, int frames, int channel, int stride, ref float z1, ref float z2)
    {
        float b0 = B0, b1 = B1, b2 = B2, a1 = A1, a2 = A2;
        float s1 = z1, s2 = z2;
        for (int i = 0, k = channel; i < frames; i++, k += stride)
        {
            float x = buffer[k];
            float y = b0 * x + s1;
            s1 = b1 * x - a1 * y + s2;
            s2 = b2 * x - a2 * y;
            buffer[k] = y;
        }
        // Flush values too small to hear so a silent tail never runs on denormal numbers.
        if (MathF.Abs(s1) < 1e-15f) s1 = 0;
        if (MathF.Abs(s2) < 1e-15f) s2 = 0;
        z1 = s1;
        z2 = s2;
    }
}
