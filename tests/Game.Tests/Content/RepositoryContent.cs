namespace Motorville.Game.Tests.Content;

/// <summary>The repository's content folder, found by walking up from the test assembly's folder.</summary>
public static class RepositoryContent
{
    public static string Root => ContentRoot.Locate(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException($"No content folder at or above {AppContext.BaseDirectory}.");
}
