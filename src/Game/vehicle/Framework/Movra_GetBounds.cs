/// <summary>Bounds helpers over the drawn parts of an object tree (pick-up triggers, trails and particles left out).</summary>
public static class Movra_GetBounds
{
    private const string PickUpTag = "PickUpVehicle";

    /// <summary>The centre of the union of the world bounds of the active renderers under the transform; zero when there are none.</summary>
    public static Vector3 GetBoundsCenter(Transform transform)
        => Union(transform, out Bounds b) ? b.Center : Vector3.Zero;

    /// <summary>The largest half-extent of the union of the renderers' bounds with the transform turned to identity rotation.</summary>
    public static float MaxBoundsExtent(Transform transform)
    {
        Quaternion rotation = transform.Rotation;
        transform.Rotation = Quaternion.Identity;
        bool any = Union(transform, out Bounds b);
        transform.Rotation = rotation;
        if (!any) return 0f;
        return MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));
    }

    /// <summary>The mesh filter under the transform whose mesh bounds are largest (first one on ties); none without any.</summary>
    public static MeshFilter? GetBiggestMesh(Transform transform)
    {
        Quaternion rotation = transform.Rotation;
        transform.Rotation = Quaternion.Identity;
        MeshFilter? best = null;
        float bestSize = -1f;
        foreach (MeshFilter f in transform.GetComponentsInChildren<MeshFilter>())
        {
            if (f.GameObject.CompareTag(PickUpTag) || !f.SharedMesh) continue;
            float size = f.SharedMesh.Bounds.Size.Length();
            if (size > bestSize) { bestSize = size; best = f; }
        }
        transform.Rotation = rotation;
        return best;
    }

    private static bool Union(Transform transform, out Bounds union)
    {
        union = default;
        bool any = false;
        foreach (Renderer r in transform.GetComponentsInChildren<Renderer>())
        {
            if (r.GameObject.CompareTag(PickUpTag) || r is ParticleSystemRenderer || r is LineRenderer) continue;
            Bounds b = r.Bounds;
            if (!any) { union = b; any = true; }
            else union.Encapsulate(b);
        }
        return any;
    }
}
