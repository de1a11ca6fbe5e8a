using Motorville.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Motorville.Engine.Raylib.Text;

/// <summary>
/// Loaded fonts with the glyphs of Basic Latin, Latin-1 Supplement and Cyrillic, each at a few pixel sizes
/// (the nearest larger one is drawn scaled). The default font is the system font the finder picks; when
/// there is none, Raylib's built-in font (Latin only) is used and a warning logged. A font with a file is
/// loaded from it once the file passes <see cref="FontFileCheck"/> (a broken one is skipped with a warning
/// for the default font); one naming another family is looked up once through fontconfig, falling back to
/// the default font when that finds nothing.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = { 20, 40, 80 };
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<string, RlFont[]> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _families = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _fileChecked = new(StringComparer.Ordinal);
    private string? _defaultPath;
    private bool _defaultResolved;

    /// <summary>A font file to prefer over the system search (a setting), or none.</summary>
    public string? PreferredFont { get; set; }

    /// <summary>The file the default font comes from, or none when Raylib's built-in font is used.</summary>
    public string? DefaultFontPath
    {
        get
        {
            ResolveDefault();
            return _defaultPath;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++) list.Add(c);
        list.Add(0x2026); // ellipsis
        list.Add(0x2014); // em dash
        list.Add(0x20BD); // rouble sign
        return list.ToArray();
    }

    private void ResolveDefault()
    {
        if (_defaultResolved) return;
        _defaultResolved = true;
        _defaultPath = SystemFontFinder.Find(PreferredFont);
        if (_defaultPath is null)
            Debug.LogWarning("No system font with Cyrillic found (install fonts-dejavu-core, or set MOTORVILLE_FONT); using the built-in font.");
    }

    /// <summary>The Raylib font for an engine font at a pixel size, and the scale to draw it at.</summary>
    public RlFont Get(Engine.Rendering.Font? font, float pixelSize, out float scale)
    {
        string? path = PathOf(font);
        int bucket = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
            if (pixelSize <= Sizes[i] * 1.05f) { bucket = i; break; }
        if (path is null || _failed.Contains(path))
        {
            RlFont builtIn = GetFontDefault();
            scale = pixelSize / builtIn.BaseSize;
            return builtIn;
        }
        if (!_loaded.TryGetValue(path, out RlFont[]? fonts))
        {
            fonts = new RlFont[Sizes.Length];
            _loaded.Add(path, fonts);
        }
        if (fonts[bucket].Texture.Id == 0)
        {
            // Raylib warns about every tall Cyrillic glyph while packing; keep the log to real errors meanwhile.
            SetTraceLogLevel(TraceLogLevel.Error);
            RlFont loaded = LoadFontEx(path, Sizes[bucket], Codepoints, Codepoints.Length);
            SetTraceLogLevel(TraceLogLevel.Warning);
            if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
            {
                Debug.LogWarning($"Font '{path}' could not be loaded; using the built-in font.");
                _failed.Add(path);
                RlFont builtIn = GetFontDefault();
                scale = pixelSize / builtIn.BaseSize;
                return builtIn;
            }
            SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            fonts[bucket] = loaded;
        }
        scale = pixelSize / fonts[bucket].BaseSize;
        return fonts[bucket];
    }

    /// <summary>The file a font is drawn from (none: the built-in font).</summary>
    private string? PathOf(Engine.Rendering.Font? font)
    {
        if (font == null) return DefaultFontPath;
        if (font.FilePath is not null) return IsUsableFile(font.FilePath) ? font.FilePath : DefaultFontPath;
        if (font.FamilyName == Engine.Rendering.Font.DefaultFamily) return DefaultFontPath;
        if (!_families.TryGetValue(font.FamilyName, out string? path))
        {
            path = SystemFontFinder.FindFamily(font.FamilyName);
            if (path is null) Debug.LogWarning($"Font family '{font.FamilyName}' was not found; its texts use the default font.");
            _families.Add(font.FamilyName, path);
        }
        return path ?? DefaultFontPath;
    }

    /// <summary>Whether a font's own file can go to the loader; checked once per file.</summary>
    private bool IsUsableFile(string path)
    {
        if (_fileChecked.TryGetValue(path, out bool usable)) return usable;
        string? problem = SystemFontFinder.Unusable(path);
        if (problem is not null) Debug.LogWarning($"Font '{path}' can't be used ({problem}); its texts use the default font.");
        _fileChecked.Add(path, problem is null);
        return problem is null;
    }

    public void Dispose()
    {
        foreach (RlFont[] fonts in _loaded.Values)
            foreach (RlFont f in fonts)
                if (f.Texture.Id != 0) UnloadFont(f);
        _loaded.Clear();
    }
}
