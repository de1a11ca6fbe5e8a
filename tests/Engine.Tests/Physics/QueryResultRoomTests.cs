/*
 * Checks that ray and box queries allocate nothing when they suddenly meet far more colliders than
 * before. The same two lists serve a scene with one sphere and then a scene with 21, and the
 * thread's allocation counter is read on both sides of the second round.
 */
using System.Numerics;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Tests.Physics;

using Physics = Motorville.Engine.Physics.Physics;

/// <summary>A query's result list gets its room once, so a later query that meets a crowd allocates nothing.</summary>
public class QueryResultRoomTests
{
    [Fact]
    public void AQueryMeetingMoreThanAnyBeforeItDoesNotGrowItsList()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Sphere("lone", new Vector3(0f, 0f, 5f), 0.5f);
        t.Steps(1);
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        Assert.Equal(1, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 100f));
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 5f), 1f, found));
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(new Vector3(0f, 0f, 5f), Vector3.One, found, Quaternion.Identity));

        // A crowd comes along the ray and round the sphere.
        for (int i = 0; i < 20; i++) PhysicsScene.Sphere("crowd", new Vector3(0.1f * (i % 3), 0f, 10f + i), 0.5f);
        t.Steps(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int many = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 100f);
        // Half extents of 12 about z = 20 span 8 to 32, which takes in the crowd but leaves out
        // the lone sphere at 5.
        int round = Physics.OverlapBoxNonAlloc(new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 12f), found, Quaternion.Identity);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The lone sphere plus 20 from the crowd. Assertions wait until the counter is read, as
        // they may allocate themselves.
        Assert.Equal(21, many);
        Assert.Equal(20, round);
        Assert.Equal(0, allocated);
    }
}
