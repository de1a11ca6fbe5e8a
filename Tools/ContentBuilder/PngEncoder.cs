/*
 * Encodes a texture in memory as a complete PNG and returns its bytes. Encode flips the rows,
 * compresses them and writes the signature, then has Chunk frame the header, data and end chunks
 * in that order.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Motorville.ContentBuilder;

/// <summary>Writes a texture's pixels as an 8-bit RGBA PNG (rows stored top first, as PNG wants).</summary>
public static class PngEncoder
{
    /// <summary>
    /// Built once and shared by all chunks, one entry per byte value.
    /// </summary>
    private static readonly uint[] Crc = MakeCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        if (!texture.HasPixels) throw new ArgumentException($"Texture '{texture.Name}' has no pixels to write.", nameof(texture));
        int w = texture.Width, h = texture.Height;
        ReadOnlySpan<byte> pixels = texture.Pixels;
        // Each row takes one filter byte plus four per pixel: a 2 by 3 texture needs 3 * 9 = 27
        // bytes.
        var raw = new byte[h * (w * 4 + 1)];
        for (int y = 0; y < h; y++)
        {
            int row = y * (w * 4 + 1);
            // Filter type 0 means the row is stored unfiltered.
            raw[row] = 0;
            // Engine rows run bottom-up; the file's first row is the top one.
            pixels.Slice((h - 1 - y) * w * 4, w * 4).CopyTo(raw.AsSpan(row + 1));
        }
        using var data = new MemoryStream();
        // The compressor must be closed before the data is read, since closing writes its last
        // block and checksum; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay zero: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers the type and the body.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        s.Write(four);
        byte[] name = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(name);
        s.Write(body);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in name) crc = Crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in body) crc = Crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc ^ 0xFFFFFFFFu);
        s.Write(four);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps per byte, lowest bit first: 128 shifts down to 1 in seven, and the
            // eighth yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
