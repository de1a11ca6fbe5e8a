/*
 * Checks how the default data folder is chosen from XDG_DATA_HOME and HOME, using a real temporary
 * folder as the home. The variables are handed over through a lookup delegate, so the process's
 * own environment stays untouched.
 */
namespace Motorville.App.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("motorville-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// The rows are static and can't know the temporary path, so {home} marks where the test puts
    /// it. A relative XDG_DATA_HOME is passed over in favour of HOME, while a relative or missing
    /// HOME gives no folder.
    /// </summary>
    public static TheoryData<string?, string?, string?> Homes => new()
    {
        // (XDG_DATA_HOME, HOME, expected under the test's home folder, or null for none)
        { "{home}/xdg", "{home}", "xdg/motorville" },
        { null, "{home}", ".local/share/motorville" },
        { "relative/xdg", "{home}", ".local/share/motorville" },
        { null, "relative/home", null },
        { null, "{home}/missing", null },
    };

    [SkippableTheory]
    [MemberData(nameof(Homes))]
    public void TheDefaultFolderComesFromTheEnvironmentAndNeverFromTheWorkingDirectory(string? xdg, string? home, string? expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "the home folder comes from the user profile there");
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg?.Replace("{home}", _home),
            ["HOME"] = home?.Replace("{home}", _home),
        };

        string? folder = DataFolder.Default(name => environment.GetValueOrDefault(name), out string? problem);

        if (expected is null)
        {
            Assert.Null(folder);
            Assert.StartsWith("There is no data folder: the home folder ", problem);
        }
        else
        {
            Assert.Equal(Path.Combine(_home, expected), folder);
            Assert.Null(problem);
        }
    }
}
