/*
 * Feeds hand-made collisions straight into the damage model of a settled car and follows what each
 * one does to meshes, wheels and health. A hit changes the damaged vertex data at once and marks
 * it as pending, and a later frame copies it to the meshes, either directly or through a write job
 * when multithreading is switched on. Tests therefore hit, step frames and then measure. The
 * nested crash helper owns the scene and compares against the model's rest data. In the worker
 * tests a manual runner holds the queued work until the test releases it, which makes the order of
 * events repeatable.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// The hatchback's damage model, hit by hand-made collisions: dents that grow with the impulse and stop at
/// the damage limit, the impulse gates, wheels pushed in and found by identity, exact repairs, and the
/// write jobs on the main thread and on worker tasks, one at a time.
/// </summary>
public class DamageModelTests
{
    /// <summary>
    /// Holds one scene with one car and shortcuts to its damage parts. Disposing it disposes the
    /// scene, and a test may hold two of them at once.
    /// </summary>
    private sealed class Crash : IDisposable
    {
        public Crash()
        {
            // Kit can be used here because property initialisers run before the constructor body.
            Car = Kit.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.5f);
            Damage = Car.Damage!;
            Receiver = Car.OtherAddonsManager!.DamageReceiver!;
            // The same index serves the mesh filters and the rest data, which run in parallel.
            // FindIndex gives -1 if no mesh is named Body, and the first use of it would then
            // throw.
            BodyIndex = Damage.meshFilters.FindIndex(f => f.GameObject.Name == "Body");
        }

        public KitScene Kit { get; } = new();
        public Movra_CarController Car { get; }
        public Movra_Damage Damage { get; }
        public Movra_DamageReceiver Receiver { get; }
        public int BodyIndex { get; }
        public Mesh Body => Damage.meshFilters[BodyIndex].Mesh!;

        /// <summary>A point of the car in world space, from the car's own.</summary>
        public Vector3 At(float x, float y, float z) => Car.Transform.TransformPoint(new Vector3(x, y, z));

        public Vector3 Front => At(0f, 0.7f, 2.1f);

        /// <summary>
        /// The impulse is given along the car's own backward axis and turned into world space, so
        /// it stays straight to a tilted body. Called without points, it makes a contact that has
        /// none.
        /// </summary>
        public void Hit(float impulse, params Vector3[] points)
            => Damage.OnCollision(FakeCollisions.Make(Car.Transform.TransformDirection(new Vector3(0f, 0f, -impulse)), null, points));

        /// <summary>
        /// Returns the greatest distance between a body vertex and its rest position. Other meshes
        /// are left out, and zero means that the body is untouched.
        /// </summary>
        public float MostMoved()
        {
            List<Vector3> rest = Damage.originalMeshData[BodyIndex].meshVerts;
            ReadOnlySpan<Vector3> now = Body.VertexSpan;
            float most = 0f;
            for (int i = 0; i < rest.Count; i++) most = MathF.Max(most, Vector3.Distance(rest[i], now[i]));
            return most;
        }

        /// <summary>
        /// Compares without tolerance, so a repair has to copy the rest data back and may not
        /// merely come close to it.
        /// </summary>
        public void AssertAtRest()
        {
            for (int k = 0; k < Damage.meshFilters.Count; k++)
                Assert.True(Damage.meshFilters[k].Mesh!.VertexSpan.SequenceEqual(Damage.originalMeshData[k].meshVerts.ToArray()),
                    Damage.meshFilters[k].GameObject.Name + " is not back at rest");
            Movra_WheelCollider[] wheels = Car.AllWheelColliders;
            for (int i = 0; i < wheels.Length; i++)
            {
                Assert.Equal(Damage.originalWheelData[i].wheelPosition, wheels[i].Transform.LocalPosition);
                Assert.Equal(Damage.originalWheelData[i].wheelRotation, wheels[i].Transform.LocalRotation);
            }
        }

        public Vector3[][] Meshes() => Damage.meshFilters.Select(f => f.Mesh!.VertexSpan.ToArray()).ToArray();

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void DentsGrowWithTheImpulseTowardsTheCarAndStopAtTheDamageLimit()
    {
        using var crash = new Crash();
        // A body mesh with a different vertex count fails here, before the dent sizes below are
        // judged on it.
        Assert.Equal(2578, crash.Body.VertexCount);
        Vector3[] rest = crash.Damage.originalMeshData[crash.BodyIndex].meshVerts.ToArray();
        // The vertices are in the body's own space, so the hit point is brought there before
        // distances are measured.
        Vector3 p = crash.Damage.meshFilters[crash.BodyIndex].Transform.InverseTransformPoint(crash.Front);

        crash.Hit(7500f, crash.Front);
        // The hit only computes the dent; the next frame writes it.
        Assert.True(crash.Body.VertexSpan.SequenceEqual(rest));
        crash.Kit.Frames(1);
        float once = crash.MostMoved();
        Assert.InRange(once, 0.02f, 0.1f);
        ReadOnlySpan<Vector3> dented = crash.Body.VertexSpan;
        // Vertices at or beyond the deformation radius must be exactly at rest. Those inside it
        // may move back or stay, with a small allowance for rounding, but not come forward.
        for (int i = 0; i < rest.Length; i++)
        {
            if (Vector3.Distance(rest[i], p) >= crash.Damage.deformationRadius) Assert.Equal(rest[i], dented[i]);
            else Assert.True(dented[i].Z <= rest[i].Z + 1e-6f, "a front dent pushes the body back");
        }

        // The repair brings the body back to rest, so the next dent is measured alone and not on
        // top of this one.
        crash.Damage.repairNow = true;
        crash.Kit.Frames(1);
        crash.AssertAtRest();

        crash.Hit(15000f, crash.Front);
        crash.Kit.Frames(1);
        // Twice the impulse, twice the dent (the tilting body stands a hair apart between the two hits).
        Assert.InRange(crash.MostMoved() / once, 1.97f, 2.03f);

        // Eight heavy hits add up before a single frame writes them. The lower bound shows that
        // the dent really gets deep, and the upper one that it stops at the limit.
        for (int i = 0; i < 8; i++) crash.Hit(100000f, crash.Front);
        crash.Kit.Frames(1);
        Assert.InRange(crash.MostMoved(), 0.7f, crash.Damage.maximumDamage + 1e-4f);
    }

    /// <summary>
    /// The first two cases lie on either side of the threshold. The costs fit one point of health
    /// per 750 of impulse: 3750 / 750 = 5 leaves 95, while 100000 would cost 133 but takes the 100
    /// there is.
    /// </summary>
    [Theory]
    [InlineData(3749f, false, 100f)]
    [InlineData(3750f, true, 95f)]
    [InlineData(100000f, true, 0f)]
    public void OnlyImpulsesFromTheThresholdCountAndNoneCountsForMoreThanTen(float impulse, bool dents, float health)
    {
        using var crash = new Crash();
        crash.Hit(impulse, crash.Front);
        Assert.Equal(dents, crash.Damage.deformingNow);
        Assert.Equal(health, crash.Receiver._currentHealth, 3);
        // Even with no health left, as in the last case, the car must not count as destroyed.
        Assert.False(crash.Receiver.IsDestroyed);
    }

    [Fact]
    public void AContactWithoutPointsDentsNothingButCostsHealth()
    {
        using var crash = new Crash();
        crash.Hit(30000f);
        crash.Kit.Frames(1);
        Assert.False(crash.Damage.deformingNow);
        Assert.True(crash.Damage.repaired);
        Assert.Equal(0f, crash.MostMoved());
        // The impulse still costs health without a point to dent: 30000 / 750 = 40, and 100 - 40 =
        // 60.
        Assert.Equal(60f, crash.Receiver._currentHealth, 3);
        Assert.Empty(crash.Kit.Test.Log.Errors);
    }

    [Fact]
    public void HitsOnAParkedCarOrInAMissionCostNothingButBulletsAlwaysCost()
    {
        using var crash = new Crash();
        var bullet = new GameObject("Bullet") { Tag = "Bullet" }.AddComponent<SphereCollider>();
        crash.Car.canControl = false;
        crash.Hit(30000f, crash.Front);
        Assert.Equal(100f, crash.Receiver._currentHealth);
        // The impulse is zero and the car is parked, so the 20 points lost can come only from the
        // collider being a bullet.
        crash.Damage.OnCollision(FakeCollisions.Make(Vector3.Zero, bullet, crash.Front));
        Assert.Equal(80f, crash.Receiver._currentHealth);

        // Control is given back first, so that the mission setting alone can be what stops the
        // next hit.
        crash.Car.canControl = true;
        PlayerPrefs.SetInt("IsMission", 1);
        crash.Hit(30000f, crash.Front);
        Assert.False(crash.Damage.deformingNow);
        Assert.Equal(80f, crash.Receiver._currentHealth);
    }

    [Fact]
    public void WheelsArePushedInAndFoundByIdentityWhateverTheListOrder()
    {
        using var crash = new Crash();
        using var other = new Crash();
        Movra_WheelCollider[] all = crash.Car.AllWheelColliders;
        // Finds the wheel by the signs of its local position, left being negative X and front
        // positive Z, so the test does not rely on the array's order.
        int frontLeft = Array.FindIndex(all, w => w.Transform.LocalPosition.X < 0f && w.Transform.LocalPosition.Z > 0f);
        // The damage model's own list in another order, with a wheel of another car that has no slot here.
        crash.Damage.wheels.Reverse();
        crash.Damage.wheels.Add(other.Car.AllWheelColliders[0]);
        Vector3[] before = crash.Damage.damagedWheelData.Select(w => w.wheelPosition).ToArray();

        Vector3 wheel = all[frontLeft].Transform.Position;
        // The point lies 0.4 outside the wheel and 0.3 ahead of it. Being pushed away from it
        // means moving towards positive X and negative Z, which is what the check below asks for.
        crash.Hit(30000f, wheel + crash.Car.Transform.TransformDirection(new Vector3(-0.4f, 0f, 0.3f)));
        crash.Kit.Frames(1);

        Vector3 moved = crash.Damage.damagedWheelData[frontLeft].wheelPosition;
        Assert.True(moved.X > before[frontLeft].X && moved.Z < before[frontLeft].Z, "the front-left wheel is pushed in, away from the hit");
        // The stored position and the wheel's transform must agree, or the dent would have gone to
        // another wheel's slot.
        Assert.Equal(moved, all[frontLeft].Transform.LocalPosition);
        for (int i = 0; i < all.Length; i++)
        {
            Vector3 now = crash.Damage.damagedWheelData[i].wheelPosition;
            // Wheels within 2.5 m of the one that was hit are left unchecked, as they may have
            // moved too.
            if (i != frontLeft && Vector3.Distance(all[i].Transform.Position, wheel) > 2.5f) Assert.Equal(before[i], now);
        }
        Assert.Empty(crash.Kit.Test.Log.Errors);
    }

    [Fact]
    public void RepairPutsEveryVertexAndWheelBackExactlyWithItsRestRotation()
    {
        using var crash = new Crash();
        Movra_WheelCollider[] all = crash.Car.AllWheelColliders;
        // A wheel fitted turned: the repair gives it back that rotation, not a straight one.
        Quaternion fitted = MathX.Euler(0f, 4f, 0f);
        crash.Damage.originalWheelData[0].wheelRotation = fitted;
        // The current rotation differs from both the stored rest rotation and a straight one, so
        // neither leaving it alone nor zeroing it would pass.
        all[0].Transform.LocalRotation = MathX.Euler(0f, 30f, 10f);
        for (int i = 0; i < 4; i++) crash.Hit(100000f, all[0].Transform.Position + crash.Car.Transform.TransformDirection(new Vector3(-0.5f, 0.2f, 0.5f)));
        crash.Kit.Frames(1);
        // Confirms that there is real damage to the body, and then to the wheel, since a repair of
        // an undamaged car would prove nothing.
        Assert.True(crash.MostMoved() > 0.1f);
        Assert.NotEqual(crash.Damage.originalWheelData[0].wheelPosition, all[0].Transform.LocalPosition);

        crash.Damage.repairNow = true;
        crash.Kit.Frames(1);
        crash.AssertAtRest();
        Assert.Equal(fitted, all[0].Transform.LocalRotation);
        Assert.True(crash.Damage.repaired);
        Assert.False(crash.Damage.repairNow);
        Assert.All(crash.Damage.parts, p => Assert.Equal(p.orgStrength, p.strength));
    }

    [Fact]
    public void TheWorkerPathWritesTheSameMeshesAsTheMainThread()
    {
        using var crash = new Crash();
        crash.Hit(60000f, crash.Front);
        crash.Hit(40000f, crash.At(0.6f, 0.8f, 1.9f));
        crash.Kit.Frames(1);
        // The main thread's result is copied before the repair overwrites it, and serves as the
        // reference for the worker.
        Vector3[][] mainThread = crash.Meshes();
        crash.Damage.repairNow = true;
        crash.Kit.Frames(1);
        crash.AssertAtRest();

        // Queued work waits in this runner until RunAll is called, so the test decides when a job
        // gets on.
        var runner = new ManualTaskRunner();
        crash.Kit.Host.Services.Set<IWorkerTaskRunner>(runner);
        Movra_SceneManager.mutlithreadingSupported = true;
        // The same dent as before, pending as a hit leaves it.
        for (int k = 0; k < mainThread.Length; k++)
        {
            crash.Damage.damagedMeshData[k].meshVerts.Clear();
            crash.Damage.damagedMeshData[k].meshVerts.AddRange(mainThread[k]);
        }
        // These three flags tell the model that a dent is waiting to be written, so the next frame
        // starts a job for it.
        crash.Damage.repaired = false;
        crash.Damage.deformingNow = true;
        crash.Damage.deformed = false;
        crash.Kit.Frames(1);
        Assert.True(crash.Damage.WriteJobRunning);
        // Each round runs the queued work and then a frame so that the job can go on. The cap of
        // 200 turns a job that hangs into a failed assertion instead of an endless loop.
        for (int i = 0; i < 200 && crash.Damage.WriteJobRunning; i++)
        {
            runner.RunAll();
            crash.Kit.Frames(1);
        }
        Assert.False(crash.Damage.WriteJobRunning);
        Vector3[][] worker = crash.Meshes();
        // The comparison is exact and covers all meshes, so the two ways of writing may not differ
        // even by rounding.
        for (int k = 0; k < worker.Length; k++) Assert.Equal(mainThread[k], worker[k]);

        // The worker repair too.
        crash.Damage.repairNow = true;
        crash.Kit.Frames(1);
        for (int i = 0; i < 200 && crash.Damage.WriteJobRunning; i++)
        {
            runner.RunAll();
            crash.Kit.Frames(1);
        }
        crash.AssertAtRest();
        Assert.True(crash.Damage.repaired);
    }

    [Fact]
    public void OneWriteJobRunsAtATimeAndARepairDropsTheWritesOfAnOlderOne()
    {
        using var crash = new Crash();
        var runner = new ManualTaskRunner();
        crash.Kit.Host.Services.Set<IWorkerTaskRunner>(runner);
        Movra_SceneManager.mutlithreadingSupported = true;

        crash.Hit(60000f, crash.Front);
        crash.Kit.Frames(1);
        Assert.True(crash.Damage.WriteJobRunning);
        Assert.Equal(1, runner.Pending);

        // A second hit while the job runs waits for it: no second job, its dent is written by the next one.
        crash.Hit(60000f, crash.At(0f, 0.9f, -2.1f));
        // The runner is not released here, so the first job cannot finish, and these frames would
        // reveal a second one being queued beside it.
        crash.Kit.Frames(2);
        Assert.Equal(1, runner.Pending);
        Assert.True(crash.Damage.deformingNow);
        int jobs = 0;
        // Waits for the running job and also for the pending dent, because the second hit is
        // written only by a job that starts after the first has ended.
        for (int i = 0; i < 400 && (crash.Damage.WriteJobRunning || crash.Damage.deformingNow); i++)
        {
            Assert.InRange(runner.Pending, 0, 1);
            if (runner.Pending > 0) jobs++;
            runner.RunAll();
            crash.Kit.Frames(1);
        }
        Assert.False(crash.Damage.WriteJobRunning);
        // With both hits written, the meshes must equal the damage data. A dent lost between the
        // two jobs would show here.
        for (int k = 0; k < crash.Damage.meshFilters.Count; k++)
            Assert.Equal(crash.Damage.damagedMeshData[k].meshVerts.ToArray(), crash.Damage.meshFilters[k].Mesh!.VertexSpan.ToArray());

        // A repair while a dent job is under way: the job writes nothing further, the car stays whole.
        crash.Hit(100000f, crash.Front);
        crash.Kit.Frames(1);
        Assert.True(crash.Damage.WriteJobRunning);
        // The number is taken before the repair, which must raise it at once, with no frame in
        // between. That is how the older job's writes can be told from current ones.
        int generation = crash.Damage.Generation;
        crash.Receiver.RepairCar();
        Assert.True(crash.Damage.Generation > generation);
        // Keeps releasing work after the repair, so anything still queued by the older job gets
        // its chance to write over the restored meshes.
        for (int i = 0; i < 50; i++)
        {
            runner.RunAll();
            crash.Kit.Frames(1);
        }
        Assert.False(crash.Damage.WriteJobRunning);
        crash.AssertAtRest();
    }

    /// <summary>
    /// The limit is inclusive: 5000 vertices stay in a single leaf, and one more makes the root
    /// split.
    /// </summary>
    [Theory]
    [InlineData(5000, true)]
    [InlineData(5001, false)]
    public void TheOctreeSplitsPastFiveThousandVerticesAndFindsWhatAScanFinds(int count, bool leaf)
    {
        // The fixed seed repeats the same vertices and query points on each run, so a failure can
        // be reproduced.
        var random = new Random(5);
        var vertices = new Vector3[count];
        for (int i = 0; i < count; i++) vertices[i] = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle(), random.NextSingle() * 4f - 2f);
        var mesh = new Mesh();
        mesh.SetVertices(vertices);
        mesh.RecalculateBounds();
        using var kit = new KitScene(ground: false);
        MeshFilter filter = new GameObject("Body").AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        Movra_Octree tree = Movra_Octree.Build(filter, mesh);
        Assert.Equal(leaf, tree.root.IsLeaf);
        for (int i = 0; i < 20; i++)
        {
            // The query points reach past the vertices, to 1.5 against 1 in X and 2.5 against 2 in
            // Z, so searches that start outside the tree's contents are covered too.
            Vector3 p = new(random.NextSingle() * 3f - 1.5f, random.NextSingle(), random.NextSingle() * 5f - 2.5f);
            // The tree must give the same answer as the damage model's own nearest-vertex search,
            // both as a single leaf and after a split.
            Assert.Equal(Movra_Damage.NearestVertex(filter, p), tree.FindNearestVertex(p));
        }
    }
}
