namespace Motorville.Engine;

/// <summary>
/// A typeface for texts: a TrueType file, or the system font the backend finds (covering Latin,
/// Latin-1 and Cyrillic). A font without a file is the default font.
/// </summary>
public sealed class Font : Object
{
    public Font(string name, string? filePath = null)
    {
        Name = name;
        FilePath = filePath;
    }

    /// <summary>The TrueType or OpenType file, or none for the system font.</summary>
    public string? FilePath { get; }
}
