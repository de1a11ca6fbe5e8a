namespace Motorville.Engine.UI;

/// <summary>A font by family name; the drawer loads the matching face (a missing one falls back to its default font).</summary>
public sealed class Font : Object
{
    /// <summary>The family used when a text names none: covers Basic Latin, Latin-1 and Cyrillic.</summary>
    public const string DefaultFamily = "DejaVu Sans";

    [SerializeField] private string _familyName = DefaultFamily;

    public Font() { }

    public Font(string familyName)
    {
        _familyName = familyName;
        Name = familyName;
    }

    public string FamilyName
    {
        get => _familyName;
        set => _familyName = string.IsNullOrEmpty(value) ? DefaultFamily : value;
    }
}
