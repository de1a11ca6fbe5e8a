/*
 * Tests the skidmark ring, the mesh built from it and the manager that keeps one strip object per
 * ground. AddSkidMark stores a section and returns its index, which the caller passes back to
 * continue the strip; -1 starts a new one. The mesh follows on a later host step, built on the
 * main thread or by a worker task runner, so tests add sections, step, and then read SegmentCount
 * and the mesh. With a worker, the finished build is picked up by a step after the job has run.
 * The last tests go through the manager and a driven car.
 */
using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>Skidmark strips: sections, joins and breaks, the ring, the mesh and its two build paths.</summary>
public class SkidmarksTests
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// Builds the component on an inactive object, so maxMarks is set before activation sizes the
    /// ring and the mesh. Set afterwards, it would come too late for the ring length.
    /// </summary>
    private static Movra_Skidmarks Marks(int maxMarks = 1024)
    {
        var go = new GameObject("Marks");
        go.SetActive(false);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        Movra_Skidmarks marks = go.AddComponent<Movra_Skidmarks>();
        marks.maxMarks = maxMarks;
        go.SetActive(true);
        return marks;
    }

    /// <summary>One straight strip of <paramref name="count"/> sections 0.5 m apart along +z.</summary>
    private static int Strip(Movra_Skidmarks marks, int count, float x = 0f, int last = -1, float z0 = 1f)
    {
        // Each returned index feeds the next call, which is what joins the sections. The 0.5 m
        // step is above the minimum spacing (0.25 against 0.04 squared), so none is dropped.
        // Passing last continues an existing strip, and z0 must then lie beyond its end.
        for (int i = 0; i < count; i++) last = marks.AddSkidMark(new Vector3(x, 0f, z0 + i * 0.5f), Up, 0.5f, 0.2f, last);
        return last;
    }

    [Theory]
    [InlineData(0.15f, false)] // 0.0225 below 0.04
    [InlineData(0.25f, true)]  // 0.0625
    public void SectionsCloserThanTheSpacingAreNotAdded(float distance, bool added)
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks();
        int first = Strip(marks, 2);
        Assert.Equal(1, first);
        // The stored centre is lifted by the ground offset; the given point is compared as it stands.
        Vector3 lifted = marks.skidmarks[1].pos;
        Assert.Equal(new Vector3(0f, 0.02f, 1.5f), lifted);
        // The point is given at the lifted height of 0.02, so z alone separates it from section 1
        // and the squared distance is exactly the one noted in the data.
        int result = marks.AddSkidMark(new Vector3(0f, 0.02f, 1.5f + distance), Up, 0.5f, 0.2f, first);
        // A section that is too close returns the index passed in, so the wheel keeps its strip
        // and measures its next point from the same section.
        Assert.Equal(added ? 2 : first, result);
        Assert.Equal(added ? 3 : 2, marks.numMarks);
    }

    /// <summary>
    /// A zero normal, a position at the exact origin and a negative intensity each return -1 and
    /// leave the count and the updated flag alone, so no rebuild is asked for. Strips laid at x 0
    /// must therefore start away from z 0, as the default z0 of 1 does.
    /// </summary>
    [Fact]
    public void BadSectionsAreRejectedAndIntensityIsCapped()
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks();
        Assert.Equal(-1, marks.AddSkidMark(new Vector3(1f, 0f, 1f), Vector3.Zero, 0.5f, 0.2f, -1));
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Up, 0.5f, 0.2f, -1));
        Assert.Equal(-1, marks.AddSkidMark(new Vector3(1f, 0f, 1f), Up, -0.1f, 0.2f, -1));
        Assert.Equal(0, marks.numMarks);
        Assert.False(marks.updated);

        Assert.Equal(0, marks.AddSkidMark(new Vector3(1f, 0f, 1f), Up, 3f, 0.2f, -1));
        Assert.Equal(1f, marks.skidmarks[0].intensity);
        Assert.True(marks.updated);
        // Index 0 is never distance-tested: a point on top of section 0 still joins it.
        Assert.Equal(1, marks.AddSkidMark(new Vector3(1f, 0.02f, 1f), Up, 0.5f, 0.2f, 0));
    }

    [Fact]
    public void AStripShowsItsFirstQuadWithTheSecondSectionAcrossTheFirstCentre()
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks();
        int last = marks.AddSkidMark(new Vector3(2f, 0f, 1f), Up, 0.4f, 0.3f, -1);
        // A single section has no earlier one to span from, so the step clears the updated flag
        // yet draws no quad.
        host.Step(0.02f);
        Assert.Equal(0, marks.SegmentCount);
        Assert.False(marks.updated);

        marks.AddSkidMark(new Vector3(2f, 0f, 2f), Up, 0.8f, 0.3f, last);
        host.Step(0.02f);
        Mesh mesh = marks.mesh!;
        Assert.Equal(1, marks.SegmentCount);
        Assert.Equal(2, mesh.DrawnTriangleCount);
        ReadOnlySpan<Vector3> v = mesh.VertexSpan;
        // Driving along +z on flat ground the strip's side is -x (d x up); edges lie half the width out.
        Assert.Equal(new Vector3(1.85f, 0.02f, 1f), v[0]);
        // Width 0.3 puts the edges 0.15 either side of x 2. The first vertex of each pair lies on
        // the side the tangent points to.
        Assert.Equal(new Vector3(2.15f, 0.02f, 1f), v[1]);
        Assert.Equal(new Vector3(1.85f, 0.02f, 2f), v[2]);
        Assert.Equal(new Vector3(2.15f, 0.02f, 2f), v[3]);
        // Section 0 had no direction while it was alone. Its edges and tangent come from the
        // second section's direction, laid around its own centre.
        Assert.Equal((v[0] + v[1]) / 2f, marks.skidmarks[0].pos);
        Assert.Equal(new Vector4(-1f, 0f, 0f, 1f), marks.skidmarks[0].tangent);
        // Alpha carries the intensity of each section, two vertices apiece, so a strip fades
        // between 0.4 and 0.8 along the quad.
        Assert.Equal(new[] { 0.4f, 0.4f, 0.8f, 0.8f }, mesh.ColorSpan[..4].ToArray().Select(c => c.A).ToArray());
        // The two triangles share the edge from vertex 1 to vertex 2. In the coordinates below, u
        // runs across the strip and v along it.
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.TriangleSpan(0)[..6].ToArray());
        Assert.Equal(new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One }, mesh.UvSpan[..4].ToArray());
        Assert.True(mesh.Bounds.Contains(new Vector3(2f, 0.02f, 1.5f)));
    }

    [Fact]
    public void TwoStripsStayApartAndATeleportLeavesAnEmptyQuad()
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks();
        int a = Strip(marks, 3, x: 0f);
        Strip(marks, 3, x: 5f);
        // Joins index 2, the end of the first strip at z 2, although three sections of the second
        // strip were stored in between. Joining goes by the index passed in, not by the order of
        // adding.
        marks.AddSkidMark(new Vector3(0f, 0f, 40f), Up, 0.5f, 0.2f, a);
        host.Step(0.02f);
        // 2 + 2 quads, plus the 38 m jump counted as an empty one.
        Assert.Equal(5, marks.SegmentCount);
        ReadOnlySpan<Vector3> v = marks.mesh!.VertexSpan;
        // The jump is the fifth quad, so it owns vertices 16 to 19. They collapse to zero and show
        // nothing, but the quad still takes its place in the count.
        for (int k = 16; k < 20; k++) Assert.Equal(Vector3.Zero, v[k]);
        Assert.Equal(0f, marks.mesh.ColorSpan[16].A);
        Assert.NotEqual(Vector3.Zero, v[15]);
    }

    /// <summary>
    /// A full ring of 1024 gives 1022 quads: the oldest section has no earlier one left to join,
    /// and the quad leaving it is dropped as well. After 1025 sections the ring holds 1 to 1024,
    /// and the quads end at sections 3 to 1024.
    /// </summary>
    [Theory]
    [InlineData(1023, 1022)]
    [InlineData(1024, 1022)] // section 0's outgoing quad is dropped one section early
    [InlineData(1025, 1022)] // section 0 overwritten
    [InlineData(3000, 1022)]
    public void TheRingWrapsAndTheMeshKeepsItsSize(int sections, int quads)
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks();
        Strip(marks, sections);
        host.Step(0.02f);
        Assert.Equal(quads, marks.SegmentCount);
        Mesh mesh = marks.mesh!;
        // The buffers are sized once for the whole ring, four vertices and six indices per slot.
        // What varies is the number of triangles drawn.
        Assert.Equal(1024 * 4, mesh.VertexCount);
        Assert.Equal(1024 * 6, mesh.GetIndexCount(0));
        Assert.Equal(quads * 2, mesh.DrawnTriangleCount);
        // The newest quad ends at the newest section.
        Vector3 newest = marks.skidmarks[(sections - 1) % 1024].pos;
        // The vertices sit half the 0.2 width, 0.1 m, from the section's centre, so 0.11 allows
        // for rounding but not for a neighbour 0.5 m away. For 3000 sections the newest slot is
        // 2999 % 1024 = 951.
        Assert.Contains(mesh.VertexSpan[..(quads * 4)].ToArray(), p => Vector3.Distance(p, newest) < 0.11f);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(20000, Movra_Skidmarks.MaxRingSize)]
    public void ARingTooSmallOrTooLargeForOneMeshIsClampedWithAnError(int asked, int used)
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks(asked);
        Assert.Equal(used, marks.skidmarks.Length);
        // At four vertices per slot this limits the ring to 16383 slots (65532 vertices); the
        // 20000 asked for would need 80000.
        Assert.True(marks.mesh!.VertexCount <= 65535);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("maxMarks"));
    }

    [Fact]
    public void ACleanEmptiesTheMeshAndAStaleIndexStartsAFreshStrip()
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks();
        int last = Strip(marks, 10);
        host.Step(0.02f);
        Assert.Equal(9, marks.SegmentCount);

        // Clean takes effect on the mesh at the next step, so the counts are read after it.
        marks.Clean();
        host.Step(0.02f);
        Assert.Equal(0, marks.SegmentCount);
        Assert.Equal(0, marks.mesh!.DrawnTriangleCount);

        // A wheel still holding its index from before the clean must not join the cleaned marks.
        int next = marks.AddSkidMark(new Vector3(0f, 0f, 5.6f), Up, 0.5f, 0.2f, last);
        // The old strip ended at index 9, z 5.5, just 0.1 m away. Had the stale index still
        // counted, the spacing test would have refused the point and returned 9.
        Assert.Equal(0, next);
        Assert.Equal(-1, marks.skidmarks[0].lastIndex);
        marks.AddSkidMark(new Vector3(0f, 0f, 6.2f), Up, 0.5f, 0.2f, next);
        host.Step(0.02f);
        Assert.Equal(1, marks.SegmentCount);
    }

    /// <summary>
    /// Takes the vertices of the drawn quads and leaves out unused slots. ToArray copies them, so
    /// the result can still be compared after the host has been disposed.
    /// </summary>
    private static Vector3[] Drawn(Movra_Skidmarks marks) => marks.mesh!.VertexSpan[..(marks.SegmentCount * 4)].ToArray();

    [Fact]
    public void WorkerAndMainThreadBuildsGiveTheSameMesh()
    {
        // Lays the same path on a fresh host with the given runner; null leaves the build on the
        // main thread. The runner and the flag are set before Marks activates the component.
        Vector3[] Build(IWorkerTaskRunner? runner)
        {
            using var host = new CoreTestHost(inject: false);
            if (runner != null)
            {
                host.Host.Services.Set(runner);
                Movra_SceneManager.mutlithreadingSupported = true;
            }
            Movra_Skidmarks marks = Marks();
            int last = -1;
            for (int i = 0; i < 1500; i++)
            {
                float a = i * 0.02f;
                // Follows a circle of radius 20, moving about 0.4 m per section (20 * 0.02), well
                // above the spacing limit. A new strip starts every 200 sections, and 1500
                // sections wrap the ring of 1024.
                last = marks.AddSkidMark(new Vector3(20f * MathF.Cos(a), 0.1f * MathF.Sin(3f * a), 20f * MathF.Sin(a) + 30f), Vector3.Normalize(new Vector3(0.1f, 1f, 0f)), (i % 10) / 10f, 0.25f, i % 200 == 0 ? -1 : last);
                // Stepping along the way makes the final mesh the result of several rebuilds, some
                // before the ring wraps and some after.
                if (i % 300 == 0) host.Step(0.02f);
            }
            host.Step(0.02f);
            if (runner is ThreadPoolTaskRunner)
            {
                // The first wait lets the build in flight finish. The step after it can start
                // another for sections added meanwhile, which the second wait covers. Both loops
                // are bounded, so a stuck worker fails the assertion below instead of hanging the
                // run.
                for (int f = 0; f < 500 && marks.RebuildRunning; f++) { Thread.Sleep(2); host.Step(0.02f); }
                host.Step(0.02f);
                for (int f = 0; f < 500 && marks.RebuildRunning; f++) { Thread.Sleep(2); host.Step(0.02f); }
            }
            Assert.False(marks.RebuildRunning);
            Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
            return Drawn(marks);
        }

        Vector3[] main = Build(null);
        // More than 4000 vertices means over 1000 quads, so nearly the whole ring is compared and
        // the equalities cannot pass on empty meshes.
        Assert.True(main.Length > 4000);
        Assert.Equal(main, Build(new InlineTaskRunner()));
        Assert.Equal(main, Build(new ThreadPoolTaskRunner()));
    }

    [Fact]
    public void AWorkerBuildUsesTheRingAsItWasAndSectionsAddedMeanwhileFollow()
    {
        using var host = new CoreTestHost(inject: false);
        // This runner holds queued jobs until RunAll, so the test decides exactly when a build
        // runs between two steps.
        var runner = new ManualTaskRunner();
        host.Host.Services.Set<IWorkerTaskRunner>(runner);
        Movra_SceneManager.mutlithreadingSupported = true;
        Movra_Skidmarks marks = Marks();
        int last = Strip(marks, 5);
        host.Step(0.02f);
        Assert.True(marks.asyncDrawing);
        Assert.Equal(1, runner.Pending);

        // Added while the build is pending: not in that build, and not lost either.
        last = Strip(marks, 3, last: last, z0: 3.5f);
        host.Step(0.02f);
        // The second step does not queue another job while the first is outstanding.
        Assert.Equal(1, runner.Pending);
        runner.RunAll();
        host.Step(0.02f);
        // The build saw the five sections present when it was queued, hence four quads. The same
        // step that applies it queues the next build for the three added since, which brings eight
        // sections and seven quads.
        Assert.Equal(4, marks.SegmentCount);
        Assert.Equal(1, runner.Pending);
        runner.RunAll();
        host.Step(0.02f);
        Assert.Equal(7, marks.SegmentCount);
        Assert.False(marks.asyncDrawing);

        // A clean asked for while a build runs still empties the mesh afterwards.
        Strip(marks, 2, last: last, z0: 5f);
        host.Step(0.02f);
        marks.Clean();
        host.Step(0.02f);
        // Two rounds are needed: the first finishes the build queued before the clean, the second
        // runs the one that empties the mesh.
        runner.RunAll();
        host.Step(0.02f);
        runner.RunAll();
        host.Step(0.02f);
        Assert.Equal(0, marks.SegmentCount);
    }

    /// <summary>
    /// Four wheels' strips laid a few sections a frame, with breaks, teleports, a strip start followed
    /// twice, a clean and the ring wrapping several times: after every frame the mesh, written only where
    /// the rebuild changed it, equals a full build of the same ring, in every attribute, count and bound.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PartialWritesGiveTheSameMeshAsAFullRebuild(bool worker)
    {
        using var host = new CoreTestHost(inject: false);
        if (worker)
        {
            host.Host.Services.Set<IWorkerTaskRunner>(new InlineTaskRunner());
            Movra_SceneManager.mutlithreadingSupported = true;
        }
        // A ring of 64 wraps many times within 400 frames, and the fixed seed below makes a
        // failure repeatable.
        Movra_Skidmarks marks = Marks(64);
        var random = new SeededRandom(11);
        // For each wheel, last is the index its next section joins and first is the index where
        // its current strip began.
        var last = new[] { -1, -1, -1, -1 };
        var first = new[] { -1, -1, -1, -1 };
        var at = new[] { new Vector3(1, 0, 1), new Vector3(3, 0, 1), new Vector3(1, 0, 5), new Vector3(3, 0, 5) };
        int checkedFrames = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            int adds = random.Range(0, 7);
            for (int k = 0; k < adds; k++)
            {
                int w = random.Range(0, 4);
                float roll = random.Value;
                // One roll picks the event: below 0.05 the strip breaks, from there to 0.08 the
                // wheel jumps 30 m while keeping its index.
                if (roll < 0.05f) last[w] = -1;
                else if (roll < 0.08f) at[w] += new Vector3(30f, 0f, 0f);
                // The shortest moves, near 0.1 m, fall under the 0.2 m spacing, so refused
                // sections are part of the mix too.
                at[w] += new Vector3(random.Range(-0.2f, 0.2f), 0f, random.Range(0.1f, 0.6f));
                if (at[w].Z > 60f) at[w] = new Vector3(at[w].X, 0f, 1f);
                Vector3 normal = Vector3.Normalize(new Vector3(random.Range(-0.1f, 0.1f), 1f, 0f));
                bool starts = last[w] == -1;
                last[w] = marks.AddSkidMark(at[w], normal, random.Value, 0.25f, last[w]);
                // Remembers the start so the branch below can join it a second time. That branch
                // requires the start to be among the latest 60 of the ring's 64 slots, and it
                // drops the returned index, so the wheel's own strip carries on unaffected.
                if (starts) first[w] = last[w];
                // Now and then another section follows a strip's start again, which turns that start's edges.
                if (roll > 0.95f && first[w] >= 0 && first[w] > marks.numMarks - 60)
                    marks.AddSkidMark(at[w] + new Vector3(0.3f, 0f, 0.4f), normal, 0.5f, 0.25f, first[w]);
            }
            // The wheels keep their old indexes here on purpose of the test: after the clean these
            // are stale and must not join anything.
            if (frame == 250) marks.Clean();
            host.Step(0.02f);
            // While a build is running the mesh lags behind the ring, so the two cannot be
            // compared. The count of checked frames below guards against skipping too many.
            if (marks.RebuildRunning) continue;

            // The reference starts from empty arrays each frame. Take must come before Build,
            // since it hands over the ring and the count that Build works from.
            var full = new Movra_SkidmarkMeshBuild(64, copyRing: true);
            full.Take(marks.skidmarks, marks.numMarks);
            full.Build(CancellationToken.None);
            Mesh mesh = marks.mesh!;
            Assert.Equal(full.Segments, marks.SegmentCount);
            Assert.Equal(full.Segments * 2, mesh.DrawnTriangleCount);
            // The whole buffers are compared, not just the drawn part, so leftovers in slots no
            // longer used would show up as well.
            Assert.Equal(full.Vertices, mesh.VertexSpan.ToArray());
            Assert.Equal(full.Normals, mesh.NormalSpan.ToArray());
            Assert.Equal(full.Tangents, mesh.Tangents);
            Assert.Equal(full.Colors, mesh.ColorSpan.ToArray());
            Assert.Equal(full.Uvs, mesh.UvSpan.ToArray());
            Assert.Equal(full.Bounds, mesh.Bounds);
            checkedFrames++;
        }
        Assert.True(checkedFrames > 300);
        // Numbering restarts at the clean in frame 250, so this proves at least three trips round
        // the ring after it.
        Assert.True(marks.numMarks > 64 * 3);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void ABuildRunningWhenTheMarksAreDestroyedIsCancelledAndNeverApplied()
    {
        using var host = new CoreTestHost(inject: false);
        var runner = new ManualTaskRunner();
        host.Host.Services.Set<IWorkerTaskRunner>(runner);
        Movra_SceneManager.mutlithreadingSupported = true;
        Movra_Skidmarks marks = Marks();
        Strip(marks, 5);
        host.Step(0.02f);
        // Holds the mesh and its version directly, as the component is destroyed before they are
        // checked.
        Mesh mesh = marks.mesh!;
        int version = mesh.Version;
        Object.Destroy(marks.GameObject);
        host.Step(0.02f);
        Assert.True(marks.cancellationTokenSource!.IsCancellationRequested);
        // The job is run after the cancellation. An unchanged version shows that nothing from it
        // was written to the mesh.
        runner.RunAll();
        host.Step(0.02f);
        Assert.Equal(version, mesh.Version);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void AddingSectionsAndBuildingTheArraysAllocateNothing()
    {
        using var host = new CoreTestHost(inject: false);
        Movra_Skidmarks marks = Marks();
        var build = new Movra_SkidmarkMeshBuild(1024, copyRing: true);
        // Runs the same calls once before measuring, so one-time costs of first use stay out of
        // the count. The counter covers the current thread, which is where the sections are added
        // and the arrays built.
        Strip(marks, 10);
        build.Take(marks.skidmarks, marks.numMarks);
        build.Build(CancellationToken.None);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Continues from index 9 at z 5.5 and wraps the ring, so overwriting old sections is
        // measured too.
        Strip(marks, 2000, last: 9, z0: 6f);
        build.Take(marks.skidmarks, marks.numMarks);
        build.Build(CancellationToken.None);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(1022, build.Segments);
    }

    [Fact]
    public void TheManagerMakesOneStripObjectPerGroundAndBreaksStripsWhenTheGroundChanges()
    {
        using var scene = new KitScene(ground: false);
        Movra_SkidmarksManager manager = Movra_Singleton<Movra_SkidmarksManager>.Instance;
        Assert.Equal(3, manager.skidmarks.Length);
        Assert.Equal("Movra_Skidmarks_Asphalt(Clone)_Asphalt", manager.skidmarks[0]!.GameObject.Name);
        Assert.Equal("Movra_Skidmarks_Grass(Clone)_Grass", manager.skidmarks[1]!.GameObject.Name);
        Assert.All(manager.skidmarks, m => Assert.Same(manager.Transform, m!.Transform.Parent));

        int last = -1;
        for (int i = 0; i < 4; i++) last = manager.AddSkidMark(new Vector3(0f, 0f, 1f + i), Up, 0.5f, 0.2f, last, 0);
        Assert.Equal(3, last);
        // The manager also remembers the latest index for each ground.
        Assert.Equal(3, manager.skidmarksIndexes[0]);
        // Onto grass: the first call breaks the strip, the next starts one on the grass object.
        Assert.Equal(-1, manager.AddSkidMark(new Vector3(0f, 0f, 5f), Up, 0.5f, 0.2f, last, 1));
        // Index 3 belongs to the asphalt ring and means nothing in the grass ring, so the wheel
        // has to come back with -1. The point at z 5 is not stored, which leaves grass with two
        // sections and one quad below.
        Assert.Equal(0, manager.AddSkidMark(new Vector3(0f, 0f, 6f), Up, 0.5f, 0.2f, -1, 1));
        Assert.Equal(1, manager.AddSkidMark(new Vector3(0f, 0f, 7f), Up, 0.5f, 0.2f, 0, 1));
        // A ground the asset does not have leaves nothing and is reported once.
        Assert.Equal(-1, manager.AddSkidMark(new Vector3(0f, 0f, 8f), Up, 0.5f, 0.2f, -1, 7));
        Assert.Equal(-1, manager.AddSkidMark(new Vector3(0f, 0f, 9f), Up, 0.5f, 0.2f, -1, 7));
        Assert.Single(scene.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ground index 7"));
        scene.Frames(1);
        Assert.Equal(3, manager.skidmarks[0]!.SegmentCount);
        Assert.Equal(1, manager.skidmarks[1]!.SegmentCount);

        // Given a ground index, the clean leaves the other grounds alone; without one it reaches
        // them all. Either way the mesh empties on the next frame.
        Movra.CleanSkidmarks(1);
        scene.Frames(1);
        Assert.Equal(3, manager.skidmarks[0]!.SegmentCount);
        Assert.Equal(0, manager.skidmarks[1]!.SegmentCount);
        Movra.CleanSkidmarks();
        scene.Frames(1);
        Assert.All(manager.skidmarks, m => Assert.Equal(0, m!.SegmentCount));
    }

    [Fact]
    public void AWheelLeavesMarksOnlyWhileItsSlipIsPastTheGroundsLimit()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -1500f));
        Movra_SkidmarksManager manager = Movra_Singleton<Movra_SkidmarksManager>.Instance;
        Movra_Skidmarks asphalt = manager.skidmarks[0]!;

        // Gentle driving stays under the asphalt's slip limit.
        scene.Driver.throttleInput = 0.3f;
        // Covers pulling away, rolling and lifting off, the moments where light throttle might
        // still slip a wheel.
        scene.Seconds(4f);
        scene.Driver.throttleInput = 0f;
        scene.Seconds(1f);
        Assert.Equal(0, asphalt.numMarks);

        // A hard stop from speed locks the wheels: marks, joined into strips.
        scene.Driver.throttleInput = 1f;
        scene.Until(() => car.speed > 90f, 20f);
        scene.Driver.throttleInput = 0f;
        scene.Driver.brakeInput = 1f;
        scene.Driver.handbrakeInput = 1f;
        // A NaN here means the car did not come to rest within the 15 seconds.
        Assert.False(float.IsNaN(scene.Until(() => MathF.Abs(car.speed) < 0.5f, 15f)));
        scene.Seconds(0.5f);
        Assert.True(asphalt.numMarks > 10, $"{asphalt.numMarks} sections");
        scene.Frames(2);
        // A worker build needs real time, which simulated frames alone do not give it, hence the
        // short sleeps. The limit of 200 rounds keeps the wait finite.
        for (int f = 0; f < 200 && asphalt.RebuildRunning; f++) { Thread.Sleep(2); scene.Frames(1); }
        Assert.True(asphalt.SegmentCount > 5, $"{asphalt.SegmentCount} quads");

        // Standing still, no more.
        int count = asphalt.numMarks;
        // The count was taken at rest, so any section added by a standing wheel in these two
        // seconds would change it.
        scene.Seconds(2f);
        Assert.Equal(count, asphalt.numMarks);
        Assert.DoesNotContain(scene.Test.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
