/*
 * Checks in a temporary folder tree, deleted afterwards, that ContentRoot.Locate prefers a content
 * folder beside the start and otherwise takes the repository's.
 */
using Motorville.Engine.Content;

namespace Motorville.Engine.Tests.Content;

public sealed class ContentRootTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-root-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ContentIsTakenNextToTheStartOrFromTheRepositoryNeverFromAFolderAbove()
    {
        // A decoy two levels above the start: a search that climbed through parent folders would
        // find it before the repository's.
        string above = Path.Combine(_dir, ContentRoot.FolderName);
        string start = Path.Combine(_dir, "game", "bin");
        Directory.CreateDirectory(above);
        Directory.CreateDirectory(start);
        string repository = Path.Combine(ContentRoot.RepositoryRoot!, ContentRoot.FolderName);

        Assert.Equal(repository, ContentRoot.Locate(start));

        string near = Path.Combine(start, ContentRoot.FolderName);
        Directory.CreateDirectory(near);
        Assert.Equal(near, ContentRoot.Locate(start));
    }
}
