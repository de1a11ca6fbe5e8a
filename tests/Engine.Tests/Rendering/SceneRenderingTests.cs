/*
 * Covers the scene side of rendering without drawing a picture: camera order and projection, line
 * ribbons, particle lifetimes, quality levels and screen size. Objects are created while the test
 * host is alive, and RenderWorld.Of finds the world that belongs to it. The particle tests move
 * time with Frames or Step and read the state in between. The pixel values rest on the host's
 * screen of 1280 by 720.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Rendering;

public sealed class SceneRenderingTests : IDisposable
{
    private readonly TestHost _t = new();

    private static Camera MakeCamera(string name, float depth, RenderTexture? target = null)
    {
        var c = new GameObject(name).AddComponent<Camera>();
        c.Depth = depth;
        c.TargetTexture = target;
        return c;
    }

    [Fact]
    public void CamerasDrawTextureTargetsFirstThenByDepthAndDisabledOnesNot()
    {
        // Map has the highest depth and would come last by depth alone; its texture target puts it
        // first, so the texture is ready before the screen cameras draw.
        Camera hud = MakeCamera("Hud", 5), main = MakeCamera("Main", -1), map = MakeCamera("Map", 10, new RenderTexture(64, 64));
        Camera off = MakeCamera("Off", 0);
        off.Enabled = false;
        main.GameObject.Tag = "MainCamera";

        IReadOnlyList<Camera> order = RenderWorld.Of(_t.Host).CamerasInDrawOrder();

        Assert.Equal(new[] { map, main, hud }, order.ToArray());
        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        // The Hud camera is still active, but only a camera tagged MainCamera counts, so there is
        // no fallback to it.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void WorldPointsProjectToScreenPixelsFromTheBottomLeft()
    {
        Camera cam = MakeCamera("Cam", 0);
        cam.FieldOfView = 90;
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(640, 360, 10), centre);
        // At 90 degrees of vertical view the half height at distance 10 is 10 · tan 45° = 10, and
        // the half width is that times 1280 / 720, about 17.78.
        Vector3 right = cam.WorldToScreenPoint(new Vector3(10 * 1280f / 720f, 10, 10));   // top-right corner at 90 degrees
        Assert.Equal(1280, right.X, 2);
        Assert.Equal(720, right.Y, 2);
        // Z carries the distance from the camera, so passing 10 again leads back to the same
        // point.
        Vector3 back = cam.ScreenToWorldPoint(new Vector3(1280, 720, 10));
        Assert.Equal(10 * 1280f / 720f, back.X, 3);
        Assert.Equal(10, back.Y, 3);
    }

    [Fact]
    public void ALineLaidFlatByItsTransformFacesUp()
    {
        var line = new GameObject("Route").AddComponent<LineRenderer>();
        line.Alignment = LineAlignment.TransformZ;
        // A quarter turn about X makes the local Z axis vertical, so a ribbon that faces along it
        // lies flat.
        line.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        line.StartWidth = line.EndWidth = 0.2f;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(5, 0, 5) });
        var verts = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();

        line.BuildRibbon(new Vector3(0, 50, -50), verts, colors, tris);

        // Three points give two edge vertices each, so 6; the two segments between them take two
        // triangles each, which makes the 12 indices below.
        Assert.Equal(6, verts.Count);
        Assert.All(verts, v => Assert.Equal(0, v.Y, 4));               // flat on the ground
        Assert.Equal(0.2f, Vector3.Distance(verts[0], verts[1]), 4);    // the full width across
        Assert.Equal(12, tris.Count);
    }

    [Fact]
    public void ANonLoopingSystemStopsPlayingWhenItsLastParticleDies()
    {
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.Duration = 0.5f;
        sparks.StartLifetime = 1f;
        sparks.RateOverTime = 20;

        _t.Frames(1);                       // 0.25 s
        Assert.True(sparks.IsPlaying);
        Assert.True(sparks.ParticleCount > 0);
        // Emission ends at 0.5 s, but a particle born just before that lives until almost 1.5 s;
        // in between the system plays without emitting.
        _t.Frames(2);                       // 0.75 s: emission ended, particles still alive
        Assert.False(sparks.IsEmitting);
        Assert.True(sparks.IsPlaying);
        _t.Frames(4);                       // 1.75 s: every particle has died
        Assert.False(sparks.IsPlaying);
        Assert.Equal(0, sparks.ParticleCount);

        // A system that has run out must be able to start again.
        sparks.Play();
        Assert.True(sparks.IsPlaying);
    }

    [Fact]
    public void StopKeepsParticlesInTheAirUntilTheirLifetimeEnds()
    {
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        smoke.StartLifetime = 1f;
        _t.Frames(2);
        int alive = smoke.ParticleCount;
        smoke.Stop();
        // Stop ends IsPlaying at once, even with particles in the air, unlike a system that runs
        // out by itself and plays until the last one dies.
        Assert.False(smoke.IsPlaying);
        _t.Step(0.25f);
        // The lower bound of 1 shows that Stop did not clear the particles; the upper bound shows
        // that no new ones came.
        Assert.InRange(smoke.ParticleCount, 1, alive);
        // Four frames of 0.25 s on top of the step above pass the lifetime of 1 s for every
        // particle left.
        _t.Frames(4);
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Fact]
    public void QualityLevelsClampAndScreenResizesNotify()
    {
        RenderWorld world = RenderWorld.Of(_t.Host);
        QualitySettings.SetQualityLevel(99);
        // Out-of-range levels are moved to the nearest valid one: 99 becomes 2 with the three
        // names below, and -3 becomes 0.
        Assert.Equal(QualitySettings.Count - 1, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(-3);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.Names);

        var sizes = new List<(int, int)>();
        Screen.Resized += (w, h) => sizes.Add((w, h));
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        // This is the size the screen already has, so it must raise no event; only the change to
        // 800 by 600 reaches the list.
        world.Screen.SetSize(1280, 720);
        world.Screen.SetSize(800, 600);
        Assert.Equal(new[] { (800, 600) }, sizes);
    }

    public void Dispose() => _t.Dispose();
}
