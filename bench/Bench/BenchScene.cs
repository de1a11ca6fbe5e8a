using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Physics;

namespace Motorville.Bench;

/// <summary>What the scene benches build first: a headless host made current, and flat ground.</summary>
public static class BenchScene
{
    /// <summary>A host that does not draw, with its physics step <paramref name="fixedDeltaTime"/> long, made current.</summary>
    public static EngineHost Host(float fixedDeltaTime)
    {
        var host = new EngineHost { DrawingEnabled = false };
        host.Time.FixedDeltaTime = fixedDeltaTime;
        host.MakeCurrent();
        return host;
    }

    /// <summary>A square ground box <paramref name="size"/> metres across, its top at height 0.</summary>
    public static GameObject Ground(float size)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }
}
