namespace Motorville.Engine.Prefs;

/// <summary>What a preference key holds.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
