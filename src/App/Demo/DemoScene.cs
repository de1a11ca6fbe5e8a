/*
 * Builds a fixed test scene in code, with no scene asset, when the scene manager loads the number
 * that GameRunner registers for it. Build runs once from top to bottom: fog and main camera first,
 * then lights, meshes, line, smoke and signs, and last a second camera whose texture is handed to
 * DemoMenu. The private helpers each create one kind of object, and AddSpeedSign combines several
 * of them. No references are kept here, so later movement comes from the objects' own components,
 * such as Spinner on the cube.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;
using Motorville.Engine.UI;

namespace Motorville.App.Demo;

/// <summary>
/// A small scene that shows what the renderer draws: a ground, lit meshes under a sun and two coloured
/// lamps, a route line lying on the ground, a smoke plume, a sign label and a screen canvas with an image,
/// a text in Latin and Cyrillic, a gauge, a button and a second camera's view.
/// </summary>
public static class DemoScene
{
    /// <summary>Where the red cube stands; the window test looks for it at the screen centre.</summary>
    public static readonly Vector3 CubePosition = new(0, 1, 0);

    public static void Build()
    {
        // Fog begins 30 units from the camera, while the props stand within about 16, so they keep
        // their plain colours.
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 30;
        RenderSettings.FogEndDistance = 120;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.68f, 0.85f);
        camera.FieldOfView = 55;
        cameraObject.Transform.Position = new Vector3(0, 4, -8);
        // The position must be set first, because the aim is worked out from it: from (0, 4, -8)
        // to the cube is (0, -3, 8), about 21 degrees downwards.
        cameraObject.Transform.LookAt(CubePosition);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 0.9f;
        sun.Shadows = LightShadows.Soft;
        // These angles are radians, about 34 degrees of yaw and 52 of pitch, unlike the
        // LocalEulerAngles below, which are in degrees.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0);

        // Both lamps stand between 4 and 5 units from the cube, inside the range of 8 that AddLamp
        // sets.
        AddLamp("Lamp Blue", new Vector3(-4, 1.5f, 1), new Color(0.3f, 0.5f, 1f), 3f);
        AddLamp("Lamp Orange", new Vector3(4, 1.5f, 2), new Color(1f, 0.55f, 0.2f), 3f);

        // The ground is at height 0, so each cube's centre is at half its side: 1 for side 2, 0.5
        // for side 1, 0.6 for side 1.2.
        AddMesh("Ground", PrimitiveMeshes.Plane(60, 30), new Vector3(0, 0, 0), new Color(0.32f, 0.45f, 0.3f));
        AddMesh("Red Cube", PrimitiveMeshes.Cube(2), CubePosition, new Color(0.85f, 0.12f, 0.1f)).AddComponent<Spinner>();
        AddMesh("Sphere", PrimitiveMeshes.Sphere(1), new Vector3(-3.5f, 1, 2), new Color(0.9f, 0.9f, 0.95f));
        GameObject glow = AddMesh("Glow Box", PrimitiveMeshes.Cube(1), new Vector3(3.5f, 0.5f, 1.5f), new Color(0.1f, 0.1f, 0.1f));
        Material glowMaterial = glow.GetComponent<MeshRenderer>()!.Material!;
        glowMaterial.EnableKeyword("_EMISSION");
        glowMaterial.SetColor("_EmissionColor", new Color(0.1f, 0.9f, 0.4f));
        GameObject glass = AddMesh("Glass", PrimitiveMeshes.Cube(1.2f), new Vector3(1.8f, 0.6f, -2.2f), new Color(0.4f, 0.7f, 1f, 0.45f));
        // An alpha of 0.45 only looks right when blended over what is already drawn, so the glass
        // moves to the transparent queue.
        glass.GetComponent<MeshRenderer>()!.SharedMaterial!.RenderQueue = Material.TransparentQueue;

        var route = new GameObject("Route").AddComponent<LineRenderer>();
        route.Alignment = LineAlignment.TransformZ;
        // With TransformZ alignment the ribbon faces along the object's Z axis, so this quarter
        // turn lays it flat. Its points sit 0.05 above the ground to keep the two surfaces from
        // coinciding.
        route.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        route.StartWidth = route.EndWidth = 0.4f;
        route.NumCapVertices = 8;
        route.StartColor = new Color(1f, 0.9f, 0.1f);
        route.EndColor = new Color(1f, 0.3f, 0.1f);
        route.SetPositions(new[] { new Vector3(-6, 0.05f, -4), new Vector3(-2, 0.05f, -3), new Vector3(2, 0.05f, -4.5f), new Vector3(6, 0.05f, -2) });

        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        smoke.Transform.Position = new Vector3(-3.5f, 2, 2);
        // The quarter turn points the emitter's Z axis up. At speed 1.2 for 2.5 s a puff travels
        // about 3 units, and 24 a second keeps about 60 alive.
        smoke.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        smoke.StartSpeed = 1.2f;
        smoke.StartSize = 0.5f;
        smoke.StartLifetime = 2.5f;
        smoke.RateOverTime = 24;
        smoke.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.6f);

        var sign = new GameObject("Sign").AddComponent<TextMesh>();
        sign.Text = "Motorville";
        sign.CharacterSize = 0.6f;
        sign.Transform.Position = new Vector3(0, 3, 0);

        AddSpeedSign(new Vector3(6.5f, 2.2f, 6f));

        // A second camera looking back at the scene from behind the cube, shown on the canvas.
        var rearView = new RenderTexture(384, 216) { Name = "Rear View" };
        var rearObject = new GameObject("Rear Camera");
        Camera rear = rearObject.AddComponent<Camera>();
        rear.ClearFlags = CameraClearFlags.SolidColor;
        rear.BackgroundColor = camera.BackgroundColor;
        rear.FieldOfView = 60;
        // The texture is twice the menu's 192 by 108 view in each direction, so the picture keeps
        // its 16:9 shape.
        rear.TargetTexture = rearView;
        rearObject.Transform.Position = new Vector3(0, 3, 9);
        rearObject.Transform.LookAt(CubePosition);

        new GameObject("Menu").AddComponent<DemoMenu>().Build(rearView);
    }

    /// <summary>A world-space canvas: a round speed-limit board on a post, facing back along the road.</summary>
    private static void AddSpeedSign(Vector3 position)
    {
        // A unit cube scaled to the board's height and centred at half of it reaches from the
        // ground to the board's centre; the 0.12 offset in Z keeps it behind the board.
        AddMesh("Sign Post", PrimitiveMeshes.Cube(1), new Vector3(position.X, position.Y * 0.5f, position.Z + 0.12f), new Color(0.6f, 0.6f, 0.62f))
            .Transform.LocalScale = new Vector3(0.12f, position.Y, 0.12f);
        var board = new GameObject("Speed Sign");
        RectTransform rt = RectTransform.Ensure(board);
        board.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        rt.SizeDelta = new Vector2(160, 160);
        rt.Position = position;
        // Canvas units become hundredths of a world unit, so the 160-unit board is 1.6 units wide.
        rt.LocalScale = new Vector3(0.01f);
        rt.Rotation = Quaternion.CreateFromYawPitchRoll(-0.35f, 0, 0);
        AddSignLayer(rt, 160, new Color(0.85f, 0.1f, 0.1f));
        // Added after the red disc so that it covers the middle, leaving a red ring (160 - 124) /
        // 2 = 18 units wide; the label follows for the same reason.
        AddSignLayer(rt, 124, Color.White);
        var label = new GameObject("Limit");
        RectTransform lrt = RectTransform.Ensure(label);
        lrt.SetParent(rt, false);
        lrt.SizeDelta = new Vector2(124, 80);
        Text text = label.AddComponent<Text>();
        text.Value = "80";
        text.FontSize = 64;
        text.Color = Color.Black;
        text.Alignment = TextAnchor.MiddleCenter;
    }

    private static void AddSignLayer(RectTransform parent, float size, Color color)
    {
        var disc = new GameObject("Disc");
        RectTransform rt = RectTransform.Ensure(disc);
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(size, size);
        Image image = disc.AddComponent<Image>();
        // The circle is white so that the image's colour alone decides the tint.
        image.Sprite = Sprite.Circle(size, Color.White);
        image.Color = color;
    }

    private static void AddLamp(string name, Vector3 position, Color color, float intensity)
    {
        var lamp = new GameObject(name).AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = color;
        lamp.Intensity = intensity;
        lamp.Range = 8;
        lamp.Transform.Position = position;
    }

    /// <summary>
    /// Each call makes its own material, so changing the glow box or the glass leaves the other
    /// meshes alone.
    /// </summary>
    private static GameObject AddMesh(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material { Name = name };
        material.SetColor("_BaseColor", color);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
