using Halvex.Localization;

namespace Motorville.Game.Tests.Support;

/// <summary>Clears the language switcher's static event between tests.</summary>
internal static class LanguageSwitcherStatics
{
    public static void Reset() => LanguageSwitcher.ResetStatics();
}
