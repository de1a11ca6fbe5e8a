/*
 * Tests path queries on a straight-line navigator and on a grid baked from colliders. The grid
 * tests follow one order: open a TestHost, place boxes, bake, then query, since the grid can only
 * hold colliders that exist when it is baked. Box builds the scene, Bake fixes the area and the
 * agent's size, and Length measures a returned path. Expected distances follow from the box sizes,
 * the 0.5 m cells and the 0.3 m agent radius, so changing one of these means working out the
 * asserted numbers again.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Navigation;
using Motorville.Engine.Physics;
using Motorville.Engine.Tests.Animation;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Navigation;

using Physics = Motorville.Engine.Physics.Physics;

public class NavigationTests
{
    private static void Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The default half of 10 gives a 20 m square, the size of the ground box, with 40 cells along
    /// a side.
    /// </summary>
    private static GridNavigation Bake(float half = 10f) => GridNavigation.Bake(new GridNavigationSettings
    {
        Min = new Vector3(-half, -2f, -half),
        Max = new Vector3(half, 4f, half),
        CellSize = 0.5f,
        AgentRadius = 0.3f,
    });

    private static float Length(List<Vector3> corners)
    {
        float len = 0f;
        for (int i = 1; i < corners.Count; i++) len += Vector3.Distance(corners[i - 1], corners[i]);
        return len;
    }

    [Fact]
    public void TheStraightLineIsThePathAndEveryPointIsWalkable()
    {
        var nav = new StraightLineNavigation();
        // The list starts with a stale point to show that CalculatePath replaces the contents and
        // does not append.
        var corners = new List<Vector3> { Vector3.One };
        Assert.True(nav.CalculatePath(new Vector3(1, 0, 2), new Vector3(5, 0, -3), corners));
        Assert.Equal(new[] { new Vector3(1, 0, 2), new Vector3(5, 0, -3) }, corners);
        Assert.True(nav.SamplePosition(new Vector3(7, 1, 7), 0.1f, out Vector3 q));
        Assert.Equal(new Vector3(7, 1, 7), q);
    }

    [Fact]
    public void APathGoesAroundAWallAndNeverThroughIt()
    {
        using var t = new TestHost();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The wall spans x from -7 to 5 and z from -0.5 to 0.5, so the way round its right end is
        // the shorter one.
        Box("Wall", new Vector3(-1, 1, 0), new Vector3(12, 2, 1));
        GridNavigation nav = Bake();
        var corners = new List<Vector3>();
        Assert.True(nav.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), corners));
        // Start, at least one bend and end make three corners. The upper limit below rules out a
        // path listed cell by cell.
        Assert.True(corners.Count >= 3, string.Join(" ", corners));
        Assert.True(corners.Count <= 5, string.Join(" ", corners));
        AnimatorScene.Near(new Vector3(0, 0, -4), corners[0], 0.3f);
        AnimatorScene.Near(new Vector3(0, 0, 4), corners[^1], 0.3f);
        // The segments are raised by 0.5 m so that they clear the ground but would still hit the 2
        // m high wall.
        for (int i = 1; i < corners.Count; i++)
            Assert.False(Physics.Linecast(corners[i - 1] + new Vector3(0, 0.5f, 0), corners[i] + new Vector3(0, 0.5f, 0)), $"segment {i} crosses the wall");
        // Around the wall's free end at x = 5: about 2 × √(5.3² + 4²) and a little.
        Assert.InRange(Length(corners), 12.5f, 16.5f);
        Assert.Equal(2f, nav.GroundHeight(new Vector3(0, 0, 0)), 3);      // the wall's top: walkable, out of reach
        // The wall's face is at z = 0.5, so 0.7 leaves 0.2 m, less than the radius of 0.3; 1.2
        // leaves 0.7 m.
        Assert.False(nav.IsWalkable(new Vector3(0, 0, 0.7f)));     // within the agent's radius of the wall
        Assert.True(nav.IsWalkable(new Vector3(0, 0, 1.2f)));
    }

    [Fact]
    public void EnclosedGoalsSteepSlopesAndSampling()
    {
        using var t = new TestHost();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // A closed pen around (6, 6).
        Box("N", new Vector3(6, 1, 8), new Vector3(5, 2, 0.5f));
        // The four walls are 5 m long and overlap at the corners, which leaves no gap to slip
        // through.
        Box("S", new Vector3(6, 1, 4), new Vector3(5, 2, 0.5f));
        Box("E", new Vector3(8, 1, 6), new Vector3(0.5f, 2, 5));
        Box("W", new Vector3(4, 1, 6), new Vector3(0.5f, 2, 5));
        // Ramps: 30 degrees walkable, 60 degrees not.
        Box("Gentle", new Vector3(-5.75f, 1.2f, -5.75f), new Vector3(3, 0.2f, 4), MathX.Euler(30, 0, 0));
        Box("Steep", new Vector3(-5.75f, 1.2f, 4.25f), new Vector3(3, 0.2f, 4), MathX.Euler(60, 0, 0));
        GridNavigation nav = Bake();
        var corners = new List<Vector3>();
        Assert.False(nav.CalculatePath(new Vector3(0, 0, 0), new Vector3(6, 0, 6), corners));
        // A goal that can't be reached leaves no partial path behind.
        Assert.Empty(corners);
        Assert.True(nav.IsWalkable(new Vector3(-5.75f, 0, -5.75f)));
        // Measured straight up, half the ramp's 0.2 m thickness becomes 0.1 / cos 30° = 0.115, so
        // the surface is at about 1.315 over the ramp's centre.
        Assert.Equal(1.2f + 0.1f / MathF.Cos(MathF.PI / 6f), nav.GroundHeight(new Vector3(-5.75f, 0, -5.75f)), 2);
        Assert.False(nav.IsWalkable(new Vector3(-5.75f, 0, 4.25f)));

        // A point inside the wall is moved out to the nearest walkable cell, within the radius only.
        Assert.False(nav.SamplePosition(new Vector3(6, 0, 8), 0.2f, out _));
        Assert.True(nav.SamplePosition(new Vector3(6, 0, 8.2f), 2f, out Vector3 q));
        // The wall's outer face is at 8.25, and the agent's radius pushes the walkable area to
        // about 8.55, outside the pen.
        Assert.True(q.Z > 8.5f && MathF.Abs(q.Y) < 1e-3f, q.ToString());
        Assert.True(nav.SamplePosition(new Vector3(1.1f, 0.4f, 1.3f), 1f, out q));
        // A point that is already walkable keeps its x and z instead of snapping to a cell centre;
        // only its height drops to the ground.
        Assert.Equal(new Vector3(1.1f, 0f, 1.3f), q);
    }

    [Fact]
    public void QueriesAllocateNothingAfterWarmUp()
    {
        using var t = new TestHost();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("Wall", new Vector3(-1, 1, 0), new Vector3(12, 2, 1));
        GridNavigation nav = Bake();
        // Capacity for 64 corners is reserved here, so the list itself need not grow while
        // measured.
        var corners = new List<Vector3>(64);
        void Queries()
        {
            for (int i = 0; i < 20; i++)
            {
                nav.CalculatePath(new Vector3(-3, 0, -4), new Vector3(2, 0, 4), corners);
                nav.CalculatePath(new Vector3(8, 0, 8), new Vector3(-8, 0, -8), corners);
                nav.SamplePosition(new Vector3(0, 0, 0), 2f, out _);
            }
        }
        // Warm up on the very queries measured, so every path through them has run once.
        for (int i = 0; i < 5; i++) Queries();
        // The counter covers the current thread only, so tests running on other threads don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Queries();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
