namespace Motorville.Engine.Content;

/// <summary>A content file that can't be read or written: names the file and the place inside it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string problem, Exception? inner = null)
        : base($"{file} at {path}: {problem}", inner)
    {
        File = file;
        JsonPath = path;
        Problem = problem;
    }

    /// <summary>The file, as the content root names it (for example "scenes/City.scene.json").</summary>
    public string File { get; }

    /// <summary>The place inside the file, as a JSON path ("$.objects[2].components[0].fields.speed").</summary>
    public string JsonPath { get; }

    public string Problem { get; }
}
