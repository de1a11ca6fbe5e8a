/*
 * Times baking a navigation grid from box colliders and querying a path over it. Setup places the
 * ground and buildings, bakes one grid and runs a first query; Path reuses that grid and corner
 * list, while Bake makes a new grid from the same settings.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Navigation;
using Motorville.Engine.Physics;

namespace Motorville.Bench.Navigation;

/// <summary>
/// A navigation grid over a 100 × 100 block with 60 building boxes: baking it at half-metre cells, and
/// one path query across it (A* and straightening) with a position sample.
/// </summary>
[MemoryDiagnoser]
public class GridNavigationBench
{
    private EngineHost _host = null!;
    private GridNavigation _nav = null!;
    private readonly List<Vector3> _corners = new(64);
    private GridNavigationSettings _settings = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var random = new Random(7);
        // The fixed seed repeats the layout, provided the order of the Next calls is kept. Upper
        // bounds are exclusive, so centres run from -45 to 44 and widths from 2 to 7. Each
        // building spans heights 0 to 4, standing on the ground's top face.
        for (int i = 0; i < 60; i++)
            Box(new Vector3(random.Next(-45, 45), 2f, random.Next(-45, 45)), new Vector3(random.Next(2, 8), 4f, random.Next(2, 8)));
        // At 0.5 per cell, the 100 by 100 area divides into 200 by 200 cells.
        _settings = new GridNavigationSettings { Min = new Vector3(-50, -1, -50), Max = new Vector3(50, 6, 50), CellSize = 0.5f };
        _nav = GridNavigation.Bake(_settings);
        _nav.CalculatePath(new Vector3(-48, 0, -48), new Vector3(48, 0, 48), _corners);
    }

    private static void Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Box");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    [Benchmark(Description = "bake 100 x 100 m at 0.5 m")]
    public GridNavigation Bake() => GridNavigation.Bake(_settings);

    [Benchmark(Description = "path corner to corner")]
    public int Path()
    {
        _nav.CalculatePath(new Vector3(-48, 0, -48), new Vector3(48, 0, 48), _corners);
        _nav.SamplePosition(new Vector3(10, 0, 10), 3f, out _);
        return _corners.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
