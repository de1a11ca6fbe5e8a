/*
 * Checks the two steps that pick the first locale: a culture is turned into a system language, and
 * that language into one of the game's locales.
 */
using System.Globalization;
using Halvex.Localization;

namespace Motorville.Game.Tests.Core;

public class LocaleChoiceTests
{
    /// <summary>
    /// Ukrainian and Belarusian share the Russian locale, Spanish applies whatever the region, and
    /// the other languages listed fall back to English.
    /// </summary>
    [Theory]
    [InlineData("uk-UA", Locales.Russian)]
    [InlineData("ru-RU", Locales.Russian)]
    [InlineData("be-BY", Locales.Russian)]
    [InlineData("es-ES", Locales.Spanish)]
    [InlineData("es-MX", Locales.Spanish)]
    [InlineData("en-US", Locales.English)]
    [InlineData("fr-FR", Locales.English)]
    [InlineData("de-DE", Locales.English)]
    [InlineData("pt-BR", Locales.English)]
    [InlineData("", Locales.English)]
    public void TheFirstLocaleFollowsTheSystemLanguage(string culture, Locales expected)
    {
        SystemLanguage language = CulturePlatformInfo.FromCulture(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, LocalizationManager.LocaleForSystemLanguage(language));
    }
}
