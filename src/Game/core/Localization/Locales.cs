namespace Halvex.Localization;

/// <summary>The game's languages; the index is what "LocaleSaved" keeps.</summary>
public enum Locales
{
    English = 0,
    Russian = 1,
    Spanish = 2,
}
