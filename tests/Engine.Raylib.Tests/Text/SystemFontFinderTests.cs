/*
 * Tests how a system font is chosen when the settings name a broken file and when fontconfig
 * answers well, badly or late. Shell scripts written to a temporary directory play the part of
 * fc-match, and warnings are read from a log captured on a host that doesn't draw. xUnit builds a
 * new instance for each case, so directory, host and log aren't shared, and Dispose removes them.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Raylib.Text;

namespace Motorville.Engine.Raylib.Tests.Text;

public sealed class SystemFontFinderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-fonts-").FullName;
    private readonly EngineHost _host = new() { DrawingEnabled = false };
    private readonly LogCapture _log;

    public SystemFontFinderTests() => _log = _host.CaptureLog();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string BrokenFont()
    {
        string path = Path.Combine(_dir, "broken.ttf");
        // The first 4096 bytes keep the header of a real font but lose most of its data.
        File.WriteAllBytes(path, FontFixture.Bytes()[..4096]);
        return path;
    }

    [SkippableFact]
    public void ABrokenFontNamedByTheSettingIsSkippedWithAWarning()
    {
        Skip.IfNot(FontFixture.Available, "needs the DejaVu fonts (fonts-dejavu-core)");
        string broken = BrokenFont();

        string? found = SystemFontFinder.Find(broken);

        // Which font is found instead depends on the machine, so only the broken path is ruled
        // out.
        Assert.NotEqual(broken, found);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Font '{broken}' named by the settings can't be used (", StringComparison.Ordinal));
    }

    /// <summary>A stand-in for fc-match: a shell script with the given body.</summary>
    private string Fontconfig(string body)
    {
        string path = Path.Combine(_dir, "fc-match-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // Without the execute permission the script couldn't be started as a command.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// The placeholders are replaced with real paths in the test; the flag says whether the font's
    /// path is expected back or null.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { "echo {font}", true },
        // Never answers in time.
        { "sleep 5; echo {font}", false },
        // Exits at once but leaves its output open in a child that answers late: reading it is timed too.
        { "(sleep 5; echo {font}) &\nexit 0", false },
        { "echo {broken}", false },
        { "echo {font}; exit 1", false },
    };

    [SkippableTheory]
    [MemberData(nameof(Answers))]
    public void FontconfigIsTrustedOnlyForAFontThatPassesTheCheckWithinItsTimeLimit(string script, bool trusted)
    {
        Skip.IfNot(FontFixture.Available && File.Exists("/bin/sh") && !OperatingSystem.IsWindows(), "needs the DejaVu fonts and a shell");
        string command = Fontconfig(script.Replace("{font}", FontFixture.DejaVu).Replace("{broken}", BrokenFont()));

        // The limit of 1 second lies well below the 5 seconds the slow scripts sleep.
        string? found = SystemFontFinder.FromFontconfig("sans-serif:lang=ru", command, TimeSpan.FromSeconds(1));

        Assert.Equal(trusted ? FontFixture.DejaVu : null, found);
        // Only the broken font earns this warning; a late answer or a failing exit code gives null
        // without it.
        Assert.Equal(script.Contains("{broken}"), _log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("chosen by fontconfig can't be used")));
    }
}
