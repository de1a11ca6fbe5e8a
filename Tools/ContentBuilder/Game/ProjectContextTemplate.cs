using Project.Zeph.Scripts;
using Project.Zeph.Scripts.Installers;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// The run-wide context, a template resource: the boot installer with the seven service templates, and the
/// frame-rate target. The injection system makes it when the run's first scene is injected, whichever scene
/// the game starts on.
/// </summary>
public sealed class ProjectContextTemplate : IContentPart
{
    private readonly GameAssets _assets;

    public ProjectContextTemplate(GameAssets assets) => _assets = assets;

    public void Build(ContentOutput output) => output.Template(RunContext.ResourceName, () =>
    {
        var context = new GameObject(RunContext.ResourceName);
        context.AddComponent<RunContext>();
        BootstrapInstaller installer = context.AddComponent<BootstrapInstaller>();
        GameAssets.Set(installer, "_adServicePrefab", _assets.AdsService);
        GameAssets.Set(installer, "_singularPrefab", _assets.Singular);
        GameAssets.Set(installer, "_gameAnalyticsPrefab", _assets.GameAnalytics);
        GameAssets.Set(installer, "_byteBrewPrefab", _assets.ByteBrew);
        GameAssets.Set(installer, "_currencyPrefab", _assets.Currency);
        GameAssets.Set(installer, "_loadingPrefab", _assets.Loading);
        GameAssets.Set(installer, "_adBreakManagerPrefab", _assets.AdBreakManager);
        context.AddComponent<TargetFPS>();
        return context;
    });
}
