using System.Buffers.Binary;
using System.Globalization;

namespace Motorville.Engine.Raylib.Text;

/// <summary>
/// Checks a TrueType or OpenType font file before Raylib's loader reads it. That loader trusts every
/// offset and count in the file, so a truncated or corrupt font makes it read past the file or write past
/// its own buffers and takes the game down. The check walks what the loader walks: the table directory,
/// the header tables, the horizontal metrics, the Unicode character maps it may pick, and (for TrueType
/// outlines) every glyph's outline data and composite references. A font that passes is safe to hand over;
/// one that fails is named with what is wrong.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Larger files are not fonts the game would use (the largest common faces are a few megabytes).</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private const uint TagTrueType = 0x00010000;
    private const uint TagApple = 0x74727565; // "true"
    private const uint TagCff = 0x4F54544F; // "OTTO"
    private const uint TagCollection = 0x74746366; // "ttcf"
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxCompositeDepth = 16;

    /// <summary>What is wrong with the font file at <paramref name="path"/>, or null when it can be loaded.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "the file does not exist";
            if (info.Length > MaxFileBytes) return $"the file is {info.Length} bytes, more than a font can be";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the file can't be read: " + e.Message;
        }
        return Problem(bytes);
    }

    /// <summary>What is wrong with the font in <paramref name="font"/>, or null when it can be loaded.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "the file is too short for a font";
        uint version = U32(font, 0);
        if (version == TagCollection) return "the file is a font collection, not a single font";
        bool trueType = version is TagTrueType or TagApple;
        if (!trueType && version != TagCff) return "the file is not a TrueType or OpenType font";

        int count = U16(font, 4);
        if (count == 0) return "the font has no tables";
        if (12 + 16 * count > font.Length) return "the font's table directory is cut off";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            string tag = Tag(font, entry);
            uint offset = U32(font, entry + 8), length = U32(font, entry + 12);
            if ((ulong)offset + length > (ulong)font.Length) return $"the font's '{tag}' table runs past the end of the file (the file is cut off)";
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (string required in trueType ? new[] { "head", "hhea", "hmtx", "maxp", "cmap", "loca", "glyf" } : new[] { "head", "hhea", "hmtx", "maxp", "cmap", "CFF " })
            if (!tables.ContainsKey(required)) return $"the font has no '{required.TrimEnd()}' table";

        ReadOnlySpan<byte> head = Table(font, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "the font's header is damaged";
        int locaFormat = (short)U16(head, 50);
        if (locaFormat is not (0 or 1)) return "the font's header names an unknown glyph index format";

        ReadOnlySpan<byte> maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6) return "the font's 'maxp' table is too short";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font has no glyphs";

        ReadOnlySpan<byte> hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36) return "the font's 'hhea' table is too short";
        if ((short)U16(hhea, 4) - (short)U16(hhea, 6) == 0) return "the font's line height is zero";
        int longMetrics = U16(hhea, 34);
        if (longMetrics == 0) return "the font has no horizontal metrics";
        long metricsBytes = 4L * longMetrics + (glyphs > longMetrics ? 2L * (glyphs - longMetrics) : 0);
        if (tables["hmtx"].Length < metricsBytes) return "the font's 'hmtx' table is shorter than its glyphs need";

        string? cmap = CheckCharacterMaps(Table(font, tables["cmap"]), glyphs);
        if (cmap is not null) return cmap;

        return trueType ? CheckOutlines(Table(font, tables["loca"]), Table(font, tables["glyf"]), glyphs, locaFormat) : null;
    }

    // ---- character maps ---------------------------------------------------------------------------

    /// <summary>Checks every subtable the loader may choose: Unicode platform, or Windows with a Unicode encoding.</summary>
    private static string? CheckCharacterMaps(ReadOnlySpan<byte> cmap, int glyphs)
    {
        if (cmap.Length < 4) return "the font's 'cmap' table is too short";
        int count = U16(cmap, 2);
        if (4 + 8 * count > cmap.Length) return "the font's character map list is cut off";
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            any = true;
            uint offset = U32(cmap, record + 4);
            if (offset > cmap.Length - 4) return "a character map of the font starts past its table";
            string? problem = CheckCharacterMap(cmap[(int)offset..], glyphs);
            if (problem is not null) return "a character map of the font is damaged: " + problem;
        }
        return any ? null : "the font has no Unicode character map";
    }

    /// <summary>Checks one character map: its layout, the loader's search through it, and that every glyph id it gives exists.</summary>
    private static string? CheckCharacterMap(ReadOnlySpan<byte> map, int glyphs)
    {
        int format = U16(map, 0);
        switch (format)
        {
            case 0:
                if (map.Length < 262) return "format 0 is cut off";
                for (int i = 0; i < 256; i++)
                    if (map[6 + i] >= glyphs) return "format 0 names a glyph the font doesn't have";
                return null;
            case 4:
                return CheckSegmentMap(map, glyphs);
            case 6:
            {
                if (map.Length < 10) return "format 6 is cut off";
                int length = U16(map, 2), entries = U16(map, 8);
                if (length > map.Length || 10 + 2 * entries > length) return "format 6 runs past its length";
                for (int i = 0; i < entries; i++)
                    if (U16(map, 10 + 2 * i) >= glyphs) return "format 6 names a glyph the font doesn't have";
                return null;
            }
            case 12:
            case 13:
            {
                if (map.Length < 16) return $"format {format} is cut off";
                uint length = U32(map, 4), groups = U32(map, 12);
                if (length > map.Length || 16 + 12UL * groups > length) return $"format {format} runs past its length";
                for (int i = 0; i < groups; i++)
                {
                    int at = 16 + 12 * i;
                    uint first = U32(map, at), last = U32(map, at + 4), glyph = U32(map, at + 8);
                    if (first > last || last > 0x10FFFF) return $"format {format} has a bad character range";
                    ulong highest = format == 12 ? (ulong)glyph + (last - first) : glyph;
                    if (highest >= (ulong)glyphs) return $"format {format} names a glyph the font doesn't have";
                }
                return null;
            }
            default:
                return $"format {format} is not one the loader reads";
        }
    }

    /// <summary>Format 4: segments of characters, searched by the loader with the table's own search values.</summary>
    private static string? CheckSegmentMap(ReadOnlySpan<byte> map, int glyphs)
    {
        if (map.Length < 14) return "format 4 is cut off";
        int length = U16(map, 2);
        if (length > map.Length) return "format 4 runs past its table";
        int segX2 = U16(map, 6);
        if (segX2 == 0 || (segX2 & 1) != 0) return "format 4 has a bad segment count";
        int segments = segX2 / 2;
        if (16 + 8 * segments > length) return "format 4's segments run past its length";

        // The loader's binary search steps by the table's search values without checking them: every place it
        // can read must be one of the segment ends, and where it stops one of the segments.
        int searchRange = U16(map, 8) >> 1, selector = U16(map, 10), shift2 = (U16(map, 12) >> 1) * 2;
        if (shift2 > segX2 - 2) return "format 4's search values point past its segments";
        long search = shift2 - 2;
        for (; selector > 0 && searchRange > 0; selector--)
        {
            searchRange >>= 1;
            if (search + searchRange * 2 > segX2 - 2) return "format 4's search values point past its segments";
            search += searchRange * 2;
        }
        if ((search + 2) / 2 >= segments) return "format 4's search values point past its segments";

        int ends = 14, starts = 16 + segX2, deltas = 16 + 2 * segX2, ranges = 16 + 3 * segX2;
        int previousEnd = -1;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(map, ends + 2 * s), start = U16(map, starts + 2 * s);
            if (start > end) continue; // the loader finds nothing there
            if (start <= previousEnd) return "format 4's segments overlap or are out of order";
            previousEnd = end;
            int delta = U16(map, deltas + 2 * s), rangeOffset = U16(map, ranges + 2 * s);
            if (rangeOffset == 0)
            {
                // Glyph ids (character + delta) mod 65536 over the segment; one that wraps reaches 65535.
                int low = (start + delta) & 0xFFFF;
                if (low + (end - start) >= glyphs) return "format 4 names a glyph the font doesn't have";
                continue;
            }
            int first = ranges + 2 * s + rangeOffset;
            if (first + 2L * (end - start) + 2 > length) return "format 4's glyph ids run past its length";
            for (int c = 0; c <= end - start; c++)
                if (U16(map, first + 2 * c) >= glyphs) return "format 4 names a glyph the font doesn't have";
        }
        return null;
    }

    // ---- outlines ---------------------------------------------------------------------------------

    private static string? CheckOutlines(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, int locaFormat)
    {
        int entry = locaFormat == 0 ? 2 : 4;
        if ((long)(glyphs + 1) * entry > loca.Length) return "the font's glyph index ('loca') is shorter than its glyphs need";
        var starts = new int[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            long at = locaFormat == 0 ? 2L * U16(loca, 2 * g) : U32(loca, 4 * g);
            if (at > glyf.Length) return $"glyph {g} of the font lies past its outline table";
            starts[g] = (int)at;
        }

        // Components of each composite glyph, to find loops (the loader would follow one forever).
        var components = new List<int>[glyphs];
        for (int g = 0; g < glyphs; g++)
        {
            int start = starts[g], end = starts[g + 1];
            if (end <= start) continue; // empty, or the loader reads it as empty
            string? problem = CheckGlyph(glyf[start..end], glyphs, out List<int>? parts);
            if (problem is not null) return $"glyph {g.ToString(CultureInfo.InvariantCulture)} of the font is damaged: {problem}";
            components[g] = parts!;
        }
        var state = new byte[glyphs]; // 0 unseen, 1 on the path, 2 done
        for (int g = 0; g < glyphs; g++)
            if (components[g] is not null && state[g] == 0 && HasLoop(g, components, state, 0))
                return $"glyph {g.ToString(CultureInfo.InvariantCulture)} of the font is made of itself, or nests too deep";
        return null;
    }

    private static bool HasLoop(int g, List<int>[] components, byte[] state, int depth)
    {
        if (depth > MaxCompositeDepth) return true;
        state[g] = 1;
        foreach (int c in components[g] ?? [])
        {
            if (state[c] == 1) return true;
            if (state[c] == 0 && components[c] is not null && HasLoop(c, components, state, depth + 1)) return true;
        }
        state[g] = 2;
        return false;
    }

    /// <summary>Walks one glyph's data as the loader does; <paramref name="parts"/> lists a composite's components.</summary>
    private static string? CheckGlyph(ReadOnlySpan<byte> glyph, int glyphs, out List<int>? parts)
    {
        parts = null;
        if (glyph.Length < 10) return "its header is cut off";
        int contours = (short)U16(glyph, 0);
        if (contours < 0)
        {
            parts = new List<int>();
            int at = 10;
            while (true)
            {
                if (at + 4 > glyph.Length) return "a component is cut off";
                int flags = U16(glyph, at), index = U16(glyph, at + 2);
                if (index >= glyphs) return "a component names a glyph the font doesn't have";
                parts.Add(index);
                at += 4 + ((flags & 1) != 0 ? 4 : 2);
                if ((flags & 0x08) != 0) at += 2;
                else if ((flags & 0x40) != 0) at += 4;
                else if ((flags & 0x80) != 0) at += 8;
                if (at > glyph.Length) return "a component is cut off";
                if ((flags & 0x20) == 0) return null;
            }
        }
        if (contours == 0) return null;

        int ends = 10;
        if (ends + 2 * contours + 2 > glyph.Length) return "its contour list is cut off";
        int previous = -1;
        for (int c = 0; c < contours; c++)
        {
            int last = U16(glyph, ends + 2 * c);
            if (last < previous) return "its contours are out of order";
            previous = last;
        }
        int points = previous + 1;
        int instructions = U16(glyph, ends + 2 * contours);
        int at2 = ends + 2 * contours + 2 + instructions;
        if (at2 > glyph.Length) return "its instructions are cut off";

        // Flags (with repeats), then the x and y coordinates whose sizes the flags give.
        int xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            if (at2 >= glyph.Length) return "its point flags are cut off";
            int flag = glyph[at2++];
            int repeat = 1;
            if ((flag & 0x08) != 0)
            {
                if (at2 >= glyph.Length) return "its point flags are cut off";
                repeat += glyph[at2++];
            }
            int x = (flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2;
            int y = (flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2;
            repeat = Math.Min(repeat, points - p);
            xBytes += x * repeat;
            yBytes += y * repeat;
            p += repeat;
        }
        return at2 + xBytes + yBytes > glyph.Length ? "its point coordinates are cut off" : null;
    }

    // ---- reading ----------------------------------------------------------------------------------

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    private static int U16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : 0;

    private static uint U32(ReadOnlySpan<byte> b, int at) => at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : 0;

    private static string Tag(ReadOnlySpan<byte> b, int at)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++) c[i] = b[at + i] is >= 0x20 and < 0x7F ? (char)b[at + i] : '?';
        return new string(c);
    }
}
