using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Bench.SideBySide;
using Motorville.Engine.Core;
using Motorville.Engine.Navigation;
using Motorville.Engine.Physics;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Character;

/// <summary>
/// One 60 Hz frame of 20 armed enemies patrolling round a block on the baked navigation grid (path finding,
/// view-cone sensing, the animator and its IK, the character controller), against 20 bare walkers with the same
/// animator and look-at moved by a small script, on the same ground, at the kit's 0.015 s step. The enemies
/// are spread evenly round the loop and walk it the same way, as a patrol does.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class PatrolBench
{
    private const int Count = 20;
    private const float Dt = 1f / 60f;
    private const string Template = "Characters/Orvkit_Enemy";

    private EngineHost _ai = null!;
    private EngineHost _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ai = CharacterBenchScene.Host(400f, Vector3.Zero);
        GameObject template = CharacterBenchScene.Template(Template);
        var block = new GameObject("Block");
        block.Transform.Position = new Vector3(15f, 1.5f, 15f);
        block.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 12f);
        NavigationGrid grid = new GameObject("Navigation").AddComponent<NavigationGrid>();
        grid.Settings.Min = new Vector3(-10f, -1f, -10f);
        grid.Settings.Max = new Vector3(40f, 6f, 40f);
        grid.Settings.LayerMask = OrvLayers.World;
        var pathObject = new GameObject("Patrol");
        WaypointPath path = pathObject.AddComponent<WaypointPath>();
        foreach (Vector3 p in Corners)
        {
            var w = new GameObject("Waypoint");
            w.Transform.SetParent(pathObject.Transform, false);
            w.Transform.Position = p;
            path.WaypointsTransforms.Add(w.Transform);
        }
        for (int i = 0; i < Count; i++)
        {
            GameObject enemy = Object.Instantiate(template, Place(i), Quaternion.Identity);
            PatrolAI brain = enemy.GetComponent<PatrolAI>()!;
            brain.WaypointPath = path;
            brain.OnEndPath = OnEndPathAction.RestartPath;
            brain.CurrentPatrolPoint = (Side(i) + 1) % Corners.Length;
        }
        for (int i = 0; i < 300; i++) _ai.Step(Dt);

        _bare = CharacterBenchScene.Host(400f, Vector3.Zero);
        for (int i = 0; i < Count; i++) CharacterBenchScene.BareWalker(template, Place(i));
        for (int i = 0; i < 300; i++) _bare.Step(Dt);
    }

    /// <summary>The patrol's loop round the block, walked in this order and from the last corner to the first.</summary>
    private static readonly Vector3[] Corners = { new(5f, 0f, 5f), new(25f, 0f, 5f), new(25f, 0f, 25f), new(5f, 0f, 25f) };

    /// <summary>The length of each side of the loop, metres.</summary>
    private const float SideLength = 20f;

    /// <summary>The loop's length over the number of enemies: how far apart they walk.</summary>
    private const float Spacing = 4 * SideLength / Count;

    /// <summary>The side of the loop (from corner <c>k</c> to the next) that enemy <paramref name="i"/> starts on.</summary>
    private static int Side(int i) => (int)(i * Spacing / SideLength);

    /// <summary>Enemy <paramref name="i"/>'s start, <see cref="Spacing"/> metres behind the next one along the loop.</summary>
    private static Vector3 Place(int i)
    {
        int side = Side(i);
        float along = i * Spacing - side * SideLength;
        Vector3 from = Corners[side], to = Corners[(side + 1) % Corners.Length];
        return from + Vector3.Normalize(to - from) * along;
    }

    [Benchmark(Baseline = true, Description = "20 bare walkers, one frame")]
    public void BareWalkers()
    {
        _bare.MakeCurrent();
        _bare.Step(Dt);
    }

    [Benchmark(Description = "20 patrolling enemies on the grid, one frame")]
    [AllocationGoal(0)]
    public void PatrollingEnemies()
    {
        _ai.MakeCurrent();
        _ai.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ai.Dispose();
        _bare.Dispose();
    }
}
