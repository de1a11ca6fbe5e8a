using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>The SDK stand-ins of one engine host, each made on first use with the host's SDK output.</summary>
public static class SdkServices
{
    /// <summary>The stand-in of type T for the host running on this thread, made by <paramref name="create"/> (a static lambda) on first use.</summary>
    public static T Get<T>(Func<EngineHost, T> create) where T : class => EngineHost.Require().GetOrCreate(create);

    /// <summary>Where the host's stand-ins write what they receive, or none.</summary>
    public static SdkOutput? OutputOf(EngineHost host) => host.Services.Get<SdkOutput>();
}
