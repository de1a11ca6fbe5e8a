/// <summary>
/// One box of a vertex octree: a leaf holds vertices, an inner node eight children of half its size.
/// Child i lies on the + side of x when bit 0 of i is set, of y when bit 1 is set, of z when i is 4 or more.
/// </summary>
public sealed class Movra_OctreeNode
{
    /// <summary>The mesh the tree was built from (set on the root only).</summary>
    public MeshFilter? meshFilter;
    public Bounds bounds;
    public List<Vector3> vertices = new();
    public Movra_OctreeNode[]? children;

    public Movra_OctreeNode(Bounds bounds) => this.bounds = bounds;

    public bool IsLeaf => children is null;

    /// <summary>Eight children of half this node's size; their centres lie a quarter of the size off this centre.</summary>
    public void Subdivide()
    {
        Vector3 quarter = bounds.Size * 0.25f;
        Vector3 half = bounds.Size * 0.5f;
        children = new Movra_OctreeNode[8];
        for (int i = 0; i < 8; i++)
        {
            var offset = new Vector3(
                (i & 1) != 0 ? quarter.X : -quarter.X,
                (i & 2) != 0 ? quarter.Y : -quarter.Y,
                i >= 4 ? quarter.Z : -quarter.Z);
            children[i] = new Movra_OctreeNode(new Bounds(bounds.Center + offset, half));
        }
    }
}
