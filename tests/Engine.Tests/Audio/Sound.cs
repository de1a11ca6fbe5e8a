namespace Motorville.Engine.Tests.Audio;

/// <summary>A mixed stereo recording and the measures tests make of it.</summary>
public sealed class Sound
{
    public Sound(float[] interleaved, int rate)
    {
        Samples = interleaved;
        Rate = rate;
    }

    public float[] Samples { get; }
    public int Rate { get; }
    public int Frames => Samples.Length / 2;
    public float Seconds => Frames / (float)Rate;

    public float Left(int frame) => Samples[frame * 2];
    public float Right(int frame) => Samples[frame * 2 + 1];

    /// <summary>Root mean square of one channel (0 left, 1 right) over frames [from, to).</summary>
    public double Rms(int channel, int from = 0, int to = -1)
    {
        if (to < 0) to = Frames;
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            double v = Samples[i * 2 + channel];
            sum += v * v;
        }
        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }

    /// <summary>Seconds from the start to just after the last frame that is not silent.</summary>
    public float AudibleSeconds(float threshold = 1e-4f)
    {
        for (int i = Frames - 1; i >= 0; i--)
            if (MathF.Abs(Left(i)) > threshold || MathF.Abs(Right(i)) > threshold) return (i + 1) / (float)Rate;
        return 0;
    }

    /// <summary>Sign changes of the left channel over frames [from, to).</summary>
    public int ZeroCrossings(int from = 0, int to = -1)
    {
        if (to < 0) to = Frames;
        int count = 0;
        for (int i = from + 1; i < to; i++)
            if ((Left(i - 1) < 0) != (Left(i) < 0)) count++;
        return count;
    }

    /// <summary>The largest jump between neighbouring frames of the left channel.</summary>
    public float MaxStep()
    {
        float max = 0;
        for (int i = 1; i < Frames; i++) max = MathF.Max(max, MathF.Abs(Left(i) - Left(i - 1)));
        return max;
    }
}
