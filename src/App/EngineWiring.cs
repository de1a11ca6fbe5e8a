using Motorville.Engine;
using Motorville.Engine.Content;
using Motorville.Engine.Prefs;
using Motorville.Engine.Services;
using Motorville.Engine.Tasks;

namespace Motorville.App;

/// <summary>Gives the host the game's content, preferences, clock, random source and worker runner.</summary>
public static class EngineWiring
{
    /// <summary>Wires the host; disposing the result at exit writes the preferences.</summary>
    public static IDisposable Wire(EngineHost host, AppOptions options)
    {
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        string? root = ContentRoot.Locate();
        if (root is null) Debug.LogError($"No content folder was found at or above {AppContext.BaseDirectory}.");
        ResourceSystem resources = ResourceSystem.Install(host, root);
        host.SceneManager.Source = new ContentSceneSource(resources);

        var clock = new SystemClock();
        host.Services.Set<IClock>(clock);
        host.Services.Set<IRandom>(SeededRandom.FromEntropy());
        host.Services.Set<IWorkerTaskRunner>(new ThreadPoolTaskRunner());

        FilePreferenceStore prefs = FilePreferenceStore.InFolder(options.DataDir, clock);
        prefs.Attach(host);
        return prefs;
    }
}
