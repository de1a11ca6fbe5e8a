/*
 * Runs the content builder into temporary folders to check that its output matches the committed
 * content byte for byte, and that a repeated run rewrites nothing and deletes files it no longer
 * produces. Each test uses a folder with a fresh GUID in its name and deletes it even when an
 * assertion fails.
 */
using Motorville.ContentBuilder;

namespace Motorville.Game.Tests.Content;

public class ContentBuilderTests
{
    [Fact]
    public void RunningTheBuilderChangesNothingInTheCommittedContent()
    {
        string committed = RepositoryContent.Root;
        string fresh = Path.Combine(Path.GetTempPath(), "motorville-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentBuild.Run(fresh);
            string[] expected = Relative(fresh);
            string[] actual = Relative(committed);
            // The file lists are compared first, so a missing or extra file shows up by name, and
            // each path read below exists on both sides.
            Assert.Equal(expected, actual);
            foreach (string file in expected)
            {
                byte[] built = File.ReadAllBytes(Path.Combine(fresh, file));
                byte[] stored = File.ReadAllBytes(Path.Combine(committed, file));
                Assert.True(built.AsSpan().SequenceEqual(stored), $"{file} differs from what the builder writes; run the content builder and commit its output.");
            }
        }
        finally
        {
            if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
        }
    }

    [Fact]
    public void ASecondRunWritesNothingAndRemovesStaleFiles()
    {
        string root = Path.Combine(Path.GetTempPath(), "motorville-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentBuild.Result first = ContentBuild.Run(root);
            Assert.True(first.Written > 0);
            string stale = Path.Combine(root, "templates", "Gone.template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
            File.WriteAllText(stale, "{}");
            ContentBuild.Result second = ContentBuild.Run(root);
            // The second run writes 0 files, leaves as many unchanged as the first wrote, and
            // removes 1, the planted stale template.
            Assert.Equal(new ContentBuild.Result(0, first.Written, 1), second);
            Assert.False(File.Exists(stale));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Forward slashes and ordinal order make two listings comparable whatever the platform's
    /// separator, culture or directory order.
    /// </summary>
    private static string[] Relative(string root)
        => ContentOutput.ContentFiles(root).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();
}
