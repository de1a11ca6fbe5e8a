using Motorville.Engine.Core;
using Motorville.Engine.Prefs;
using Motorville.Engine.Tasks;

namespace Motorville.Engine.Services;

/// <summary>
/// The host-wide services game code is given (through the container or these accessors). A host
/// that was not given one gets the real one on first use; tests set a seeded random, a manual
/// clock, an inline or manual runner and an in-memory store in <c>host.Services</c> first.
/// </summary>
public static class EngineServices
{
    public static IClock GetClock(this EngineHost host) => host.GetOrCreate<IClock>(static _ => new SystemClock());

    public static IRandom GetRandom(this EngineHost host) => host.GetOrCreate<IRandom>(static _ => SeededRandom.FromEntropy());

    public static IWorkerTaskRunner GetWorkerTasks(this EngineHost host)
        => host.GetOrCreate<IWorkerTaskRunner>(static _ => new ThreadPoolTaskRunner());

    public static IPreferenceStore GetPreferences(this EngineHost host)
        => host.GetOrCreate<IPreferenceStore>(static _ => new MemoryPreferenceStore());
}
