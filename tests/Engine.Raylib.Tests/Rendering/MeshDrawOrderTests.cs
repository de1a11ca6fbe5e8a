using System.Numerics;
using Motorville.Engine.Raylib.Rendering;
using Material = Motorville.Engine.Rendering.Material;

namespace Motorville.Engine.Raylib.Tests.Rendering;

public sealed class MeshDrawOrderTests
{
    /// <summary>
    /// Draws queued with their textures, materials, shadow flags and meshes interleaved come out of the key
    /// sort in runs: each texture once, inside it each material once, inside that the shadowed draws
    /// together and each mesh together, so every state change happens once a frame.
    /// </summary>
    [Fact]
    public void OpaqueKeysSortDrawsIntoOneRunPerTextureMaterialShadowAndMesh()
    {
        Material[] materials = { new(), new(), new() };
        uint[] textures = { 7, 3, 70_000 };
        var draws = new List<MeshDraw>();
        for (int i = 0; i < 60; i++)
            draws.Add(new MeshDraw((uint)(1 + i % 4), 36, materials[i / 2 % 3], textures[i % 3], Matrix4x4.Identity, i % 5 == 0, 0f));

        ulong[] keys = draws.Select(d => MeshDrawOrder.OpaqueKey(d)).ToArray();
        int[] order = Enumerable.Range(0, draws.Count).ToArray();
        Array.Sort(keys, order);
        MeshDraw[] sorted = order.Select(i => draws[i]).ToArray();

        Assert.Equal(RunsOf(draws, d => d.Texture).Distinct().Count(), RunsOf(sorted, d => d.Texture).Count());
        Assert.Equal(RunsOf(draws, d => (d.Texture, d.Material)).Distinct().Count(), RunsOf(sorted, d => (d.Texture, d.Material)).Count());
        Assert.Equal(RunsOf(draws, d => (d.Texture, d.Material, d.ReceiveShadows, d.Vao)).Distinct().Count(),
            RunsOf(sorted, d => (d.Texture, d.Material, d.ReceiveShadows, d.Vao)).Count());
    }

    /// <summary>The value of each run of equal values, in order.</summary>
    private static List<T> RunsOf<T>(IReadOnlyList<MeshDraw> draws, Func<MeshDraw, T> value)
    {
        var runs = new List<T>();
        foreach (MeshDraw d in draws)
        {
            T v = value(d);
            if (runs.Count == 0 || !EqualityComparer<T>.Default.Equals(runs[^1], v)) runs.Add(v);
        }
        return runs;
    }
}
