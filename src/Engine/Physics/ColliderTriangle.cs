using Jitter2.Collision.Shapes;

namespace Motorville.Engine.Physics;

/// <summary>One triangle of a static triangle-mesh collider.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(TriangleMesh mesh, int index, Collider owner) : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
