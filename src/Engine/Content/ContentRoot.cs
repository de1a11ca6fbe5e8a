namespace Motorville.Engine.Content;

/// <summary>Where the content folder is: next to the executable, or in a folder above it (tests, tools run from the repository).</summary>
public static class ContentRoot
{
    public const string FolderName = "content";

    /// <summary>The nearest "content" folder at or above <paramref name="start"/> (default: the application folder), or null.</summary>
    public static string? Locate(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (DirectoryInfo? d = dir; d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
