using System.Reflection;

namespace Motorville.Engine.Content;

/// <summary>
/// Where the content folder is: next to the executable (or a folder a caller names), else in the
/// repository this engine was built from (tests and tools run from a checkout). No other folder is
/// searched: a "content" folder somewhere above the executable is not the game's.
/// </summary>
public static class ContentRoot
{
    public const string FolderName = "content";

    /// <summary>The repository the engine was built from, when that folder still exists; null otherwise.</summary>
    public static string? RepositoryRoot
    {
        get
        {
            foreach (AssemblyMetadataAttribute a in typeof(ContentRoot).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
                if (a.Key == "Motorville.RepositoryRoot" && !string.IsNullOrEmpty(a.Value) && Directory.Exists(a.Value)) return a.Value;
            return null;
        }
    }

    /// <summary>The "content" folder in <paramref name="start"/> (default: the application folder), else in the repository; null when neither has one.</summary>
    public static string? Locate(string? start = null)
    {
        string near = Path.Combine(Path.GetFullPath(start ?? AppContext.BaseDirectory), FolderName);
        if (Directory.Exists(near)) return near;
        string? repository = RepositoryRoot;
        if (repository is null) return null;
        string built = Path.Combine(repository, FolderName);
        return Directory.Exists(built) ? built : null;
    }
}
