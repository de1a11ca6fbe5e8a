/*
 * Checks the mesh file format by writing a mesh to bytes and reading it back, and by cutting the
 * bytes short. Positions, texture coordinates and triangles must return exactly, while normals and
 * colours may differ slightly.
 */
using System.Numerics;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Rendering;

public class MeshFileTests
{
    [Fact]
    public void AMeshComesBackFromItsFileWithItsSubMeshesColoursAndCoordinates()
    {
        using var t = new TestHost();
        var mesh = new Mesh { Name = "Block" };
        mesh.SetVertices(new[] { new Vector3(0, 0, 0), new Vector3(0, 3, 0), new Vector3(4, 3, 0), new Vector3(4, 0, 0.5f) });
        mesh.SetNormals(new[] { -MathX.Forward, -MathX.Forward, -MathX.Forward, MathX.Up });
        // 12.5 lies far outside 0 to 1, so a format that clamped the coordinates would fail.
        mesh.SetUVs(0, new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(12.5f, 1), new Vector2(12.5f, 0) });
        mesh.SetColors(new[] { Color.White, new Color(1, 0.5f, 0, 1), Color.Black, new Color(0.2f, 0.4f, 0.6f, 0.8f) });
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 0, 2, 3 }, 1);

        Mesh back = MeshFile.Read(MeshFile.Write(mesh), "Block");

        Assert.Equal(mesh.Vertices, back.Vertices);
        Assert.Equal(mesh.Uv, back.Uv);
        Assert.Equal(new[] { 0, 1, 2 }, back.GetTriangles(0));
        Assert.Equal(new[] { 0, 2, 3 }, back.GetTriangles(1));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(mesh.Normals[i], back.Normals[i]) < 0.01f);
            Assert.True(MathF.Abs(mesh.Colors[i].G - back.Colors[i].G) < 0.003f);
        }
        // The vertices span (0, 0, 0) to (4, 3, 0.5), so the centre is half of that on each axis.
        Assert.Equal(new Vector3(2, 1.5f, 0.25f), back.Bounds.Center);
        // Writing the result again must give identical bytes, so small rounding errors do not grow
        // with repeated saves.
        Assert.Equal(MeshFile.Write(mesh), MeshFile.Write(back));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(20)]
    public void ABrokenFileIsRefused(int keep)
    {
        var mesh = new Mesh();
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        byte[] bytes = MeshFile.Write(mesh);
        // Min takes off at least the last byte, so the input is incomplete even if the whole file
        // is no longer than keep.
        Assert.Throws<InvalidDataException>(() => MeshFile.Read(bytes[..Math.Min(keep, bytes.Length - 1)], "Broken"));
    }
}
