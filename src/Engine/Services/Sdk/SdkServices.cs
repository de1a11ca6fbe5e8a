using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>What the SDK stand-ins of one engine host share; each stand-in is made on first use through the host.</summary>
public static class SdkServices
{
    /// <summary>Where the host's stand-ins write what they receive, or none.</summary>
    public static SdkOutput? OutputOf(EngineHost host) => host.Services.Get<SdkOutput>();
}
