/*
 * Fills the scene named "Loading" from the callback handed to output.Scene, with three root
 * objects: the run-wide context, the localisation manager and a camera at (0, 1, -10) aimed at the
 * origin. The service templates come from GameAssets through the constructor.
 */
using Motorville.Engine.Injection;
using Halvex.Localization;
using Project.Zeph.Scripts;
using Project.Zeph.Scripts.Installers;

namespace Motorville.ContentBuilder.Game;

/// <summary>Scene 0 "Loading": the run-wide context with the boot installer, the frame-rate target and the localisation manager.</summary>
public sealed class LoadingScene : IContentPart
{
    private readonly GameAssets _assets;

    public LoadingScene(GameAssets assets) => _assets = assets;

    public void Build(ContentOutput output) => output.Scene("Loading", () =>
    {
        var context = new GameObject("ProjectContext");
        context.AddComponent<RunContext>();
        BootstrapInstaller installer = context.AddComponent<BootstrapInstaller>();
        // The installer's fields are reached by name as strings, which the compiler does not check
        // against BootstrapInstaller. Renaming a field there means changing its string here as
        // well.
        GameAssets.Set(installer, "_adServicePrefab", _assets.AdsService);
        GameAssets.Set(installer, "_singularPrefab", _assets.Singular);
        GameAssets.Set(installer, "_gameAnalyticsPrefab", _assets.GameAnalytics);
        GameAssets.Set(installer, "_byteBrewPrefab", _assets.ByteBrew);
        GameAssets.Set(installer, "_currencyPrefab", _assets.Currency);
        GameAssets.Set(installer, "_loadingPrefab", _assets.Loading);
        GameAssets.Set(installer, "_adBreakManagerPrefab", _assets.AdBreakManager);
        context.AddComponent<TargetFPS>();

        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        Scenery.Camera("Main Camera", new Vector3(0f, 1f, -10f), Vector3.Zero, new Color(0f, 0f, 0f, 1f));
    });
}
