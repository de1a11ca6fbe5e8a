/*
 * Checks the rules for mesh data: private copies, normals derived from triangle winding, refusal
 * of bad triangle lists, version counters and renderer bounds. WithMesh puts a mesh on an object
 * with a filter and a renderer, which the copy and bounds tests read back. Refused triangles raise
 * no exception, so the test host's log is where they show.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly TestHost _t = new();

    private static GameObject WithMesh(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }

    [Fact]
    public void DentingOneObjectsMeshLeavesTheSharedMeshAndOtherObjectsAlone()
    {
        Mesh shared = PrimitiveMeshes.Cube(2);
        GameObject carA = WithMesh("A", shared), carB = WithMesh("B", shared);

        // Reading Mesh, unlike SharedMesh, gives this filter its own copy and keeps using it from
        // then on.
        Mesh own = carA.GetComponent<MeshFilter>()!.Mesh!;
        var verts = new List<Vector3>();
        own.GetVertices(verts);
        verts[0] += new Vector3(0, -0.5f, 0);
        // The list holds copied values, so the dent reaches the mesh only when the list is handed
        // back.
        own.SetVertices(verts);

        Assert.NotSame(shared, own);
        Assert.Same(own, carA.GetComponent<MeshFilter>()!.Mesh);          // the copy is made once
        Assert.Equal(shared.VertexSpan[0], carB.GetComponent<MeshFilter>()!.SharedMesh!.VertexSpan[0]);
        Assert.NotEqual(shared.VertexSpan[0], own.VertexSpan[0]);
        Assert.Same(shared, carB.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void RecalculatedNormalsPointOutOfClockwiseFrontFaces()
    {
        Mesh plane = PrimitiveMeshes.Plane(2, 1);
        // The normals are emptied first, so the upward ones checked below can come only from the
        // recalculation.
        plane.SetNormals(ReadOnlySpan<Vector3>.Empty);
        plane.RecalculateNormals();
        foreach (Vector3 n in plane.NormalSpan) Assert.Equal(Vector3.UnitY, n);

        Mesh cube = PrimitiveMeshes.Cube(1);
        Vector3[] authored = cube.Normals;
        cube.RecalculateNormals();
        // A dot product above 0.5 allows up to 60 degrees from the authored normal, while a face
        // wound the wrong way would give a negative value.
        for (int i = 0; i < authored.Length; i++)
            Assert.True(Vector3.Dot(authored[i], cube.NormalSpan[i]) > 0.5f, $"vertex {i}");
    }

    [Fact]
    public void BadTrianglesAreRefusedWithAnErrorAndKeepTheOldOnes()
    {
        Mesh mesh = PrimitiveMeshes.Plane(1, 1);
        int[] before = mesh.Triangles;

        // The three calls fail for different reasons: an index past the last vertex, a count that
        // is not a multiple of three, and a sub-mesh that does not exist. Each must log one error.
        mesh.SetTriangles(new[] { 0, 1, 99 }, 0);
        mesh.SetTriangles(new[] { 0, 1 }, 0);
        mesh.SetTriangles(new[] { 0, 1, 2 }, 3);

        Assert.Equal(before, mesh.Triangles);
        Assert.Equal(3, _t.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void VertexWritesMoveTheVersionAndCountChangesTheTopology()
    {
        Mesh mesh = PrimitiveMeshes.Plane(1, 1);
        int v = mesh.Version, topo = mesh.TopologyVersion;
        // The same positions are written back: the version moves on any write, without comparing
        // values, but the topology version stays because the vertex count is unchanged.
        mesh.SetVertices(mesh.VertexSpan.ToArray());
        Assert.True(mesh.Version > v);
        Assert.Equal(topo, mesh.TopologyVersion);

        mesh.Clear();
        Assert.True(mesh.TopologyVersion > topo);
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void RendererBoundsFollowTheTransform()
    {
        GameObject go = WithMesh("Box", PrimitiveMeshes.Cube(2));
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        // A cube of size 2 scaled by 2 along X measures 4 by 2 by 2, centred on the object's
        // position.
        Bounds b = go.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(new Vector3(10, 0, 0), b.Center);
        Assert.Equal(new Vector3(4, 2, 2), b.Size);
    }

    public void Dispose() => _t.Dispose();
}
