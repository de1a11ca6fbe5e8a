/*
 * Builds a small boot scene in code, so the boot can be tested without the content files.
 * RegisterBootScene makes the service templates and registers scene 0, which holds the run-wide
 * context and its installer, and scene 1, a bare garage. Boot registers both, loads scene 0 and
 * hands back the run-wide container. The loading service is a recorder, so a requested scene
 * change is noted but not carried out.
 */
using Halvex.Analytics;
using Infrastructure.Services.Currency;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Attribution;
using Project.Zeph.Scripts.Installers;

namespace Motorville.Game.Tests.Support;

/// <summary>A loading service that only records its calls (the boot tests need no loading screen).</summary>
public sealed class RecordingLoading : MonoBehaviour, ILoadingService
{
    /// <summary>
    /// Calls in the order they came, so a test can check the target scene and flags of each
    /// request.
    /// </summary>
    public readonly List<(bool ShowInter, int Index, bool FirstLaunch)> Calls = new();

    public void ProcessLoading(bool shouldShowInter, int index, bool isFirstLaunch) => Calls.Add((shouldShowInter, index, isFirstLaunch));
}

/// <summary>Scene 0 with the run-wide context and the boot installer, its templates built in code.</summary>
public static class BootFixture
{
    /// <summary>
    /// Only registers; nothing runs until scene 0 is loaded. The start amounts go into a fresh data
    /// object for each call, so tests do not share balances.
    /// </summary>
    public static void RegisterBootScene(CoreTestHost t, int coinsAtStart = 500, int gemsAtStart = 0)
    {
        var currencyData = ScriptableObject.CreateInstance<CurrencyData>();
        currencyData.StartingCurrencyValues.Add(new CurrencyStartValue { Type = CurrencyType.Gems, Amount = gemsAtStart });
        currencyData.StartingCurrencyValues.Add(new CurrencyStartValue { Type = CurrencyType.Coins, Amount = coinsAtStart });

        GameObject ads = t.Template("AdsService", go =>
        {
            go.AddComponent<AdsService>();
            go.AddComponent<IronSourceFactory>();
        });
        GameObject singular = t.Template("Singular", go => go.AddComponent<SingularService>());
        GameObject gameAnalytics = t.Template("GameAnalytics", go => go.AddComponent<GameAnalyticsService>());
        GameObject byteBrew = t.Template("ByteBrew", go => go.AddComponent<ByteBrewService>());
        // The currency data is set while the template is being built, so copies made from the
        // template start with these amounts.
        GameObject currency = t.Template("Currency", go => CoreTestHost.Set(go.AddComponent<Currency>(), "_currencyData", currencyData));
        GameObject loading = t.Template("Loading", go => go.AddComponent<RecordingLoading>());
        GameObject adBreak = t.Template("AdBreakManager", go => go.AddComponent<AdBreakManager>());

        // The delegate builds the scene when it is loaded, whereas the templates above are made
        // once and captured by it. The field names are passed as strings, so renaming a field in
        // the installer breaks this at run time, not at compile time.
        t.Scenes.Register(0, () =>
        {
            var context = new GameObject("ProjectContext");
            context.AddComponent<RunContext>();
            BootstrapInstaller installer = context.AddComponent<BootstrapInstaller>();
            CoreTestHost.Set(installer, "_adServicePrefab", ads);
            CoreTestHost.Set(installer, "_singularPrefab", singular);
            CoreTestHost.Set(installer, "_gameAnalyticsPrefab", gameAnalytics);
            CoreTestHost.Set(installer, "_byteBrewPrefab", byteBrew);
            CoreTestHost.Set(installer, "_currencyPrefab", currency);
            CoreTestHost.Set(installer, "_loadingPrefab", loading);
            CoreTestHost.Set(installer, "_adBreakManagerPrefab", adBreak);
        });
        // An empty scene under the index the boot asks for, for tests that go on to load it.
        t.Scenes.Register(1, () => new GameObject("Garage"));
    }

    /// <summary>
    /// Registers, then loads, since scene 0 must be known before it can be loaded. The container
    /// exists only after that load. Gems stay at their default of 0; a test that needs others calls
    /// RegisterBootScene and loads the scene itself.
    /// </summary>
    public static DiContainer Boot(CoreTestHost t, int coinsAtStart = 500)
    {
        RegisterBootScene(t, coinsAtStart);
        t.Load(0);
        return t.Injection.RunContainer!;
    }
}
