using System.Numerics;
using Motorville.Engine.Raylib.Rendering;
using Material = Motorville.Engine.Rendering.Material;

namespace Motorville.Engine.Raylib.Tests.Rendering;

public sealed class MeshDrawOrderTests
{
    /// <summary>
    /// Draws queued with their textures, materials, shadow flags and distances interleaved come out of the
    /// key sort in runs: each texture once, inside it each material once, inside that the shadowed draws
    /// together, so every state change happens once a frame; inside a run the nearest come first.
    /// </summary>
    [Fact]
    public void OpaqueKeysSortDrawsIntoOneRunPerTextureMaterialAndShadowNearestFirst()
    {
        Material[] materials = { new(), new(), new() };
        uint[] textures = { 7, 3, 70_000 };
        var draws = new List<MeshDraw>();
        for (int i = 0; i < 60; i++)
            draws.Add(new MeshDraw((uint)(1 + i % 4), 36, materials[i / 2 % 3], textures[i % 3], Matrix4x4.Identity, i % 5 == 0, (i * 37 % 60) * 0.7f + 0.01f));

        ulong[] keys = draws.Select(d => MeshDrawOrder.OpaqueKey(d)).ToArray();
        int[] order = Enumerable.Range(0, draws.Count).ToArray();
        Array.Sort(keys, order);
        MeshDraw[] sorted = order.Select(i => draws[i]).ToArray();

        Assert.Equal(RunsOf(draws, d => d.Texture).Distinct().Count(), RunsOf(sorted, d => d.Texture).Count());
        Assert.Equal(RunsOf(draws, d => (d.Texture, d.Material)).Distinct().Count(), RunsOf(sorted, d => (d.Texture, d.Material)).Count());
        Assert.Equal(RunsOf(draws, d => (d.Texture, d.Material, d.ReceiveShadows)).Distinct().Count(),
            RunsOf(sorted, d => (d.Texture, d.Material, d.ReceiveShadows)).Count());
        for (int i = 1; i < sorted.Length; i++)
        {
            bool sameRun = sorted[i].Texture == sorted[i - 1].Texture && ReferenceEquals(sorted[i].Material, sorted[i - 1].Material)
                           && sorted[i].ReceiveShadows == sorted[i - 1].ReceiveShadows;
            if (sameRun) Assert.True(sorted[i].Distance >= sorted[i - 1].Distance, $"draw {i} is nearer than the one before it");
        }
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
