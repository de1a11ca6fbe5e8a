/// <summary>
/// The vertices of one body mesh in an octree over the mesh's local bounds, built on the mesh's first hit
/// and never rebuilt: it tells whether any vertex lies near a contact before the mesh is walked. A leaf
/// splits when it holds more than <see cref="maxVerticesPerNode"/> vertices, down to <see cref="maxDepth"/>.
/// </summary>
public sealed class Movra_Octree
{
    public Movra_OctreeNode root;
    public int maxDepth = 20;
    public int maxVerticesPerNode = 5000;

    public Movra_Octree(Bounds bounds) => root = new Movra_OctreeNode(bounds);

    /// <summary>A tree of the mesh's current vertices, inserted in order, over the mesh's local bounds.</summary>
    public static Movra_Octree Build(MeshFilter filter, Mesh mesh)
    {
        var tree = new Movra_Octree(mesh.Bounds);
        tree.root.meshFilter = filter;
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        for (int i = 0; i < vertices.Length; i++) tree.Insert(vertices[i]);
        return tree;
    }

    public void Insert(Vector3 vertex) => Insert(root, vertex, 0);

    private void Insert(Movra_OctreeNode node, Vector3 vertex, int depth)
    {
        if (node.IsLeaf)
        {
            node.vertices.Add(vertex);
            if (node.vertices.Count <= maxVerticesPerNode || depth >= maxDepth) return;
            node.Subdivide();
            List<Vector3> held = node.vertices;
            node.vertices = new List<Vector3>();
            for (int i = 0; i < held.Count; i++) Insert(node, held[i], depth);
            return;
        }
        // The first child (in child order) whose box holds the vertex takes it; one that no child holds is dropped.
        Movra_OctreeNode[] children = node.children!;
        for (int i = 0; i < children.Length; i++)
        {
            if (!children[i].bounds.Contains(vertex)) continue;
            Insert(children[i], vertex, depth + 1);
            return;
        }
    }

    /// <summary>
    /// The stored vertex nearest to <paramref name="point"/> over the whole tree; on equal distances the first
    /// found in child and insertion order wins; an empty tree gives the zero point. The mesh is not used.
    /// </summary>
    public Vector3 FindNearestVertex(Vector3 point, MeshFilter? meshFilter = null)
    {
        Vector3 best = Vector3.Zero;
        float bestDistance = float.PositiveInfinity;
        Nearest(root, point, ref best, ref bestDistance);
        return best;
    }

    private static void Nearest(Movra_OctreeNode node, Vector3 point, ref Vector3 best, ref float bestDistance)
    {
        if (node.IsLeaf)
        {
            List<Vector3> vertices = node.vertices;
            for (int i = 0; i < vertices.Count; i++)
            {
                float d = Vector3.DistanceSquared(vertices[i], point);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = vertices[i];
                }
            }
            return;
        }
        Movra_OctreeNode[] children = node.children!;
        for (int i = 0; i < children.Length; i++) Nearest(children[i], point, ref best, ref bestDistance);
    }
}
