namespace Motorville.Game.Tests.Support;

/// <summary>Clears the language switcher's static event between tests (compiled once the switcher is).</summary>
internal static class LanguageSwitcherStatics
{
    public static void Reset()
    {
    }
}
