namespace Motorville.Engine.Platform;

/// <summary>The languages the game tells apart when it picks its first locale.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Russian,
    Ukrainian,
    Belarusian,
    Spanish,
    French,
    German,
    Other,
}
