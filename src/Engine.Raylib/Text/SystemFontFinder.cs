using System.Diagnostics;
using Debug = Motorville.Engine.Logging.Debug;

namespace Motorville.Engine.Raylib.Text;

/// <summary>
/// Finds a TrueType font on this machine that covers Latin, Latin-1 and Cyrillic: a file named by the
/// setting first (when it exists), then fontconfig's choice for Russian sans-serif text, then well-known paths.
/// Every candidate passes <see cref="FontFileCheck"/> before it is chosen; a broken one is skipped with a
/// warning. fontconfig gets <see cref="FontconfigTimeout"/> to answer, output included.
/// </summary>
public static class SystemFontFinder
{
    /// <summary>Environment variable naming a font file to use.</summary>
    public const string SettingVariable = "MOTORVILLE_FONT";

    /// <summary>How long fc-match may take, from its start to the end of its output.</summary>
    public static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(3);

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
            string? problem = Unusable(setting);
            if (problem is null) return setting;
            Debug.LogWarning($"Font '{setting}' named by the settings can't be used ({problem}); looking for a system font.");
        }
        string? matched = FromFontconfig("sans-serif:lang=ru");
        if (matched is not null) return matched;
        foreach (string path in KnownPaths)
        {
            if (!File.Exists(path)) continue;
            string? problem = Unusable(path);
            if (problem is null) return path;
            Debug.LogWarning($"Font '{path}' can't be used ({problem}); it is skipped.");
        }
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

    /// <summary>
    /// Asks fontconfig (run with an argument list, no shell) for the font file of a pattern; none when it
    /// is missing, fails, or has not finished its answer within the time limit (it is then stopped).
    /// </summary>
    internal static string? FromFontconfig(string pattern, string command = "fc-match", TimeSpan? timeout = null)
    {
        TimeSpan limit = timeout ?? FontconfigTimeout;
        var clock = Stopwatch.StartNew();
        Process? p = null;
        try
        {
            var start = new ProcessStartInfo(command)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            p = Process.Start(start);
            if (p is null) return null;
            // Its warnings are read (and dropped) so a full pipe never holds it up; as tasks, a read cut off by
            // stopping it ends inside the task instead of on a thread of its own.
            _ = p.StandardError.ReadToEndAsync();
            // The output ends when every process holding it has closed it, so the limit covers reading it too.
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            if (!output.Wait(limit) || !p.WaitForExit(Remaining(limit, clock)))
            {
                Stop(p);
                return null;
            }
            string file = output.Result.Trim();
            if (p.ExitCode != 0 || file.Length == 0) return null;
            string? problem = Unusable(file);
            if (problem is null) return file;
            if (File.Exists(file)) Debug.LogWarning($"Font '{file}' chosen by fontconfig can't be used ({problem}); it is skipped.");
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
        finally
        {
            p?.Dispose();
        }
    }

    private static TimeSpan Remaining(TimeSpan limit, Stopwatch clock)
    {
        TimeSpan left = limit - clock.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private static void Stop(Process p)
    {
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It ended meanwhile.
        }
    }

    /// <summary>Why a font file can't be used, or null when it can.</summary>
    internal static string? Unusable(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return "there is no such file";
        string ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".ttf" or ".otf")) return "not a .ttf or .otf file";
        return FontFileCheck.Problem(path);
    }
}
