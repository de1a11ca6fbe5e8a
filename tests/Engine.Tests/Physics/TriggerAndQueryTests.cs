/*
 * Checks trigger callbacks and the physics queries: rays, sweeps, overlaps and closest points.
 * Trigger tests move one object through another and compare the folded event log of a Recorder
 * with an expected string. Many query tests share the layout built by Scene, so their expected
 * names and distances depend on its positions and sizes. Other tests build their own shapes to
 * check exact hit geometry, mesh contact, allocation and the reporting of bad input.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;

namespace Motorville.Engine.Tests.Physics;

using Physics = Motorville.Engine.Physics.Physics;

public class TriggerAndQueryTests
{
    public static IEnumerable<object[]> TriggerCases()
    {
        // mover kind, what happens inside, expected events on the trigger's object
        yield return new object[] { "dynamic", "none", "enter Ball, stay Ball*N, exit Ball" };
        yield return new object[] { "kinematic", "none", "enter Ball, stay Ball*N, exit Ball" };
        // Neither side has a Rigidbody here, so the pair raises no events even though the shapes
        // overlap.
        yield return new object[] { "static", "none", "" };
        // Switching the ball off inside the zone ends the log without an exit.
        yield return new object[] { "dynamic", "deactivate", "enter Ball, stay Ball*N" };
        // The ball comes back still inside the zone, which counts as a new enter.
        yield return new object[] { "dynamic", "reactivate", "enter Ball, stay Ball*N, enter Ball, stay Ball*N, exit Ball" };
    }

    /// <summary>
    /// The ball travels from x = -5 towards x = 5 at 0.1 per step. It overlaps the zone while |x|
    /// is below 2 + 0.5 = 2.5, so an undisturbed pass enters near step 25 and leaves near step 75.
    /// </summary>
    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void TriggerSequences(string mover, string inside, string expected)
    {
        using var t = PhysicsScene.Host();
        var trigger = PhysicsScene.Sphere("Zone", Vector3.Zero, 2f, trigger: true);
        var zoneRec = trigger.GameObject.AddComponent<PhysicsScene.Recorder>();
        var ball = PhysicsScene.Sphere("Ball", new Vector3(-5, 0, 0), 0.5f);
        var ballRec = ball.GameObject.AddComponent<PhysicsScene.Recorder>();
        Rigidbody? rb = null;
        if (mover != "static")
        {
            rb = ball.GameObject.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.IsKinematic = mover == "kinematic";
        }
        for (int i = 0; i < 100; i++)
        {
            Vector3 next = ball.Transform.Position + new Vector3(0.1f, 0, 0);
            // A ball with a body is moved through physics; the static one has none, so its
            // transform is written instead.
            if (rb) rb.MovePosition(next); else ball.Transform.Position = next;
            // By step 50 the ball is close to the zone's centre, so the change of state happens
            // well inside. The three steps until 53 run with the ball inactive.
            if (i == 50 && inside != "none") ball.GameObject.SetActive(false);
            if (i == 53 && inside == "reactivate") ball.GameObject.SetActive(true);
            t.Steps(1);
        }
        // The exact number of stays is not the point, so it is replaced by N. A single stay has no
        // count and would not match, so the expected strings also demand at least two.
        string got = System.Text.RegularExpressions.Regex.Replace(zoneRec.Folded(), @"\*\d+", "*N");
        Assert.Equal(expected, got);
        // The other side hears of it too, with the trigger as the other collider.
        if (expected.Length > 0 && inside == "none") Assert.StartsWith("enter Zone", ballRec.Folded());
        // A trigger adds no mass and pushes nothing.
        Assert.Equal(0, zoneRec.Collisions.Count + ballRec.Collisions.Count);
    }

    [Fact]
    public void KinematicTriggerSeesStaticCollidersAndBodyObjectsHearTheirChildren()
    {
        using var t = PhysicsScene.Host();
        // A kinematic prop whose trigger is on a child: the prop's root hears of the static post.
        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(-5, 0, 0);
        var body = prop.AddComponent<Rigidbody>();
        // A kinematic body is enough to raise trigger events against a post that has no body.
        body.IsKinematic = true;
        var rootRec = prop.AddComponent<PhysicsScene.Recorder>();
        var sensor = new GameObject("Sensor");
        sensor.Transform.SetParent(prop.Transform, false);
        var s = sensor.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        var sensorRec = sensor.AddComponent<PhysicsScene.Recorder>();
        var post = PhysicsScene.Sphere("Post", Vector3.Zero, 0.5f);
        var postRec = post.GameObject.AddComponent<PhysicsScene.Recorder>();
        // Both spheres have a radius of 0.5, so they overlap while the prop is within 1 of the
        // post, about 20 steps of the 100.
        for (int i = 0; i < 100; i++)
        {
            body.MovePosition(prop.Transform.Position + new Vector3(0.1f, 0, 0));
            t.Steps(1);
        }
        string Fold(PhysicsScene.Recorder r) => System.Text.RegularExpressions.Regex.Replace(r.Folded(), @"\*\d+", "*N");
        Assert.Equal("enter Post, stay Post*N, exit Post", Fold(sensorRec));
        // The root has no collider of its own, yet it hears the events of its child's because it
        // holds the body.
        Assert.Equal("enter Post, stay Post*N, exit Post", Fold(rootRec));
        // The post is told of the child collider that touched it, not of the body's root object.
        Assert.Equal("enter Sensor, stay Sensor*N, exit Sensor", Fold(postRec));
    }

    [Fact]
    public void TriggerOnABodyAddsNoMass()
    {
        using var t = PhysicsScene.Host();
        var rb = PhysicsScene.Box("Car", new Vector3(0, 5, 0), Vector3.One, 6f);
        // Read before the trigger exists, as the reference for the comparison below.
        Vector3 before = rb.InertiaTensor;
        var zone = new GameObject("Zone");
        zone.Transform.SetParent(rb.Transform, false);
        zone.Transform.LocalPosition = new Vector3(3, 0, 0);
        var s = zone.AddComponent<SphereCollider>();
        s.Radius = 2f;
        s.IsTrigger = true;
        // A solid sphere of this size 3 m out would pull the centre of mass towards it; a trigger
        // must leave it at 0.
        Assert.Equal(0f, rb.CenterOfMass.X, 4);
        Assert.Equal(before.X, rb.InertiaTensor.X, 3);
    }

    /// <summary>
    /// Lays out targets along +z at a height of 1, listed with their near faces: Zone (a trigger)
    /// at 4, Hidden (on layer 9) at 6.5, Wall at 9.5 and FarWall at 19.5. The ground's top is at 0.
    /// Moving or resizing one of them changes the distances expected by the tests that call this.
    /// </summary>
    private static void Scene()
    {
        PhysicsScene.Ground();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 10);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 1);
        var far = new GameObject("FarWall");
        far.Transform.Position = new Vector3(0, 1, 20);
        far.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 1);
        var zone = PhysicsScene.Sphere("Zone", new Vector3(0, 1, 5), 1f, trigger: true);
        var hidden = new GameObject("Hidden");
        hidden.Layer = 9;
        hidden.Transform.Position = new Vector3(0, 1, 7);
        hidden.AddComponent<BoxCollider>();
    }

    public static IEnumerable<object[]> RayCases()
    {
        Vector3 o = new(0, 1, 0), z = new(0, 0, 1);
        // origin, direction, max distance, mask, triggers, expected hit name, expected distance
        yield return new object[] { o, z, 100f, ~(1 << 9), QueryTriggerInteraction.UseGlobal, "Wall", 9.5f };
        yield return new object[] { o, z, 100f, ~0, QueryTriggerInteraction.UseGlobal, "Hidden", 6.5f };
        // With triggers included the zone is nearest: its centre at 5 less its radius of 1.
        yield return new object[] { o, z, 100f, ~(1 << 9), QueryTriggerInteraction.Collide, "Zone", 4f };
        // The limit of 5 ends the ray before Wall at 9.5, and the zone within reach is a trigger
        // that is passed over.
        yield return new object[] { o, z, 5f, ~(1 << 9), QueryTriggerInteraction.UseGlobal, "", 0f };
        // A ray does not hit the shape it starts in, so the distance is 19.5 - 10 = 9.5 to the
        // next wall.
        yield return new object[] { new Vector3(0, 1, 10), z, 100f, ~(1 << 9), QueryTriggerInteraction.UseGlobal, "FarWall", 9.5f }; // starts inside Wall
        yield return new object[] { o, new Vector3(0, -1, 0), 100f, ~0, QueryTriggerInteraction.UseGlobal, "Ground", 1f };
        // A zero direction has to count as a miss.
        yield return new object[] { o, Vector3.Zero, 100f, ~0, QueryTriggerInteraction.UseGlobal, "", 0f };
    }

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RaycastCases(Vector3 origin, Vector3 dir, float max, int mask, QueryTriggerInteraction triggers, string name, float distance)
    {
        using var t = PhysicsScene.Host();
        // No step follows, so the queries must see colliders that were only just created.
        Scene();
        bool hit = Physics.Raycast(origin, dir, out RaycastHit h, max, mask, triggers);
        // An empty name in the case data stands for a miss.
        Assert.Equal(name.Length > 0, hit);
        if (!hit) return;
        Assert.Equal(name, h.Collider!.Name);
        Assert.Equal(distance, h.Distance, 2);
        // The normal has to face back against the ray, whichever side of the shape was hit.
        Assert.True(Vector3.Dot(h.Normal, dir) < 0f);
        Assert.Equal(name, h.Transform!.GameObject.Name);
    }

    /// <summary>
    /// Rays against shapes placed in a body's frame (offset from its centre of mass and turned): each
    /// shape answers with its own exact test, so the hits match the geometry.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void RaysHitShapesPlacedInABody(string shape)
    {
        using var t = PhysicsScene.Host();
        var root = new GameObject("Body");
        root.Transform.Position = new Vector3(1, 2, 0);
        root.Transform.Rotation = MathX.Euler(0, 20, 0);
        var part = new GameObject("Part");
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = new Vector3(3, 0, 0);
        part.Transform.LocalRotation = MathX.Euler(0, 25, 10);
        var other = new GameObject("Other");
        other.Transform.SetParent(root.Transform, false);
        other.Transform.LocalPosition = new Vector3(-3, 0, 0);
        // A second shape on the far side makes the body a compound one, so the part is tested as a
        // placed child and not as the body's sole shape.
        other.AddComponent<SphereCollider>().Radius = 0.5f;
        // The part's outward axis, its centre, and its reach along that axis.
        Vector3 centre, axis = part.Transform.TransformDirection(Vector3.UnitX);
        float reach;
        switch (shape)
        {
            case "box":
                part.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1.5f);
                centre = part.Transform.Position;
                reach = 1f;
                break;
            case "sphere":
                var sphere = part.AddComponent<SphereCollider>();
                sphere.Radius = 0.75f;
                sphere.Center = new Vector3(0, 0, 0.5f);
                // The sphere sits off the part's origin, so its centre must go through the part's
                // full pose before the ray is aimed.
                centre = part.Transform.TransformPoint(sphere.Center);
                reach = 0.75f;
                break;
            default:
                var capsule = part.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 2f;
                // Direction 0 lays the capsule along x, the axis of the ray. Its reach is then
                // half of the height of 2, with the round caps included.
                capsule.Direction = 0;
                centre = part.Transform.Position;
                reach = 1f;
                break;
        }
        var rb = root.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not move the body in the step below and the centre and axis
        // worked out above stay valid.
        rb.IsKinematic = true;
        t.Steps(1);

        Vector3 origin = centre + axis * 6f;
        Assert.True(Physics.Raycast(origin, -axis, out RaycastHit hit, 20f));
        Assert.Equal("Part", hit.Collider!.Name);
        // The ray starts 6 from the centre and stops at the surface: 5 for the box and the
        // capsule, 5.25 for the sphere.
        Assert.Equal(6f - reach, hit.Distance, 3);
        Assert.InRange(Vector3.Distance(centre + axis * reach, hit.Point), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(axis, hit.Normal), 0f, 1e-3f);
        // Beside the part the ray passes it by.
        Vector3 side = part.Transform.TransformDirection(Vector3.UnitY);
        // An offset of 2 along the part's y clears the widest of the shapes, which reaches 0.75
        // that way.
        Assert.False(Physics.Raycast(origin + side * 2f, -axis, out _, 20f));
    }

    [Fact]
    public void AllHitsSortedAndSweepsAndOverlaps()
    {
        using var t = PhysicsScene.Host();
        Scene();
        var all = Physics.RaycastAll(new Vector3(0, 1, 0), new Vector3(0, 0, 1), 100f, ~0);
        // Order matters here: hits come nearest first. The mask lets Hidden in, while Zone is left
        // out as a trigger.
        Assert.Equal(new[] { "Hidden", "Wall", "FarWall" }, all.Select(h => h.Collider!.Name).ToArray());
        var sweeps = Physics.SphereCastAll(new Vector3(0, 1, 0), 0.5f, new Vector3(0, 0, 1), 100f, ~(1 << 9));
        Assert.Equal(new[] { "Wall", "FarWall" }, sweeps.Select(h => h.Collider!.Name).ToArray());
        // The distance is how far the sphere's centre travels: the wall's face at 9.5 less the
        // radius of 0.5.
        Assert.Equal(9f, sweeps[0].Distance, 1);
        Assert.True(Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, new Vector3(0, 0, 1), out RaycastHit sh, 100f, ~0));
        Assert.Equal("Hidden", sh.Collider!.Name);
        Assert.True(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 12)));
        // This line ends at z = 3, short of everything in its path; the one above runs through
        // Hidden and Wall.
        Assert.False(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 3)));

        // The sphere reaches z = 9.7, just past the wall's face at 9.5, and its lowest point at
        // 0.5 stays clear of the ground.
        Assert.Equal(new[] { "Wall" }, Physics.OverlapSphere(new Vector3(0, 1, 9.2f), 0.5f).Select(c => c.Name).ToArray());
        // The sphere lies inside Zone, so an empty result shows that overlaps skip triggers by
        // default; the next query asks for them and finds it.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 1, 5), 0.5f));
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 1, 5), 0.5f, ~0, QueryTriggerInteraction.Collide));
        // Half extents of 0.2 carry the box to z = 9.6, into the wall. The second box, at y = 5,
        // is above the wall's top at 2.
        Assert.True(Physics.CheckBox(new Vector3(0, 1, 9.4f), new Vector3(0.2f, 0.2f, 0.2f), Quaternion.Identity));
        Assert.False(Physics.CheckBox(new Vector3(0, 5, 9), new Vector3(0.2f, 0.2f, 0.2f), Quaternion.Identity));
        Assert.True(Physics.CheckSphere(new Vector3(0, 0.2f, 0), 0.3f));
        // The same sphere dips 0.1 into the ground, but this mask leaves out layer 0, where the
        // ground lies.
        Assert.False(Physics.CheckSphere(new Vector3(0, 0.2f, 0), 0.3f, ~1));
        // Turned a quarter about up, a long box no longer reaches the wall's end.
        Assert.True(Physics.CheckBox(new Vector3(2.5f, 1, 10), new Vector3(1, 0.2f, 0.2f), Quaternion.Identity));
        // The wall ends at x = 2. Unturned, the box spans 1.5 to 3.5 and overlaps it; turned, its
        // short side faces the wall and it starts at 2.3.
        Assert.False(Physics.CheckBox(new Vector3(2.5f, 1, 10), new Vector3(1, 0.2f, 0.2f), MathX.Euler(0, 90, 0)));
    }

    [Fact]
    public void InactiveObjectsTakePartInNothingAndClosestPoint()
    {
        using var t = PhysicsScene.Host();
        Scene();
        var wall = GameObject.Find("Wall")!;
        Vector3 cp = wall.GetComponent<BoxCollider>()!.ClosestPoint(new Vector3(0, 1, 0));
        // The closest point lies on the near face, at 10 - 0.5, and keeps the query point's
        // height.
        Assert.Equal(new Vector3(0, 1, 9.5f).Z, cp.Z, 2);
        Assert.Equal(1f, cp.Y, 2);
        wall.SetActive(false);
        // No step follows the deactivation, so the change must reach queries at once. The same
        // goes for the reactivation below.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 1), out RaycastHit h, 100f, ~(1 << 9)));
        Assert.Equal("FarWall", h.Collider!.Name);
        wall.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 1), out h, 100f, ~(1 << 9)));
        Assert.Equal("Wall", h.Collider!.Name);
        // Moving a static collider moves its shape: at the next step, or at once when synchronised.
        wall.Transform.Position = new Vector3(0, 1, 12);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 1), out h, 100f, ~(1 << 9)));
        // Still the old face at 9.5: writing the transform alone has not moved the shape yet.
        Assert.Equal(9.5f, h.Distance, 2);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 1), out h, 100f, ~(1 << 9)));
        // After the sync the face is at 12 - 0.5 = 11.5.
        Assert.Equal(11.5f, h.Distance, 2);
    }

    [Fact]
    public void StaticTriangleMeshIsHitAndCarriesABox()
    {
        using var t = PhysicsScene.Host();
        var go = new GameObject("City");
        var mesh = go.AddComponent<MeshCollider>();
        // Two triangles form a 100 by 100 floor at y = 0. With this index order the cross product
        // of the first two edges points up, which agrees with the normal expected below.
        mesh.SetMesh(new[] { new Vector3(-50, 0, -50), new Vector3(50, 0, -50), new Vector3(50, 0, 50), new Vector3(-50, 0, 50) }, new[] { 0, 2, 1, 0, 3, 2 });
        Assert.True(Physics.Raycast(new Vector3(3, 5, 1), new Vector3(0, -1, 0), out RaycastHit h, 10f));
        Assert.Equal(5f, h.Distance, 2);
        Assert.Equal(1f, h.Normal.Y, 2);
        var rb = PhysicsScene.Box("b", new Vector3(0, 2, 0), Vector3.One, 5f);
        t.Steps(100);
        // 2 s is ample for the 1.5 m drop. The box must come to rest on the triangles with its
        // centre near 0.5, neither sinking in nor falling through.
        Assert.InRange(rb.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void TheChaseCamerasOcclusionSweepAllocatesNothingOnceWarm()
    {
        using var t = PhysicsScene.Host();
        // The chase camera's query: a 0.2 m sphere from inside the car back to the camera, triggers seen, into its own list.
        var ground = new GameObject("City").AddComponent<MeshCollider>();
        ground.SetMesh(new[] { new Vector3(-50, 0, -50), new Vector3(50, 0, -50), new Vector3(50, 0, 50), new Vector3(-50, 0, 50) }, new[] { 0, 2, 1, 0, 3, 2 });
        Rigidbody car = PhysicsScene.Box("Car", new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1f, 4f), 1200f);
        car.IsKinematic = true;
        var roof = car.GameObject.AddComponent<SphereCollider>();
        // This sphere reaches down to the car's centre, so the sweep starts in contact with it as
        // well as inside the car's box.
        roof.Center = new Vector3(0, 0.5f, 0);
        // The zone's centre lies on the sweep's line: at z = -2 the path has risen from 0.6 to
        // about 1.06.
        PhysicsScene.Sphere("Zone", new Vector3(0, 1.06f, -2f), 0.5f, trigger: true);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        t.Steps(2);
        var hits = new List<RaycastHit>();
        Vector3 from = car.Transform.Position, to = new Vector3(0, 2.1f, -6.5f);
        float distance = Vector3.Distance(from, to);
        // Dividing by the distance gives a unit direction, and the same distance then serves as
        // the sweep's limit.
        Vector3 direction = (to - from) / distance;
        int Sweep() => Physics.SphereCastNonAlloc(from, 0.2f, direction, hits, distance, ~0, QueryTriggerInteraction.Collide);
        // Warm-up runs let lists and other one-time allocations settle before counting begins.
        for (int i = 0; i < 20; i++) Sweep();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Repeating the sweep many times also catches an allocation that happens just now and
        // then.
        for (int i = 0; i < 200; i++) Sweep();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The list holds two hits after 220 sweeps, so a sweep replaces the earlier results
        // instead of adding to them. The car's own colliders, which the sweep starts in, are not
        // reported. The check runs after the counter is read because its LINQ calls allocate.
        Assert.Equal(new[] { "Zone", "Wall" }, hits.Select(h => h.Collider!.Name).ToArray());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ANonFiniteQueryIsReportedOnceInEachHost()
    {
        // The second run guards against a "reported" flag that outlives its host, which would
        // leave the second log empty.
        for (int run = 0; run < 2; run++)
        {
            // Declared inside the loop, so the first host is disposed before the second is
            // created.
            using var t = PhysicsScene.Host();
            Assert.False(Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitY));
            Assert.False(Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitY));
            // Two bad rays per host, both counted as misses, must leave one error between them.
            Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }
}
