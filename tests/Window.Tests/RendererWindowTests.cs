/*
 * Draws small hand-built scenes in a real window and checks colours, counts and resolutions
 * against what a quality level should give. Most tests hand a Build method and a level to
 * WindowFrame.Render, which returns the frame for pixel checks, and an optional callback reads
 * figures from the renderer. Two builders also project world points through the camera into
 * fields, so those fields are meaningful only after the render. The GPU-copy test attaches a
 * backend itself, because it must change the scene between steps.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI;

namespace Motorville.Window.Tests;

/// <summary>Quality-level features and render textures, checked on frames drawn in a real window.</summary>
public sealed class RendererWindowTests : IDisposable
{
    /// <summary>
    /// Quality level indexes as passed to WindowFrame.Render. The tests expect a reduced scene size
    /// at Low, and shadows at High but not at Medium.
    /// </summary>
    private const int Low = 0, Medium = 1, High = 2;
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-renderer-").FullName;

    [SkippableFact]
    public void ACameraTargetShownOnAMeshIsUpright()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        WindowFrame frame = WindowFrame.Render(BuildFeedOnAScreen, Medium, _dir);

        // The feed camera sees red above and blue below; the screen mesh must show them the same way up.
        var top = frame.AtScreen(frame.Width / 2f, frame.Height / 2f + 60);
        // AtScreen counts y upwards, so minus 60 is below the centre. In a 360-pixel-high frame
        // the two samples sit at y 240 and 120, either side of the line where red meets blue.
        var bottom = frame.AtScreen(frame.Width / 2f, frame.Height / 2f - 60);
        Assert.True(top.R > 150 && top.B < 80, $"the top of the screen shows {top}, not red");
        Assert.True(bottom.B > 150 && bottom.R < 80, $"the bottom of the screen shows {bottom}, not blue");
    }

    [SkippableFact]
    public void TheLowLevelDrawsTheSceneSmallerAndScalesItToTheWindow()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        (int, int) low = default, high = default;
        WindowFrame lowFrame = WindowFrame.Render(BuildFeedOnAScreen, Low, _dir, r => low = r.SceneResolution);
        // Only the resolution passed to the callback is needed from this run, so the frame itself
        // is dropped.
        WindowFrame.Render(BuildFeedOnAScreen, High, _dir, r => high = r.SceneResolution);

        // Low draws three quarters of each side: 640 x 0.75 = 480 and 360 x 0.75 = 270. The
        // finished frame must still have the window's full size.
        Assert.Equal((480, 270), low);
        Assert.Equal((640, 360), high);
        Assert.Equal((640, 360), (lowFrame.Width, lowFrame.Height));
        // Scaled up, the picture still fills the window: the grey background reaches the far corners.
        foreach (var (x, y) in new[] { (2, 2), (637, 357) })
        {
            var c = lowFrame.At(x, y);
            Assert.True(Math.Abs(c.R - 128) < 20 && Math.Abs(c.B - 128) < 20, $"pixel {x},{y} is {c}");
        }
    }

    [SkippableFact]
    public void TheSunCastsShadowsOnlyAtLevelsWithShadows()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        // Starts at an impossible count, so a failure message with -1 means the callback never
        // ran, while 0 means the renderer found no casters.
        int casters = -1;
        WindowFrame high = WindowFrame.Render(BuildHoveringBox, High, _dir, r => casters = r.ShadowCasters);
        WindowFrame medium = WindowFrame.Render(BuildHoveringBox, Medium, _dir);

        Assert.True(casters >= 2, $"{casters} shadow casters");
        // The ground straight below the box (the sun shines straight down) and a spot well clear of it.
        var below = new Engine.Maths.Rect(_belowBox.X - 4, _belowBox.Y - 4, 8, 8);
        var clear = new Engine.Maths.Rect(_clearOfBox.X - 4, _clearOfBox.Y - 4, 8, 8);
        // Returns a number of pixels, not a brightness: those with green above 120. The ground's
        // green is 0.8, so an 8 by 8 rectangle gives 64 when all of it is lit and 0 when all of it
        // is in shadow.
        static int Brightness(WindowFrame f, Engine.Maths.Rect r) => f.Count(r, c => c.G > 120);
        Assert.Equal(0, Brightness(high, below));
        Assert.Equal(64, Brightness(medium, below));
        Assert.Equal(64, Brightness(high, clear));
    }

    [SkippableFact]
    public void MeshesOutOfViewKeepTheirGpuCopyUntilNoRendererShowsThem()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var host = new EngineHost();
        RenderWorld.Of(host).Quality.TargetFrameRate = -1;
        using RaylibWindow window = RaylibWindow.Open(160, 90, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        using RaylibBackend backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing);
        // Both variables are assigned inside the BuildLive callback and used after it, so the
        // scene must be built before the steps below.
        Camera camera = null!;
        GameObject removed = null!;
        host.BuildLive(() =>
        {
            camera = AddCamera(new Vector3(0, 2, -6), Vector3.Zero, null);
            AddBox("Left", new Vector3(-2, 0, 0), Vector3.One, new Engine.Maths.Color(0.8f, 0.2f, 0.2f));
            AddBox("Right", new Vector3(2, 0, 0), Vector3.One, new Engine.Maths.Color(0.2f, 0.2f, 0.8f));
            removed = AddBox("Removed", Vector3.Zero, Vector3.One, new Engine.Maths.Color(0.2f, 0.8f, 0.2f));
        });
        for (int i = 0; i < 4; i++) backend.Step(1f / 60f);
        // Each AddBox call asks for its own cube mesh, so three equal boxes are expected to hold
        // three GPU copies.
        Assert.Equal(3, backend.Renderer.GpuMeshes);

        // The camera turns away for longer than an unused copy is kept, and one box goes.
        camera.Transform.LookAt(new Vector3(0, 2, -100));
        Engine.Core.Object.Destroy(removed);
        // 1100 steps of 1/60 second are about 18.3 seconds of engine time.
        for (int i = 0; i < 1100; i++) backend.Step(1f / 60f);

        // Left and Right still exist but lie behind the camera, so both count as culled and both
        // keep their copy. The destroyed box has no renderer left, so its copy goes and the total
        // falls from 3 to 2.
        Assert.Equal(2, backend.Renderer.CulledRenderers);
        Assert.Equal(2, backend.Renderer.GpuMeshes);
    }

    [SkippableFact]
    public void AWorldSpaceCanvasStandsInTheSceneBehindWhatIsInFrontOfIt()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        WindowFrame f = WindowFrame.Render(BuildSign, Medium, _dir);

        var left = f.AtScreen(_signLeft.X, _signLeft.Y);
        var blocked = f.AtScreen(_blocker.X, _blocker.Y);
        Assert.True(left.R > 150 && left.G < 80 && left.B < 80, $"the sign's lower left shows {left}, not its red board");
        Assert.True(blocked.B > 120 && blocked.R < 80, $"the box in front of the sign shows {blocked}: the sign is drawn over it");
        // The label sits on the upper half of the board, upright.
        static bool White(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        // Only the left half of the board is counted, because the blocker covers part of the
        // right. This rectangle runs from the board's centre line up to its top edge.
        int upper = f.Count(new Engine.Maths.Rect(_signLeft.X, _signCentre.Y, _signCentre.X - _signLeft.X, _signTop - _signCentre.Y), White);
        // Starts 20 pixels under the lower-left sample, to take in the strip of board below it. An
        // upside-down label would put its white pixels here, so the count must stay under a
        // quarter of the upper one.
        int lower = f.Count(new Engine.Maths.Rect(_signLeft.X, _signLeft.Y - 20, _signCentre.X - _signLeft.X, _signCentre.Y - _signLeft.Y + 20), White);
        Assert.True(upper > 80 && lower < upper / 4, $"label pixels: {upper} on the upper half, {lower} on the lower half");
    }

    /// <summary>
    /// Screen positions with y upwards, filled when WindowFrame.Render runs BuildSign. Until then
    /// they are zero, so the test must render first and measure afterwards.
    /// </summary>
    private Vector2 _signLeft, _signCentre, _blocker;
    private float _signTop;

    /// <summary>
    /// Stands a sign in the plane z = 0, seen from z = -5, with a blue box between it and the
    /// camera on the right. A sign drawn without regard to depth would hide the box.
    /// </summary>
    private void BuildSign()
    {
        Camera camera = AddCamera(new Vector3(0, 0, -5), Vector3.Zero, null);
        AddSun(Quaternion.Identity);
        AddBox("Blocker", new Vector3(1.4f, -0.4f, -1), new Vector3(0.8f, 0.8f, 0.8f), new Engine.Maths.Color(0.1f, 0.2f, 1f));

        var sign = new GameObject("Sign");
        RectTransform board = RectTransform.Ensure(sign);
        sign.AddComponent<Canvas>().RenderMode = Engine.UI.RenderMode.WorldSpace;
        board.AnchorMin = board.AnchorMax = board.Pivot = new Vector2(0.5f, 0.5f);
        board.SizeDelta = new Vector2(400, 200);
        board.AnchoredPosition = Vector2.Zero;
        // Turns canvas units into world units: 400 by 200 becomes 4 by 2, so the board spans x
        // from -2 to 2 and y from -1 to 1. The points projected below depend on these numbers.
        board.LocalScale = new Vector3(0.01f);
        var backing = new GameObject("Board");
        RectTransform brt = RectTransform.Ensure(backing);
        brt.SetParent(board, false);
        brt.SizeDelta = new Vector2(400, 200);
        backing.AddComponent<Image>().Color = new Engine.Maths.Color(0.9f, 0.1f, 0.1f);
        var labelObject = new GameObject("Label");
        RectTransform lrt = RectTransform.Ensure(labelObject);
        lrt.SetParent(board, false);
        lrt.SizeDelta = new Vector2(380, 90);
        // With a height of 90 the label covers y from 5 to 95 in canvas units, wholly inside the
        // board's upper half.
        lrt.AnchoredPosition = new Vector2(0, 50);
        Text label = labelObject.AddComponent<Text>();
        label.Value = "RADAR 80";
        label.FontSize = 70;
        label.Alignment = TextAnchor.MiddleLeft;

        // The first point is 0.2 inside the board's lower-left corner, clear of both label and
        // blocker. Move it if the board's size or scale changes.
        Vector3 a = camera.WorldToScreenPoint(new Vector3(-1.8f, -0.8f, 0)), c = camera.WorldToScreenPoint(Vector3.Zero);
        // The blocker is 0.8 deep around z = -1, so z = -1.4 is the middle of the face turned to
        // the camera. The point (0, 1, 0) is the middle of the board's top edge.
        Vector3 b = camera.WorldToScreenPoint(new Vector3(1.4f, -0.4f, -1.4f)), top = camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        _signLeft = new Vector2(a.X, a.Y);
        _signCentre = new Vector2(c.X, c.Y);
        _blocker = new Vector2(b.X, b.Y);
        _signTop = top.Y;
    }

    private Vector2 _belowBox, _clearOfBox;

    /// <summary>
    /// Hangs a unit box from y = 1 to y = 2 over ground whose top is at y = 0, and records one
    /// screen point in its shadow and one outside it.
    /// </summary>
    private void BuildHoveringBox()
    {
        Camera camera = AddCamera(new Vector3(0, 6, -8), Vector3.Zero, null);
        // A pitch of 90 degrees turns the light's forward direction straight down, so the shadow
        // falls exactly under the box, from -0.5 to 0.5 in x and z.
        Light sun = AddSun(Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0));
        sun.Shadows = LightShadows.Hard;
        AddBox("Ground", new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20), new Engine.Maths.Color(0.2f, 0.8f, 0.2f));
        AddBox("Box", new Vector3(0, 1.5f, 0), Vector3.One, new Engine.Maths.Color(0.8f, 0.2f, 0.2f));
        // The first point is in shadow yet visible: the line from it to the camera is only about
        // 0.44 high where it leaves the box's footprint at z = -0.5, so it passes beneath the box.
        // The second, at x = 3, is well outside the shadow.
        Vector3 a = camera.WorldToScreenPoint(new Vector3(0, 0, 0.1f)), b = camera.WorldToScreenPoint(new Vector3(3, 0, 0));
        _belowBox = new Vector2(a.X, a.Y);
        _clearOfBox = new Vector2(b.X, b.Y);
    }

    /// <summary>
    /// Keeps two scenes in one world. The red and blue boxes stand at x = 100, out of the main
    /// camera's view, so their colours can reach the window only through the feed texture.
    /// </summary>
    private static void BuildFeedOnAScreen()
    {
        var feed = new RenderTexture(64, 64);
        Camera feedCamera = AddCamera(new Vector3(100, 0, -5), new Vector3(100, 0, 0), feed);
        feedCamera.Orthographic = true;
        feedCamera.OrthographicSize = 2;
        feedCamera.BackgroundColor = Engine.Maths.Color.Black;
        // The two boxes cover y from 0 to 2 and from -2 to 0, meeting at the height the feed
        // camera looks at.
        AddGlowingBox(new Vector3(100, 1, 0), new Vector3(6, 2, 1), new Engine.Maths.Color(1, 0, 0));
        AddGlowingBox(new Vector3(100, -1, 0), new Vector3(6, 2, 1), new Engine.Maths.Color(0, 0, 1));

        AddCamera(new Vector3(0, 0, -5), Vector3.Zero, null);
        AddSun(Quaternion.Identity);
        // The base colour is white so that it does not tint the feed.
        GameObject screen = AddBox("Screen", Vector3.Zero, new Vector3(4, 4, 0.1f), Engine.Maths.Color.White);
        screen.GetComponent<MeshRenderer>()!.SharedMaterial!.SetTexture("_MainTex", feed);
    }

    /// <summary>
    /// A null texture makes the tagged main camera, which draws to the window; otherwise the camera
    /// draws into the texture. The 0.5 grey background is what the Low-level test looks for as 128
    /// in the corners.
    /// </summary>
    private static Camera AddCamera(Vector3 position, Vector3 target, RenderTexture? texture)
    {
        var go = new GameObject(texture == null ? "Main Camera" : "Feed Camera");
        if (texture == null) go.Tag = Camera.MainCameraTag;
        Camera camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Engine.Maths.Color(0.5f, 0.5f, 0.5f);
        camera.TargetTexture = texture;
        go.Transform.Position = position;
        // Must follow the position, since the direction to the target is worked out from where the
        // camera stands.
        go.Transform.LookAt(target);
        return camera;
    }

    private static Light AddSun(Quaternion rotation)
    {
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1f;
        sun.Transform.Rotation = rotation;
        return sun;
    }

    /// <summary>
    /// Gives every box its own material, so a caller can set a texture or keyword through
    /// SharedMaterial without changing other boxes.
    /// </summary>
    private static GameObject AddBox(string name, Vector3 position, Vector3 scale, Engine.Maths.Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube(1);
        var material = new Material { Name = name };
        material.SetColor("_BaseColor", color);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// The black base colour reflects no light, so the box shows its emission colour whatever the
    /// sun does.
    /// </summary>
    private static void AddGlowingBox(Vector3 position, Vector3 scale, Engine.Maths.Color color)
    {
        Material m = AddBox("Glow", position, scale, Engine.Maths.Color.Black).GetComponent<MeshRenderer>()!.SharedMaterial!;
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", color);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
