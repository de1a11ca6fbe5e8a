using System.Diagnostics;
using Debug = Motorville.Engine.Logging.Debug;

namespace Motorville.Engine.Raylib.Text;

/// <summary>
/// Finds a TrueType font on this machine that covers Latin, Latin-1 and Cyrillic: a file named by the
/// setting first (when it exists), then fontconfig's choice for Russian sans-serif text, then well-known paths.
/// </summary>
public static class SystemFontFinder
{
    /// <summary>Environment variable naming a font file to use.</summary>
    public const string SettingVariable = "MOTORVILLE_FONT";

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    /// <summary>The font file to load, or none (the caller falls back to the built-in font).</summary>
    public static string? Find(string? setting = null)
    {
        setting ??= Environment.GetEnvironmentVariable(SettingVariable);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (IsLoadable(setting)) return setting;
            Debug.LogWarning($"Font '{setting}' named by the settings was not found or is not a TrueType file; looking for a system font.");
        }
        string? matched = FromFontconfig("sans-serif:lang=ru");
        if (matched is not null) return matched;
        foreach (string path in KnownPaths)
            if (IsLoadable(path)) return path;
        return null;
    }

    /// <summary>
    /// The file of a named family that covers Russian, as fontconfig matches it (its nearest face when the
    /// family itself is not installed), or none without fontconfig.
    /// </summary>
    public static string? FindFamily(string family)
    {
        if (string.IsNullOrWhiteSpace(family)) return null;
        var pattern = new System.Text.StringBuilder(family.Length + 8);
        foreach (char c in family)
        {
            // Characters with a meaning in fontconfig patterns are escaped.
            if (c is '\\' or '-' or ':' or ',') pattern.Append('\\');
            pattern.Append(c);
        }
        return FromFontconfig(pattern.Append(":lang=ru").ToString());
    }

    /// <summary>Asks fontconfig (run with an argument list, no shell) for the font file of a pattern.</summary>
    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? p = Process.Start(start);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && IsLoadable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsLoadable(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }
}
