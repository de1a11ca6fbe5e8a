using Motorville.Engine.Core;

namespace Motorville.Engine.Terrain;

/// <summary>A terrain in the scene: its data (size and splat map) placed at its object's position.</summary>
public sealed class Terrain : Behaviour
{
    public TerrainData? terrainData;

    /// <summary>The active, enabled terrains of the loaded scenes.</summary>
    public static Terrain[] activeTerrains
    {
        get
        {
            var all = new List<Terrain>();
            foreach (Terrain t in FindObjectsOfType<Terrain>())
                if (t.Enabled && t.GameObject.ActiveInHierarchy) all.Add(t);
            return all.ToArray();
        }
    }
}
