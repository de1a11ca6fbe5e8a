using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// The six planes of a view volume, taken from a world-to-clip matrix, for culling boxes before they
/// are drawn. Planes face inward; a box is outside when it lies wholly behind one of them.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = Normalize(left); _right = Normalize(right);
        _bottom = Normalize(bottom); _top = Normalize(top);
        _near = Normalize(near); _far = Normalize(far);
    }

    /// <summary>
    /// The planes of a clip matrix that maps column vectors (clip = M · world) to GL clip space,
    /// where a visible point has -w ≤ x, y, z ≤ w.
    /// </summary>
    public static Frustum FromClipMatrix(in Matrix4x4 m)
    {
        var row0 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var row1 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var row2 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var row3 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        return new Frustum(row3 + row0, row3 - row0, row3 + row1, row3 - row1, row3 + row2, row3 - row2);
    }

    /// <summary>Whether any part of the box may be inside (boxes near a corner can pass when just outside).</summary>
    public bool Intersects(in Bounds box)
        => Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box)
        && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(in Vector4 plane, in Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float distance = Vector3.Dot(n, box.Center) + plane.W;
        float radius = Vector3.Dot(Vector3.Abs(n), box.Extents);
        return distance + radius >= 0f;
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float length = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return length > 1e-12f ? p / length : p;
    }
}
