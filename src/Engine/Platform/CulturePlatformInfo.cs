using System.Globalization;

namespace Motorville.Engine.Platform;

/// <summary>The device facts of a desktop: the language is the user-interface culture (LANG, LC_MESSAGES).</summary>
public sealed class CulturePlatformInfo : IPlatformInfo
{
    public SystemLanguage SystemLanguage => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The language of a culture by its two-letter ISO code; the invariant culture reads as unknown.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "en" => SystemLanguage.English,
        "ru" => SystemLanguage.Russian,
        "uk" => SystemLanguage.Ukrainian,
        "be" => SystemLanguage.Belarusian,
        "es" => SystemLanguage.Spanish,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "iv" => SystemLanguage.Unknown,
        _ => SystemLanguage.Other,
    };
}
