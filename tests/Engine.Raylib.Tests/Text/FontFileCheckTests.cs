/*
 * Checks that the font checker finds no problem in an intact system font and names the right one
 * in each damaged copy. A row of Damage pairs the name of a damage with a phrase the refusal must
 * contain; the test passes the name to Break, which cuts or patches the bytes. FontFixture finds
 * the tables to patch and writes in the big-endian order of font files. The rows are skipped on a
 * machine without the font.
 */
using Motorville.Engine.Raylib.Text;

namespace Motorville.Engine.Raylib.Tests.Text;

public sealed class FontFileCheckTests
{
    /// <summary>
    /// The first string must equal a case label in Break, or its default branch throws.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "cut to 11 bytes", "too short" },
        { "cut in half", "runs past the end of the file" },
        { "last byte missing", "runs past the end of the file" },
        { "a table moved past the end", "runs past the end of the file" },
        { "a collection", "font collection" },
        { "not a font", "not a TrueType or OpenType font" },
        { "header magic", "header is damaged" },
        { "no glyphs", "has no glyphs" },
        { "glyph index past the outlines", "lies past its outline table" },
        { "composite made of itself", "is made of itself" },
        { "character search values", "search values point past its segments" },
        { "metrics count", "'hmtx' table is shorter" },
    };

    [SkippableTheory]
    [MemberData(nameof(Damage))]
    public void ADamagedFontIsRefusedSayingWhatIsWrongWhileTheWholeOnePasses(string damage, string problem)
    {
        Skip.IfNot(FontFixture.Available, "needs the DejaVu fonts (fonts-dejavu-core)");
        byte[] font = FontFixture.Bytes();
        // The whole font has to pass before Break runs, because most damages are written into this
        // same array.
        Assert.Null(FontFileCheck.Problem(font));

        byte[] broken = Break(font, damage);

        Assert.Contains(problem, FontFileCheck.Problem(broken));
    }

    private static byte[] Break(byte[] font, string damage)
    {
        switch (damage)
        {
            // One byte short of the 12-byte header that precedes the table directory.
            case "cut to 11 bytes": return font[..11];
            case "cut in half": return font[..(font.Length / 2)];
            case "last byte missing": return font[..^1];
            case "a table moved past the end":
                // Bytes 8 to 11 of a directory entry hold the table's offset. The table now starts
                // 8 bytes before the end of the file, while its stated length is unchanged.
                FontFixture.Write32(font, FontFixture.DirectoryEntry(font, "hmtx") + 8, (uint)font.Length - 8);
                return font;
            case "a collection":
                "ttcf"u8.CopyTo(font);
                return font;
            case "not a font":
                "%PDF"u8.CopyTo(font);
                return font;
            case "header magic":
                FontFixture.Write32(font, FontFixture.Table(font, "head").Offset + 12, 0xDEADBEEF);
                return font;
            case "no glyphs":
                FontFixture.Write16(font, FontFixture.Table(font, "maxp").Offset + 4, 0);
                return font;
            case "glyph index past the outlines":
            {
                (int loca, _) = FontFixture.Table(font, "loca");
                FontFixture.Write32(font, loca + 4 * 5, 0x7FFFFFF0);
                // Format 1 makes the outline index use 4-byte entries, so the value written at
                // entry 5 is read whole whichever format the font had.
                FontFixture.Write16(font, FontFixture.Table(font, "head").Offset + 50, 1);
                return font;
            }
            case "composite made of itself":
            {
                (int glyph, int at) = FontFixture.FirstComposite(font);
                // A composite's 10-byte glyph header is followed by 2 bytes of flags and then the
                // index of its first component, which becomes the glyph's own.
                FontFixture.Write16(font, at + 12, glyph);
                return font;
            }
            case "character search values":
            {
                (int cmap, _) = FontFixture.Table(font, "cmap");
                int count = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
                for (int i = 0; i < count; i++)
                {
                    int at = cmap + (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * i + 4));
                    // Only format 4 subtables carry these search fields; offset 12 is rangeShift.
                    if (System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) == 4) FontFixture.Write16(font, at + 12, 0xFFFE);
                }
                return font;
            }
            case "metrics count":
                // A full metric takes 4 bytes, so 65535 of them would need 262140 bytes of 'hmtx'.
                FontFixture.Write16(font, FontFixture.Table(font, "hhea").Offset + 34, 0xFFFF);
                return font;
            default: throw new ArgumentException(damage);
        }
    }
}
