using Motorville.Engine.Services;

namespace Project.Zeph.Scripts;

/// <summary>
/// The wall clock and the random source of the engine host running on this thread. The App gives the
/// host both; a host without them (a test that sets none) gets the machine's clock and an unseeded source.
/// </summary>
public static class HostServices
{
    public static IClock Clock => EngineHost.Require().Services.GetOrCreate<IClock>(() => new SystemClock());

    public static IRandom Random => EngineHost.Require().Services.GetOrCreate<IRandom>(SeededRandom.FromEntropy);
}
