using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Motorville.ContentBuilder.Art;

/// <summary>
/// Encodes a texture's pixels as an 8-bit RGBA PNG file, top row first as PNG stores it. A texture that
/// tiles or is filtered otherwise than the defaults (clamped, bilinear) keeps its modes in the picture's
/// "mvTx" chunk, which the game's loader reads back.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        ReadOnlySpan<byte> pixels = texture.Pixels;
        if (pixels.Length != w * h * 4) throw new InvalidOperationException($"The texture '{texture.Name}' holds no pixels to encode.");

        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] row = new byte[1 + w * 4];
            // Engine rows run bottom-up; PNG rows top-down.
            for (int y = h - 1; y >= 0; y--)
            {
                row[0] = 0;
                pixels.Slice(y * w * 4, w * 4).CopyTo(row.AsSpan(1));
                zlib.Write(row);
            }
        }

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        if (texture.WrapMode != TextureWrapMode.Clamp || texture.FilterMode != FilterMode.Bilinear)
            Chunk(png, PngTextureLoader.SettingsChunk, new[] { (byte)texture.WrapMode, (byte)texture.FilterMode });
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        crc = Update(crc, typeBytes);
        crc = Update(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc ^ 0xFFFFFFFFu);
        s.Write(four);
    }

    private static uint Update(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
