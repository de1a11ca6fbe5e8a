/*
 * Builds the city's minimap, the route display and the prompt for entering a car. BuildAssets must
 * run before Build: it stores the render texture, route material, arrow sprite and marker template
 * in private fields that Build wires into the scene. There an overhead camera renders into the
 * texture, and a masked map image shows it with the route and player arrow as children. One
 * PathProvider is linked to two renderers, one for the map and one for the road. The public
 * component fields are set by Build and are null until then.
 */
using Motorville.ContentBuilder.Game;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// What the city shows over both play modes: the minimap in the top right corner (the top-down camera's
/// picture, the goal markers and the route over it, the player's arrow in its middle), the route drawn on
/// the road, and the desktop's enter-car prompt; and on the driving HUD the get-out button.
/// </summary>
public sealed class CityHud
{
    public const string MarkerTemplate = "City/UI/Minimap Marker";
    /// <summary>
    /// Metres of world across the map, shown on MapUnits of canvas: 180 over 300 means 0.6 m per
    /// unit, so a point 90 m from the middle sits on the map's edge. The camera and MinimapUI both
    /// take their scale from here; if they differed, markers and route would drift off the picture.
    /// </summary>
    public const float MapWorldSize = 180f;
    public const float MapUnits = 300f;
    /// <summary>From the screen's top to the map's frame: below the driving HUD's gauges and options button.</summary>
    public const float MapTop = 245f;

    private RenderTexture _minimapTexture = null!;
    private Material _routeMaterial = null!;
    private Sprite _arrow = null!;
    private GameObject _marker = null!;

    public Minimap Minimap = null!;
    public MinimapUI MinimapUI = null!;
    public PathProvider PathProvider = null!;

    public void BuildAssets(ContentOutput output, Sprite disc)
    {
        _minimapTexture = output.Asset("City/Minimap/Minimap Texture", new RenderTexture(512, 512));
        _routeMaterial = output.Asset("City/Materials/Route", new Material { Name = "Route" });
        Texture2D arrow = output.Texture("City/UI/Player Arrow", ArrowImage());
        // The pivot is the image's middle, so the arrow turns on the spot.
        _arrow = output.Asset("City/UI/Player Arrow Sprite", Sprite.Create(arrow, new Rect(0, 0, arrow.Width, arrow.Height), new Vector2(0.5f, 0.5f)));
        _marker = output.Template(MarkerTemplate, () =>
        {
            var go = new GameObject("Minimap Marker");
            RectTransform rt = RectTransform.Ensure(go);
            // Both anchors sit in the parent's middle, so a marker's anchored position is its
            // offset from the map's centre.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(26f, 26f);
            Image image = go.AddComponent<Image>();
            image.Sprite = disc;
            image.Color = new Color(1f, 0.85f, 0.1f, 1f);
            image.RaycastTarget = false;
            go.AddComponent<MinimapMarkerUI>();
            return go;
        });
    }

    /// <summary>The minimap's camera rig, the city HUD canvas with the map, and the route provider with its world line.</summary>
    public void Build()
    {
        var rig = new GameObject("Minimap");
        // Pitched 90 degrees with no yaw, the camera looks straight down with world +z at the top
        // of the picture.
        rig.Transform.SetPositionAndRotation(new Vector3(0f, 150f, 0f), MathX.Euler(90f, 0f, 0f));
        Minimap = rig.AddComponent<Minimap>();
        Minimap._cameraHeight = 150f;
        Camera camera = rig.AddComponent<Camera>();
        camera.Orthographic = true;
        // An orthographic size is half the visible height, so 90 shows 180 m; the square texture
        // makes the width the same.
        camera.OrthographicSize = MapWorldSize / 2f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 400f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.16f, 0.18f, 0.2f, 1f);
        camera.TargetTexture = _minimapTexture;
        camera.Depth = -10f;

        GameObject canvas = Ui.Canvas("City HUD", 8);
        // Offsets count from the top right corner to the frame's middle: -150 - 30 = -180 across
        // and -150 - 245 = -395 down. The extra 12 units of size leave a border of 6 round the
        // map.
        RectTransform frame = Ui.Rect(canvas, "Minimap Frame", new Vector2(1f, 1f), new Vector2(-MapUnits / 2f - 30f, -MapUnits / 2f - MapTop), new Vector2(MapUnits + 12f, MapUnits + 12f));
        Ui.Image(frame, new Color(0.05f, 0.06f, 0.08f, 0.85f));
        RectTransform map = Ui.Rect(frame.GameObject, "Minimap Map", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MapUnits, MapUnits));
        map.GameObject.AddComponent<RawImage>().Texture = _minimapTexture;
        // Clips the map's children, so route pieces and markers beyond its edge don't spill over
        // the HUD.
        map.GameObject.AddComponent<RectMask>();

        // Created before the player's arrow, so as an earlier sibling it is drawn beneath it.
        RectTransform route = Ui.Stretch(map.GameObject, "Minimap Route");
        UIRouteRenderer line = route.GameObject.AddComponent<UIRouteRenderer>();
        line.Color = new Color(0.2f, 0.8f, 1f, 0.95f);
        line.lineWidth = 6f;
        line.RaycastTarget = false;
        RectTransform segment = Ui.Rect(route.GameObject, "Route Segment", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f));
        // This piece serves as the pattern handed over as segmentPrefab below; inactive, it
        // doesn't show up as a stray square in the map's middle.
        segment.GameObject.SetActive(false);

        MinimapUI = map.GameObject.AddComponent<MinimapUI>();
        MinimapUI.mapRect = map;
        MinimapUI.worldWidth = MapWorldSize;
        MinimapUI.worldHeight = MapWorldSize;

        RectTransform arrow = Ui.Rect(map.GameObject, "Player Marker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 30f));
        Image arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Sprite = _arrow;
        arrowImage.Color = new Color(1f, 0.3f, 0.22f, 1f);
        arrowImage.RaycastTarget = false;
        arrow.GameObject.AddComponent<MinimapPlayerMarker>().minimapUI = MinimapUI;

        var provider = new GameObject("PathProvider");
        PathProvider = provider.AddComponent<PathProvider>();
        var worldLine = new GameObject("Route Line");
        worldLine.Transform.SetParent(provider.Transform, false);
        LineRenderer ribbon = worldLine.AddComponent<LineRenderer>();
        ribbon.StartColor = ribbon.EndColor = new Color(0.2f, 0.8f, 1f, 0.85f);
        ribbon.SharedMaterial = _routeMaterial;
        PathWorldRenderer world = worldLine.AddComponent<PathWorldRenderer>();
        world.lineWidth = 1.2f;
        // Lifts the ribbon above the road paint, which CityGround lays at 0.03 and 0.04, so the
        // two don't flicker through each other.
        world.altitudeOffset = 0.08f;
        world.pathProvider = PathProvider;
        PathMinimapUIRenderer mini = map.GameObject.AddComponent<PathMinimapUIRenderer>();
        mini.minimapUI = MinimapUI;
        mini.mapRect = map;
        mini.segmentPrefab = segment;
        mini.uiRoute = line;
        mini.pathProvider = PathProvider;
        // The links run both ways: the renderers got the provider above, and the provider gets
        // them here. A renderer added later needs both halves.
        PathProvider.pathMinimapRenderer = mini;
        PathProvider.pathWorldRenderer = world;

        var promptHolder = new GameObject("Enter Vehicle Prompt");
        promptHolder.Transform.SetParent(canvas.Transform, false);
        RectTransform.Ensure(promptHolder);
        // The behaviour sits on the holder, which stays active, and not on the button it is given
        // as its prompt. On the button it would stop updating as soon as that is switched off.
        EnterVehiclePrompt enter = promptHolder.AddComponent<EnterVehiclePrompt>();
        // The click handler is passed by name; nameof makes a rename of Enter show up when
        // compiling.
        Button button = Ui.Button(promptHolder, "Enter The Car Prompt", "city.enterCar", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(520f, 96f), enter, nameof(EnterVehiclePrompt.Enter), fontSize: 40);
        Ui.Label(button.GameObject, "Key", "city.enterCarKey", 30, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(520f, 40f), TextAnchor.MiddleCenter, Ui.Accent);
        enter.prompt = button.GameObject;
        button.GameObject.SetActive(false);
        MinimapUI.markerPrefab = _marker;
    }

    /// <summary>An arrow pointing up (north on the map) with a dark rim, white so the image's colour paints it.</summary>
    private static Texture2D ArrowImage()
    {
        const int n = 64;
        var t = new Texture2D(n, n);
        // Corners in 0 to 1 image coordinates with y upwards. The notch lies above the two lower
        // corners, which gives the arrow its swallowtail.
        Vector2 tip = new(0.5f, 0.96f), left = new(0.1f, 0.06f), right = new(0.9f, 0.06f), notch = new(0.5f, 0.3f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples the pixel's centre: column 0 is tested at 0.5 / 64, about 0.008.
                var p = new Vector2((x + 0.5f) / n, (y + 0.5f) / n);
                // The outline is concave, so it is split along the line from tip to notch into two
                // triangles, which the test below can handle.
                bool inside = InTriangle(p, tip, left, notch) || InTriangle(p, tip, notch, right);
                // The rim is what lies in the outline but outside a smaller copy of it, with the
                // tip lowered by 0.1 and the other corners pulled inwards. Changing an outer
                // corner moves its inner one too.
                bool rim = inside && !(InTriangle(p, tip + new Vector2(0f, -0.1f), left + new Vector2(0.09f, 0.06f), notch + new Vector2(0f, 0.06f))
                    || InTriangle(p, tip + new Vector2(0f, -0.1f), notch + new Vector2(0f, 0.06f), right + new Vector2(-0.09f, 0.06f)));
                t.SetPixel(x, y, !inside ? Color.Clear : rim ? new Color(0.2f, 0.2f, 0.2f, 1f) : Color.White);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The point is inside unless it lies left of one edge and right of another, so the corners may
    /// run either way round. A point on an edge gives 0, which counts as neither, so the shared
    /// line between the arrow's halves leaves no gap. For example, (0.4, 0.4) against tip, left and
    /// notch gives about 0.134, 0.064 and 0.066: no mixed signs, so inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    /// <summary>
    /// Twice the signed area of the triangle p, a, b: positive when they run anticlockwise,
    /// negative when clockwise, zero when in line.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);

    /// <summary>The desktop's way out of the car: F or gamepad West, beside the HUD's get-out button.</summary>
    public static void ExitKeys(Movra_UIManager hud) => hud.GameObject.AddComponent<VehicleExitControls>();
}
