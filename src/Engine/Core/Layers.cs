namespace Motorville.Engine.Core;

/// <summary>
/// The layer names of the current host (<see cref="EngineHost.Layers"/>), read everywhere by name or index.
/// Without a host on the thread only the engine's built-in layers are known.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly LayerNames BuiltIn = new();

    private static LayerNames Current => EngineHost.Current is { } host ? host.Layers : BuiltIn;

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Current.NameToLayer(name);

    public static string LayerToName(int layer) => Current.LayerToName(layer);
}
