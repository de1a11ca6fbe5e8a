/*
 * Turns WAV bytes into interleaved float samples and back. Decode walks the chunk list from byte
 * 12, remembers the fields of the format chunk, and hands the first data chunk to DecodeSamples,
 * which checks those fields and converts frame by frame. The format chunk therefore has to come
 * before the data chunk, and whatever follows the data is not looked at. Encode16 goes the other
 * way with a fixed 44-byte header. Both directions scale 16-bit samples by 32768, and no state is
 * kept between calls.
 */
using System.Buffers.Binary;

namespace Motorville.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files. Reads integer PCM of 8 (unsigned), 16, 24 and 32 bits and IEEE
/// float of 32 and 64 bits, plain or in the extensible layout, mono or stereo; writes 16-bit PCM.
/// Unknown chunks are skipped; a short final data chunk is read as far as it goes. Float samples that are
/// not numbers (NaN, infinities) make the file unreadable: one would silence or break the whole mix.
/// </summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Marks a format chunk whose real sample format sits further in, at byte 24 of the chunk body.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAV file; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static WavData Decode(ReadOnlySpan<byte> wav)
    {
        // The RIFF size at bytes 4 to 7 is not compared with the real length, so a file with a
        // wrong total there is still read.
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF WAVE file");

        int pos = 12;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int rate = 0;
        bool haveFormat = false;
        // Each chunk starts with a four-byte tag and a four-byte size; fewer than eight bytes left
        // end the walk.
        while (pos + 8 <= wav.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4));
            int body = pos + 8;
            if (Tag(wav, pos, "fmt "))
            {
                // The declared size and the bytes really present are both checked, as the slices
                // below read up to byte 16 of the body.
                if (size < 16 || body + 16 > wav.Length) throw new InvalidDataException("the format chunk is too short");
                ReadOnlySpan<byte> f = wav.Slice(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(f.Slice(4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(14));
                if (format == FormatExtensible)
                {
                    if (size < 40 || body + 40 > wav.Length) throw new InvalidDataException("the extensible format chunk is too short");
                    // Only the first two bytes of the 16-byte subformat are read: they carry the
                    // same codes as a plain format field.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(24));
                }
                haveFormat = true;
            }
            else if (Tag(wav, pos, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the format chunk");
                // A declared size past the end is cut to what is there: 1000 declared with 600
                // bytes left gives 600.
                int available = (int)Math.Min(size, (uint)(wav.Length - body));
                return DecodeSamples(wav.Slice(body, available), format, channels, rate, bits, blockAlign);
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next chunk at
            // 26. The sum is a long because a size can be close to 4 GB and would overflow an int.
            long next = (long)body + size + (size & 1);
            if (next > wav.Length) break;
            pos = (int)next;
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static WavData DecodeSamples(ReadOnlySpan<byte> data, ushort format, ushort channels, int rate, ushort bits, ushort blockAlign)
    {
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels (only mono and stereo are played)");
        if (rate <= 0 || rate > 768_000) throw new InvalidDataException($"sample rate {rate}");
        bool ok = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!ok) throw new InvalidDataException($"sample format {format} with {bits} bits");
        int bytesPerSample = bits / 8;
        // The stride between frames. Taking the larger value skips padding a file declares and
        // keeps the divisor above zero when blockAlign is 0. With 16-bit stereo it is 4, so 10
        // data bytes give 2 frames and the last 2 bytes are dropped.
        int frameBytes = Math.Max(blockAlign, bytesPerSample * channels);
        int frames = data.Length / frameBytes;
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                ReadOnlySpan<byte> s = data.Slice(i * frameBytes + c * bytesPerSample, bytesPerSample);
                // Integer samples are divided by half their range, so 8-bit 0 gives -1 and 128
                // gives 0. The 24-bit case shifts up and back by 8 to carry the sign: bytes FF FF
                // FF become -1, not 16777215.
                samples[i * channels + c] = format == FormatFloat
                    ? bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s)
                    : bits switch
                    {
                        8 => (s[0] - 128) / 128f,
                        16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                        24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                    };
            }
        }
        // Checked after the conversion, so a 64-bit value too large for a float, which has become
        // infinity, is caught as well.
        if (format == FormatFloat)
            for (int i = 0; i < samples.Length; i++)
                if (!float.IsFinite(samples[i]))
                    throw new InvalidDataException($"sample {i} is not a number ({samples[i].ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        return new WavData(samples, channels, rate);
    }

    /// <summary>Encodes interleaved float samples as a 16-bit PCM WAV file (values clamped to [-1, 1]).</summary>
    public static byte[] Encode16(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        Span<byte> w = wav;
        WriteTag(w, 0, "RIFF");
        // The RIFF size leaves out its own eight leading bytes: 4 samples make 8 data bytes, a
        // 52-byte file and a size of 44.
        BinaryPrimitives.WriteInt32LittleEndian(w.Slice(4), 36 + dataBytes);
        WriteTag(w, 8, "WAVE");
        WriteTag(w, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(w.Slice(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(w.Slice(20), FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(w.Slice(22), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(w.Slice(24), frequency);
        BinaryPrimitives.WriteInt32LittleEndian(w.Slice(28), frequency * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(w.Slice(32), (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(w.Slice(34), 16);
        WriteTag(w, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(w.Slice(40), dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // The same scale as reading, so a clip survives the round trip to within half a step.
            float v = float.IsFinite(samples[i]) ? samples[i] : 0f;
            // Full scale is not symmetric in 16 bits: 1.0 scales to 32768 and is clamped to 32767,
            // while -1.0 fits as -32768.
            BinaryPrimitives.WriteInt16LittleEndian(w.Slice(44 + i * 2), (short)Math.Clamp(MathF.Round(v * 32768f), -32768f, 32767f));
        }
        return wav;
    }

    /// <summary>
    /// Gives false, not an exception, when fewer than four bytes are left at the position.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag)
        => at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    /// <summary>
    /// Expects a tag of at least four ASCII characters, as each one is cut to a byte.
    /// </summary>
    private static void WriteTag(Span<byte> b, int at, string tag)
    {
        for (int i = 0; i < 4; i++) b[at + i] = (byte)tag[i];
    }
}
