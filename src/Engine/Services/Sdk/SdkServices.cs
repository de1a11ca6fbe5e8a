using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>The SDK stand-ins of one engine host, made on first use.</summary>
public static class SdkServices
{
    /// <summary>The stand-in of type T for the host running on this thread, made from the host and its SDK output.</summary>
    public static T Get<T>(Func<EngineHost, SdkOutput?, T> create) where T : class
    {
        EngineHost host = EngineHost.Require();
        return host.Services.Get<T>() ?? Create(host, create);
    }

    // Apart so that the lookup above makes no closure once the stand-in exists.
    private static T Create<T>(EngineHost host, Func<EngineHost, SdkOutput?, T> create) where T : class
        => host.Services.GetOrCreate(() => create(host, host.Services.Get<SdkOutput>()));
}
