using System.Numerics;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Terrain;

/// <summary>
/// A terrain's data: its size in metres and its splat map, the weight of each texture layer at each
/// map cell, stored [z, x, layer] in one array.
/// </summary>
public sealed class TerrainData : Object
{
    public Vector3 size = new(100f, 10f, 100f);
    public int alphamapWidth;
    public int alphamapHeight;
    public int alphamapLayers;
    /// <summary>Layer weights, index (z × width + x) × layers + layer.</summary>
    public float[] alphamaps = Array.Empty<float>();

    /// <summary>The weights of the whole map, as stored.</summary>
    public float[] GetAlphamaps() => alphamaps;

    public float GetWeight(int z, int x, int layer)
    {
        int i = (z * alphamapWidth + x) * alphamapLayers + layer;
        return i >= 0 && i < alphamaps.Length ? alphamaps[i] : 0f;
    }
}
