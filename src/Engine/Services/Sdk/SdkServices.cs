namespace Motorville.Engine.Services;

/// <summary>The SDK stand-ins of one engine host, made on first use.</summary>
public static class SdkServices
{
    /// <summary>The stand-in of type T for the host running on this thread.</summary>
    public static T Get<T>(Func<SdkOutput?, T> create) where T : class
    {
        EngineHost host = EngineHost.Require();
        return host.Services.GetOrCreate(() => create(host.Services.Get<SdkOutput>()));
    }
}
