using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Lays a material onto what lies in front of it: a box of <see cref="Size"/> projecting along the object's
/// +z, its centre at <see cref="Pivot"/> in the object's frame. It is drawn as a quad across the middle of the
/// box, facing back along −z (towards whoever looks along the projection), with the material's colour,
/// texture and emission; authors place the box's middle on the surface it marks. Nothing is drawn without a
/// material or beyond <see cref="DrawDistance"/> from the camera.
/// </summary>
public sealed class DecalProjector : Behaviour
{
    public static readonly Vector3 FactorySize = Vector3.One;
    public static readonly Vector3 FactoryPivot = new(0f, 0f, 0.5f);
    public const float FactoryDrawDistance = 1000f;

    public Material? Material;

    /// <summary>Width, height and projection depth of the box, in metres.</summary>
    public Vector3 Size = FactorySize;

    /// <summary>The box's centre in the object's frame.</summary>
    public Vector3 Pivot = FactoryPivot;

    public DecalScaleMode ScaleMode = DecalScaleMode.ScaleInvariant;

    /// <summary>Camera distance beyond which the decal is not drawn, in metres.</summary>
    public float DrawDistance = FactoryDrawDistance;

    /// <summary>Whether the box still has the factory scale mode, pivot and draw distance.</summary>
    public bool HasFactorySettings
        => ScaleMode == DecalScaleMode.ScaleInvariant && Pivot == FactoryPivot && DrawDistance == FactoryDrawDistance;

    /// <summary>
    /// The world matrix of the drawn quad, whose mesh is the unit square in the xy plane centred on the origin:
    /// scaled to the box's width and height, moved to the box's middle, then placed with the object
    /// (with its world scale only when <see cref="ScaleMode"/> inherits it).
    /// </summary>
    public Matrix4x4 QuadToWorld
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Matrix4x4.CreateTranslation(Pivot);
            Matrix4x4 placed = ScaleMode == DecalScaleMode.InheritFromHierarchy
                ? Transform.LocalToWorldMatrix
                : Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return local * placed;
        }
    }

    /// <summary>The world box around the drawn quad.</summary>
    public Bounds Bounds => MeshRenderer.TransformBounds(new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)), QuadToWorld);

    protected override void OnEngineEnabled() => RenderWorld.Of(Host).Add(this);

    protected override void OnEngineDisabled() => RenderWorld.Of(Host).Remove(this);
}
