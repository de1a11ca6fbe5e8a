namespace Motorville.Engine.Core;

/// <summary>
/// The 32 physics and render layers of one host by index and name. The engine names only its built-in
/// layers ("Default", "TransparentFX", "Ignore Raycast", "Water", "UI"); a project names its own slots
/// at start-up, before its content is read.
/// </summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[Layers.Count];

    public LayerNames()
    {
        for (int i = 0; i < _names.Length; i++) _names[i] = "";
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < _names.Length; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range one.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Layers.Count ? _names[layer] : "";

    /// <summary>Names a layer slot; project set-up only.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer));
        ArgumentNullException.ThrowIfNull(name);
        _names[layer] = name;
    }
}
