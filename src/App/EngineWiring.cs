using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Prefs;
using Motorville.Engine.Services;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Tasks;

namespace Motorville.App;

/// <summary>Gives the host the game's content, preferences, clock, random source, worker runner and the SDK stand-ins' settings.</summary>
public static class EngineWiring
{
    /// <summary>Wires the host; disposing the result at exit writes the preferences.</summary>
    public static IDisposable Wire(EngineHost host, AppOptions options)
    {
        string? root = ContentRoot.Locate();
        if (root is null) Debug.LogError($"No content folder was found next to the executable ({AppContext.BaseDirectory}) nor in the repository it was built from.");
        Project.Zeph.Scripts.GameContent.Install(host, root);
        ApplicationState application = ApplicationState.Of(host);
        application.DataPath = options.DataDir;
        application.IsEditor = options.Editor;
        application.IsHandheld = options.Touch;

        // Before any SDK stand-in is made: each one writes what it receives to its file in this folder.
        host.Services.Set(new SdkOutput(options.AnalyticsDir));
        AdMediationSdk.Instance.Mode = options.AdsMode;

        var clock = new SystemClock();
        host.Services.Set<IClock>(clock);
        host.Services.Set<IRandom>(SeededRandom.FromEntropy());
        host.Services.Set<IWorkerTaskRunner>(new ThreadPoolTaskRunner());

        FilePreferenceStore prefs = FilePreferenceStore.InFolder(options.DataDir, clock);
        prefs.Attach(host);
        return prefs;
    }
}
