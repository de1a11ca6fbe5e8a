namespace Motorville.ContentBuilder;

/// <summary>Authors the content files under content/ from code: <c>dotnet run --project Tools/ContentBuilder [content folder]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : Path.Combine(Directory.GetCurrentDirectory(), "content");
        Console.WriteLine($"Content root: {Path.GetFullPath(root)}");
        ContentBuild.Result result = ContentBuild.Run(root);
        Console.WriteLine($"{result.Written} files written, {result.Unchanged} unchanged, {result.Removed} removed.");
        return 0;
    }
}
