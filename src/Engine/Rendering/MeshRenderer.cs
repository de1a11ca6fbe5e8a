using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material slot i.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The filter on the same object, looked up once.</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (_filter == null) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            MeshFilter? filter = Filter;
            Mesh? mesh = filter != null ? filter.SharedMesh : null;
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            return TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>The world box around a local box carried by a matrix (its eight corners' box).</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        Vector3 extents = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
