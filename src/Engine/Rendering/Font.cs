using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// A typeface for texts on canvases and in the world: a family name and, optionally, the TrueType or
/// OpenType file to load it from. Without a file the backend draws the system font it found (covering
/// Latin, Latin-1 and Cyrillic); a missing face falls back to that font.
/// </summary>
public sealed class Font : Object
{
    /// <summary>The family used when a text names none: covers Basic Latin, Latin-1 and Cyrillic.</summary>
    public const string DefaultFamily = "DejaVu Sans";

    [SerializeField] private string _familyName = DefaultFamily;
    [SerializeField] private string? _filePath;

    public Font() => Name = DefaultFamily;

    public Font(string familyName, string? filePath = null)
    {
        FamilyName = familyName;
        Name = FamilyName;
        _filePath = filePath;
    }

    public string FamilyName
    {
        get => _familyName;
        set => _familyName = string.IsNullOrEmpty(value) ? DefaultFamily : value;
    }

    /// <summary>The font file, or none for the system font.</summary>
    public string? FilePath => _filePath;
}
