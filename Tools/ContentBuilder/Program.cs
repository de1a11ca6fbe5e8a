namespace Motorville.ContentBuilder;

/// <summary>Authors the content files under content/ from code.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : Path.Combine(Directory.GetCurrentDirectory(), "content");
        Console.WriteLine($"Content root: {Path.GetFullPath(root)}");
        return 0;
    }
}
