/*
 * Finds the content folder from the test's base directory, and throws when there is none rather
 * than returning null.
 */
namespace Motorville.Game.Tests.Content;

/// <summary>The repository's content folder.</summary>
public static class RepositoryContent
{
    public static string Root => ContentRoot.Locate(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException($"No content folder next to {AppContext.BaseDirectory} nor in the repository.");
}
