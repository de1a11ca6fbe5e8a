/*
 * Checks how clips are read from WAV bytes, written back and synthesised. The Wav helper builds
 * small files field by field, and the theory tables feed good and bad ones to AudioClip.FromWav,
 * which returns a clip or else null with a logged error. The ToneSynth tests look at the samples
 * themselves: the same seed must repeat them, loops must join end to start, and one-shots must end
 * in silence at the requested length and peak.
 */
using System.Buffers.Binary;
using Motorville.Engine.Audio;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Audio;

public class ClipTests
{
    /// <summary>A WAV file with the given format fields around raw sample bytes.</summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, bool junkChunk = false)
    {
        int fmtSize = extensible ? 40 : 16;
        // The size field written below says 3, without the pad byte. A reader that skips just 3
        // bytes lands one byte early and misses the fmt chunk.
        int junk = junkChunk ? 8 + 3 + 1 : 0; // odd-sized chunk with its pad byte
        var wav = new byte[12 + 8 + fmtSize + junk + 8 + data.Length];
        Span<byte> w = wav;
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own 8-byte header.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], wav.Length - 8);
        "WAVE"u8.CopyTo(w[8..]);
        int p = 12;
        if (junkChunk)
        {
            "LIST"u8.CopyTo(w[p..]);
            BinaryPrimitives.WriteInt32LittleEndian(w[(p + 4)..], 3);
            p += junk;
        }
        "fmt "u8.CopyTo(w[p..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[(p + 4)..], fmtSize);
        // An extensible header puts the marker 0xFFFE here and the real format at the start of the
        // sub-format field, 24 bytes into the chunk body, which is offset 32 from the chunk's
        // start.
        BinaryPrimitives.WriteUInt16LittleEndian(w[(p + 8)..], extensible ? (ushort)0xFFFE : format);
        BinaryPrimitives.WriteUInt16LittleEndian(w[(p + 10)..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[(p + 12)..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(w[(p + 16)..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(w[(p + 20)..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(w[(p + 22)..], bits);
        if (extensible) BinaryPrimitives.WriteUInt16LittleEndian(w[(p + 32)..], format);
        p += 8 + fmtSize;
        "data"u8.CopyTo(w[p..]);
        // The length is written as given, without a pad byte for odd data; the truncation test
        // relies on this field staying larger than what is left.
        BinaryPrimitives.WriteInt32LittleEndian(w[(p + 4)..], data.Length);
        data.CopyTo(w[(p + 8)..]);
        return wav;
    }

    /// <summary>
    /// Samples are little-endian and scaled by half their range. 8-bit ones are unsigned around
    /// 128, so 255 gives 127/128. The 24-bit bytes 00 00 C0 form a negative number, -4194304 /
    /// 8388608 = -0.5, which checks the sign extension.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> Formats => new()
    {
        { "8-bit", Wav(1, 1, 8000, 8, [0, 128, 255]), 1, [-1f, 0f, 127 / 128f] },
        { "16-bit stereo", Wav(1, 2, 22050, 16, [0x00, 0x80, 0xFF, 0x7F]), 2, [-1f, 32767 / 32768f] },
        { "24-bit", Wav(1, 1, 48000, 24, [0x00, 0x00, 0xC0, 0xFF, 0xFF, 0x3F]), 1, [-0.5f, 0.5f - 1 / 8388608f] },
        { "32-bit float extensible", Wav(3, 1, 44100, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).ToArray(), extensible: true), 1, [0.25f, -0.75f] },
        { "16-bit after an odd chunk", Wav(1, 1, 44100, 16, [0x00, 0x40], junkChunk: true), 1, [0.5f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_files_decode_to_float_samples(string label, byte[] wav, int channels, float[] expected)
    {
        using var test = new TestHost();
        AudioClip? clip = AudioClip.FromWav(label, wav);

        Assert.True(clip != null, label);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(expected, clip.Data.ToArray());
        // The length counts frames, not values: the stereo row has two values but one frame, so
        // 1/22050 s.
        Assert.Equal(expected.Length / channels / (float)clip.Frequency, clip.Length);
    }

    [Fact]
    public void A_clip_written_as_wav_reads_back_with_its_length_and_samples()
    {
        using var test = new TestHost();
        AudioClip tone = ToneSynth.Sine("tone", 300f, 0.75f, 0.8f, sampleRate: 22050);

        AudioClip back = AudioClip.FromWav("tone", tone.ToWav())!;

        Assert.Equal((1, 22050, tone.SampleCount), (back.Channels, back.Frequency, back.SampleCount));
        // 0.75 s at 22050 Hz is 16537.5 samples, which can't be met exactly, hence the rounding to
        // four decimals.
        Assert.Equal(0.75f, back.Length, 4);
        // Writing rounds to 16 bits, so a sample may come back wrong by up to half a step of
        // 1/32768.
        for (int i = 0; i < tone.SampleCount; i++) Assert.Equal(tone.Data[i], back.Data[i], tolerance: 0.5f / 32768f);
    }

    /// <summary>
    /// The last column is the exact reason in the logged message. Cutting the second file to 36
    /// bytes keeps the 12-byte header and the 24-byte fmt chunk and drops the data chunk. In the
    /// last file sample 0 is valid, so the message has to name sample 1.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "not a RIFF WAVE file" },
        { "no data", Wav(1, 1, 8000, 16, [])[..36], "no data chunk" },
        { "six channels", Wav(1, 6, 8000, 16, new byte[12]), "6 channels (only mono and stereo are played)" },
        { "12-bit", Wav(1, 1, 8000, 12, new byte[4]), "sample format 1 with 12 bits" },
        { "zero rate", Wav(1, 1, 0, 16, new byte[4]), "sample rate 0" },
        { "infinite", Wav(3, 1, 8000, 32, [.. BitConverter.GetBytes(0.5f), .. BitConverter.GetBytes(float.PositiveInfinity)]), "sample 1 is not a number (Infinity)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_playable_wav_gives_no_clip_and_a_clear_error(string name, byte[] wav, string reason)
    {
        using var test = new TestHost();

        // A bad file must not throw: the caller gets null and the reason goes to the log.
        Assert.True(AudioClip.FromWav(name, wav) == null);

        Assert.Contains(test.Log.Errors, e => e.Message == $"Can't read the sound '{name}': {reason}");
    }

    [Fact]
    public void A_truncated_data_chunk_is_read_as_far_as_it_goes()
    {
        using var test = new TestHost();
        // The data is 5 bytes and the cut below removes 3, leaving 00 40, or 16384 / 32768 = 0.5.
        // The header still promises 5.
        byte[] wav = Wav(1, 1, 8000, 16, [0x00, 0x40, 0x00, 0xC0, 0x00]);

        AudioClip clip = AudioClip.FromWav("cut", wav[..^3])!;

        Assert.Equal([0.5f], clip.Data.ToArray());
    }

    [Fact]
    public void Synthesis_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        using var test = new TestHost();
        var tone = new EngineTone(60f);

        // The names differ on purpose: the seed alone decides the samples, not the clip's name.
        Assert.Equal(ToneSynth.EngineLoop("a", tone, 7).Data.ToArray(), ToneSynth.EngineLoop("b", tone, 7).Data.ToArray());
        Assert.NotEqual(ToneSynth.EngineLoop("a", tone, 7).Data.ToArray(), ToneSynth.EngineLoop("a", tone, 8).Data.ToArray());
        Assert.Equal(ToneSynth.NoiseBurst("a", 0.3f, 2000f, 0.01f, 0.1f, 0.9f, 3).Data.ToArray(), ToneSynth.NoiseBurst("b", 0.3f, 2000f, 0.01f, 0.1f, 0.9f, 3).Data.ToArray());
    }

    public static TheoryData<string, AudioClip> Loops => new()
    {
        { "idle", ToneSynth.EngineLoop("idle", new EngineTone(27f, Seconds: 0.8f), 1) },
        { "high", ToneSynth.EngineLoop("high", new EngineTone(240f, Brightness: 0.8f, Roughness: 0.4f), 2) },
        { "wind", ToneSynth.NoiseLoop("wind", 2f, 400f, 0.5f, 3) },
        { "hiss", ToneSynth.NoiseLoop("hiss", 1f, 6000f, 0.5f, 4) },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Synthesised_loops_run_from_their_end_into_their_start_without_a_jump(string name, AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.Data;
        float steepest = 0;
        for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));

        float seam = MathF.Abs(s[0] - s[^1]);

        // The step from the last sample to the first may be no larger than the steepest step
        // inside the loop, or it would be heard as a click at each repeat.
        Assert.True(seam <= steepest, $"{name}: seam {seam} vs steepest step {steepest}");
        // This keeps the check above honest: a jump inside the clip would otherwise raise the
        // limit and hide a bad seam.
        Assert.True(steepest < 0.5f, $"{name}: steepest step {steepest}");
    }

    [Fact]
    public void One_shots_fade_to_silence_and_keep_their_length_and_peak()
    {
        AudioClip burst = ToneSynth.NoiseBurst("crash", 0.6f, 3000f, 0.005f, 0.15f, 0.9f, 5);
        AudioClip click = ToneSynth.Click("gear", 900f, 0.08f, 0.7f, 6);

        Assert.Equal(0.6f, burst.Length, 4);
        Assert.Equal(0.08f, click.Length, 4);
        // The last sample must be exactly zero, so that a shot ends without a click.
        Assert.Equal(0f, burst.Data[^1]);
        Assert.Equal(0f, click.Data[^1]);
        // The peak is the largest absolute value, so a negative sample may be the one that reaches
        // 0.9.
        Assert.Equal(0.9f, burst.Data.ToArray().Max(MathF.Abs), 4);
        Assert.Equal(0.7f, click.Data.ToArray().Max(MathF.Abs), 4);
    }
}
