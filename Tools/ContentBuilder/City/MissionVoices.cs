/*
 * Computes a mono clip of wordless speech one sample at a time. A sawtooth at the gliding pitch is
 * multiplied by a sum of two sines at the current vowel's frequencies, then shaped by a syllable
 * envelope and a fade at both ends. The seed drives each vowel and length draw, so adding or
 * reordering draws changes the clips.
 */
using Motorville.Engine.Services;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// Synthesised speech-like voices for the dialogues: syllables of a buzzing voice through two vowel
/// formants, with a falling pitch line, one clip per phrase.
/// </summary>
public static class MissionVoices
{
    private const int Rate = 22050;

    public static AudioClip Babble(string name, float seconds, float pitch, int seed)
    {
        var random = new SeededRandom(seed);
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        float phase = 0f;
        float syllable = 0.18f;
        (float F1, float F2)[] vowels = { (700f, 1200f), (400f, 2000f), (300f, 900f), (550f, 1700f), (650f, 1000f) };
        int vowel = 0;
        float nextSyllable = 0f;
        float f1Phase = 0f, f2Phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // True on the first sample, since nextSyllable starts at 0, so the seed also picks the
            // opening vowel.
            if (t >= nextSyllable)
            {
                vowel = random.Range(0, vowels.Length);
                syllable = random.Range(0.12f, 0.24f);
                nextSyllable = t + syllable;
            }
            float inSyllable = 1f - (nextSyllable - t) / syllable;
            // Zero at both syllable edges, so the vowel switches in silence.
            float envelope = MathF.Sin(MathF.PI * Math.Clamp(inSyllable, 0f, 1f));
            float f0 = pitch * (1.1f - 0.2f * t / seconds) * (1f + 0.06f * MathF.Sin(2f * MathF.PI * 3f * t));
            phase += f0 / Rate;
            phase -= MathF.Floor(phase);
            float source = 2f * phase - 1f;
            f1Phase += vowels[vowel].F1 / Rate;
            f2Phase += vowels[vowel].F2 / Rate;
            float voice = source * (0.6f * MathF.Sin(2f * MathF.PI * f1Phase) + 0.3f * MathF.Sin(2f * MathF.PI * f2Phase));
            // Ramps over 0.05 s at each end: 20 * 0.05 = 1.
            float fade = MathF.Min(1f, MathF.Min(t, seconds - t) * 20f);
            samples[i] = 0.45f * voice * envelope * fade;
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }
}
