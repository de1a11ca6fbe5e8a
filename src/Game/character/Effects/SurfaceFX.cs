namespace Orvkit;

/// <summary>The effect made where something hits a surface whose object carries <see cref="SurfaceTag"/> (bullet impacts).</summary>
[Serializable]
public sealed class SurfaceFX
{
    public string SurfaceTag = "Untagged";
    public GameObject? ParticleFXPrefab;

    /// <summary>
    /// Makes the effect at a point, turned to the surface normal and parented to the surface, for
    /// <paramref name="lifetime"/> seconds.
    /// </summary>
    public GameObject? SpawnFX(Vector3 point, Vector3 normal, Transform? parent, float lifetime)
    {
        if (!ParticleFXPrefab) return null;
        Quaternion rotation = normal.LengthSquared() > 1e-6f ? MathX.LookRotation(normal) : Quaternion.Identity;
        GameObject? fx = OrvObjectPool.Spawn(ParticleFXPrefab, point, rotation, lifetime);
        if (fx && parent && parent.GameObject.ActiveInHierarchy) fx.Transform.SetParent(parent, true);
        return fx;
    }

    /// <summary>The entry of a list for a tag, else the one for "Untagged", else none.</summary>
    public static SurfaceFX? Find(SurfaceFX[] list, string tag)
    {
        SurfaceFX? fallback = null;
        foreach (SurfaceFX fx in list)
        {
            if (fx is null) continue;
            if (fx.SurfaceTag == tag) return fx;
            if (fx.SurfaceTag == "Untagged") fallback ??= fx;
        }
        return fallback;
    }
}
