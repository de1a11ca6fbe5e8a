using System.Buffers.Binary;
using System.Text;

namespace Motorville.Engine.Raylib.Tests.Text;

/// <summary>A real TrueType font of this machine and broken copies of it, damaged where a loader would trip.</summary>
public static class FontFixture
{
    public const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static bool Available => File.Exists(DejaVu);

    public static byte[] Bytes() => File.ReadAllBytes(DejaVu);

    /// <summary>The offset and length of a table, from the font's directory.</summary>
    public static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, entry, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12)));
        }
        throw new InvalidOperationException("no table " + tag);
    }

    /// <summary>Where the directory entry of a table sits.</summary>
    public static int DirectoryEntry(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException("no table " + tag);
    }

    /// <summary>The start of a glyph's data in the outline table, and its index, for the first glyph that is a composite.</summary>
    public static (int Glyph, int At) FirstComposite(byte[] font)
    {
        (int loca, _) = Table(font, "loca");
        (int glyf, _) = Table(font, "glyf");
        (int head, _) = Table(font, "head");
        (int maxp, _) = Table(font, "maxp");
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(head + 50)) == 1;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(maxp + 4));
        for (int g = 0; g < glyphs; g++)
        {
            int start = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + 4 * g)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + 2 * g));
            int end = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + 4 * g + 4)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + 2 * g + 2));
            if (end > start && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyf + start)) < 0) return (g, glyf + start);
        }
        throw new InvalidOperationException("no composite glyph");
    }

    public static void Write16(byte[] font, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)value);

    public static void Write32(byte[] font, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
}
