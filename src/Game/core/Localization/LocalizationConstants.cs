/*
 * Holds the asset path and preference key the localisation classes share.
 */
namespace Halvex.Localization;

public static class LocalizationConstants
{
    public const string LocalizationDataPath = "Data/LocalizationData/LocalizationData";
    public const string LocaleSaved = "LocaleSaved";
}
