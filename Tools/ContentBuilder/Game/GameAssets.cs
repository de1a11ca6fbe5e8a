/*
 * Writes the shared assets first and the service templates after them, keeping each template in a
 * property for scenes authored later. Build must therefore run before anything reads those
 * properties. The static Set is the helper with which this and other builders fill component
 * fields that ordinary code cannot reach.
 */
using Halvex.Localization;
using Infrastructure.Services.Currency;
using Font = Motorville.Engine.Rendering.Font;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// The game's assets and run-wide templates: fonts, the localisation tables, the wallet's start amounts,
/// and the seven objects the boot installer makes (ads, attribution, two analytics back-ends, wallet,
/// ad break, loading screen). The scenes authored after it refer to them.
/// </summary>
public sealed class GameAssets : IContentPart
{
    /// <summary>
    /// Used twice: as the wallet's starting amount and as the number first written in the garage's
    /// coin label, so both change together.
    /// </summary>
    public const int StartingCoins = 500;

    /// <summary>
    /// These properties are null until Build has run, and the null! initialiser hides that from the
    /// compiler.
    /// </summary>
    public GameObject AdsService { get; private set; } = null!;
    public GameObject Singular { get; private set; } = null!;
    public GameObject GameAnalytics { get; private set; } = null!;
    public GameObject ByteBrew { get; private set; } = null!;
    public GameObject Currency { get; private set; } = null!;
    public GameObject Loading { get; private set; } = null!;
    public GameObject AdBreakManager { get; private set; } = null!;

    public void Build(ContentOutput output)
    {
        Font main = output.Asset("Fonts/Main", new Font("DejaVu Sans"));
        Font cyrillic = output.Asset("Fonts/Cyrillic", new Font("DejaVu Sans Condensed"));

        var localization = ScriptableObject.CreateInstance<LocalizationData>();
        localization.mainFont = main;
        localization.secondaryFont = cyrillic;
        // Texts is filled by position, so this order has to match the locale list: English,
        // Russian, Spanish.
        foreach ((string key, string english, string russian, string spanish) in GameTexts.All)
            localization.Strings.Add(new LocalizedString { Key = key, Texts = { english, russian, spanish } });
        output.Asset(LocalizationConstants.LocalizationDataPath, localization);

        var currencyData = ScriptableObject.CreateInstance<CurrencyData>();
        currencyData.StartingCurrencyValues.Add(new CurrencyStartValue { Type = CurrencyType.Gems, Amount = 0 });
        currencyData.StartingCurrencyValues.Add(new CurrencyStartValue { Type = CurrencyType.Coins, Amount = StartingCoins });
        output.Asset("Data/CurrencyData", currencyData);

        AdsService = output.Template("Services/AdsService", ServiceTemplates.AdsService);
        Singular = output.Template("Services/Singular", ServiceTemplates.Singular);
        GameAnalytics = output.Template("Services/GameAnalytics", ServiceTemplates.GameAnalytics);
        ByteBrew = output.Template("Services/ByteBrew", ServiceTemplates.ByteBrew);
        AdBreakManager = output.Template("Services/AdBreakManager", ServiceTemplates.AdBreakManager);
        // The wallet's template captures currencyData, so that object has to be created and filled
        // before this call.
        Currency = output.Template("Services/Currency", () =>
        {
            var go = new GameObject("Currency");
            Set(go.AddComponent<Currency>(), "_currencyData", currencyData);
            return go;
        });
        Loading = output.Template("Services/Loading", LoadingScreen.Build);
    }

    /// <summary>Sets an authored field (public or marked private) by name.</summary>
    public static void Set(object target, string field, object? value)
    {
        // Walks from the object's own type up through its bases, because reflection on a derived
        // type does not return private fields declared in a base. With the same name at two
        // levels, the most derived field wins.
        for (Type? t = target.GetType(); t is not null; t = t.BaseType)
        {
            System.Reflection.FieldInfo? f = t.GetField(field,
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            if (f is null) continue;
            f.SetValue(target, value);
            return;
        }
        // Reached only when no type in the chain declares the field, so a misspelt or renamed
        // field fails loudly instead of staying unset.
        throw new MissingFieldException(target.GetType().Name, field);
    }
}
