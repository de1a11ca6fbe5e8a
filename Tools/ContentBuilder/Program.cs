namespace Motorville.ContentBuilder;

/// <summary>
/// Authors the content files from code: <c>dotnet run --project Tools/ContentBuilder [content folder]</c>.
/// Without a folder it writes the content/ of the current folder, else the repository's.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string cwd = Directory.GetCurrentDirectory();
        string root = args.Length > 0 ? args[0] : Motorville.Engine.Content.ContentRoot.Locate(cwd) ?? Path.Combine(cwd, "content");
        Console.WriteLine($"Content root: {Path.GetFullPath(root)}");
        ContentBuild.Result result = ContentBuild.Run(root);
        Console.WriteLine($"{result.Written} files written, {result.Unchanged} unchanged, {result.Removed} removed.");
        return 0;
    }
}
