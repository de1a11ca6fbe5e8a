/*
 * Runs the game's real start-up against good and damaged data folders and checks the exit code,
 * standard error and the log. Each test owns one StartupRun, whose temporary folder lasts for the
 * whole test, so a second run in the same test meets the files that the first one left. Tests
 * prepare the obstacle on disk first, then run, then read the results.
 */
using Motorville.Engine.Prefs;

namespace Motorville.App.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly StartupRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ACleanScriptedRunExitsWithZeroAndOneThatLoggedAnErrorWithOne()
    {
        // This run also makes the data folder that the damaged preferences are written into below.
        Assert.Equal(ExitCodes.Success, _run.Run());
        Assert.DoesNotContain("[error]", _run.Log);

        // A progress record that can't be read is logged as an error: a script can tell from the exit code.
        File.WriteAllText(Path.Combine(_run.DataDir, FilePreferenceStore.FileName), "{\"strings\": {\"Progress\": \"{broken\"}}");
        Assert.Equal(ExitCodes.ErrorsLogged, _run.Run());
        Assert.Contains("[error] The saved progress could not be read", _run.Log);

        // The record was kept aside once: the next start is clean again.
        Assert.Equal(ExitCodes.Success, _run.Run());
    }

    [SkippableTheory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("a folder under a file", "can't be made")]
    [InlineData("a read-only folder", "can't be written")]
    public void ADataFolderThatCantBeUsedGivesOneClearMessageAndExitsWithoutStarting(string folder, string message)
    {
        string file = Path.Combine(_run.Folder, "taken");
        File.WriteAllText(file, "");
        // An empty file named "taken" blocks the first two cases: once as the data folder itself,
        // once as its parent.
        string dataDir = folder switch
        {
            "a file" => file,
            "a folder under a file" => Path.Combine(file, "data"),
            _ => Path.Combine(_run.Folder, "read-only"),
        };
        if (folder == "a read-only folder")
        {
            // Root isn't held back by permission bits, so the folder would be writable after all.
            Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "the owner of every file can write a read-only folder");
            Directory.CreateDirectory(dataDir);
            // Read and execute without write: the folder can be entered and listed, but no file
            // can be made in it.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        Assert.Equal(ExitCodes.CannotStart, _run.Run(dataDir));

        string line = Assert.Single(_run.StandardErrorLines);
        Assert.StartsWith("[error] The data folder ", line);
        Assert.Contains(message, line);
        // The text " at " would be a sign of a stack trace in the message.
        Assert.DoesNotContain(" at ", line);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsRefused()
    {
        // The lock is taken before any run has made the folder, so it's made here.
        Directory.CreateDirectory(_run.DataDir);
        using (DataFolderLock? held = DataFolderLock.Acquire(_run.DataDir, out _))
        {
            Assert.NotNull(held);
            Assert.Equal(ExitCodes.CannotStart, _run.Run());
            Assert.Equal($"[error] Another Motorville is running on the data folder {_run.DataDir}; only one may use it at a time.", Assert.Single(_run.StandardErrorLines));
            // The refused run must stop before it saves preferences into the folder that the
            // holder is using.
            Assert.False(File.Exists(Path.Combine(_run.DataDir, FilePreferenceStore.FileName)));
        }
        // Disposing the lock at the end of the using block frees the folder, so the same start now
        // succeeds.
        Assert.Equal(ExitCodes.Success, _run.Run());
    }

    [Fact]
    public void ALogFileThatCantBeWrittenIsSwitchedOffWithOneMessageAndTheGameGoesOn()
    {
        // A folder in the log file's place makes it impossible to open as a file. The run's Log is
        // then empty, so the message is looked for on standard error.
        Directory.CreateDirectory(Path.Combine(_run.DataDir, "motorville.log"));

        Assert.Equal(ExitCodes.Success, _run.Run(frames: 30));

        Assert.StartsWith("[error] The log file ", Assert.Single(_run.StandardErrorLines));
        Assert.True(File.Exists(Path.Combine(_run.DataDir, FilePreferenceStore.FileName)));
    }

    [Fact]
    public void AnAnalyticsFolderThatCantBeWrittenDisablesItsFilesWithOneWarningAndTheBootGoesOn()
    {
        Directory.CreateDirectory(_run.DataDir);
        // An ordinary file takes the name of the analytics folder, so the folder can't be made.
        File.WriteAllText(Path.Combine(_run.DataDir, "analytics"), "");

        // A warning leaves the exit code at success, unlike a logged error such as the unreadable
        // progress record.
        Assert.Equal(ExitCodes.Success, _run.Run(frames: 30));

        Assert.Single(_run.Log.Split('\n'), l => l.Contains("[warn] The SDK records folder"));
        Assert.Contains("Exit LoadProgressState", _run.Log);
    }

    [Fact]
    public void ADisplayThatCantBeOpenedFallsBackToHeadlessWithAWarning()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so the finally block puts the old value back
        // even when the assertion fails; a null value removes it again.
        Environment.SetEnvironmentVariable("DISPLAY", ":9731");
        try
        {
            Assert.Equal(ExitCodes.Success, _run.Run(headless: false));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        Assert.Contains("[warn] Running headless.", _run.Log);
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--scene")]
    public void AWrongCommandLineExitsWithTheUsageCode(params string[] args)
    {
        // The tested arguments come first, so a lone --scene is followed by --headless rather than
        // by a value.
        Assert.Equal(ExitCodes.Usage, _run.Main([.. args, "--headless", "--data-dir", _run.DataDir]));
        // The command line is refused before the data folder is made.
        Assert.False(Directory.Exists(_run.DataDir));
    }
}
