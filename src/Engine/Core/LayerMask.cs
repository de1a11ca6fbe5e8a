/*
 * Stores a set of layers with bit n standing for layer n, converts freely to and from int, and
 * leaves name lookups to Layers.
 */
namespace Motorville.Engine.Core;

/// <summary>A set of layers as a 32-bit mask.</summary>
[Serializable]
public struct LayerMask : IEquatable<LayerMask>
{
    public int Value;

    public LayerMask(int value) { Value = value; }

    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>
    /// The range test is needed because C# uses only the low five bits of a shift count, so 1
    /// &lt;&lt; 32 would equal 1 and test layer 0. Comparing with != 0 also covers layer 31, whose
    /// bit makes the number negative.
    /// </summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static int NameToLayer(string name) => Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int l = Layers.NameToLayer(n);
            // Layers 4 and 5 give 16 | 32 = 48; no names give 0.
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public readonly bool Equals(LayerMask o) => Value == o.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}
