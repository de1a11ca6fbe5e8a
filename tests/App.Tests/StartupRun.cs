namespace Motorville.App.Tests;

/// <summary>
/// One headless run of the game through its real start-up code, in a fresh data folder, with standard
/// error captured: the exit code, what reached standard error and the log file.
/// </summary>
public sealed class StartupRun : IDisposable
{
    public StartupRun() => Folder = Directory.CreateTempSubdirectory("motorville-app-").FullName;

    public string Folder { get; }

    public string DataDir => Path.Combine(Folder, "data");

    public string StandardError { get; private set; } = "";

    public string[] StandardErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string Log => File.Exists(Path.Combine(DataDir, "motorville.log")) ? File.ReadAllText(Path.Combine(DataDir, "motorville.log")) : "";

    /// <summary>Runs <see cref="GameRunner.Run"/> on a few frames, headless unless asked otherwise.</summary>
    public int Run(string? dataDir = null, int? frames = 4, bool headless = true)
        => Capture(() => GameRunner.Run(new AppOptions(frames, null, 0, dataDir ?? DataDir, headless)));

    /// <summary>Runs the executable's entry point on a command line.</summary>
    public int Main(params string[] args)
        => Capture(() => (int)typeof(GameRunner).Assembly.EntryPoint!.Invoke(null, new object[] { args })!);

    private int Capture(Func<int> run)
    {
        TextWriter stderr = Console.Error, stdout = Console.Out;
        var err = new StringWriter();
        Console.SetError(err);
        Console.SetOut(TextWriter.Null);
        try
        {
            return run();
        }
        finally
        {
            Console.SetError(stderr);
            Console.SetOut(stdout);
            StandardError = err.ToString();
        }
    }

    public void Dispose()
    {
        foreach (string path in Directory.EnumerateFileSystemEntries(Folder, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Folder, recursive: true);
    }
}
