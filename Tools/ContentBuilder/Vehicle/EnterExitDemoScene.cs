/*
 * Builds a scene in which a walking figure can get into a parked car, with the HUD and a menu for
 * changing scenes. Build gives ContentOutput a callback that sets up the ground, managers, sun and
 * chase camera, then the car, walker, HUD and menu. The chase camera has to exist before the car
 * is marked as enterable, because the marker stores a reference to it. The menu is wired the same
 * way, by handing its panels and buttons to the menu component's fields.
 */
using Motorville.ContentBuilder.Game;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The enter/exit add-on's demo scene, after the game's three scenes: a lot with the hatchback and a walking
/// character with its chase camera. Walk up to the car (W, A, S, D and the mouse), get in and out with Enter
/// and drive it as in the city. The kit's demo-scene menu stays in its corner across scene loads.
/// </summary>
public sealed class EnterExitDemoScene : IContentPart
{
    public const string SceneName = "Kelv_EnterExitDemo";
    /// <summary>
    /// Scene indices count from zero, so the three game scenes take 0 to 2.
    /// </summary>
    public const int BuildIndex = 3;

    private readonly HatchbackTemplate _car;
    private readonly VehicleTestArea _area;
    private readonly VehicleKitSettings _settings;

    /// <summary>
    /// The arguments are only stored here. Their meshes and settings are read when the scene is
    /// built, so they must be ready by then.
    /// </summary>
    public EnterExitDemoScene(VehicleKitSettings settings, HatchbackTemplate car, VehicleTestArea area)
    {
        _settings = settings;
        _car = car;
        _area = area;
    }

    public void Build(ContentOutput output) => output.Scene(SceneName, () =>
    {
        Scenery.LocalizationManager();
        var lot = new GameObject("Demo Lot");
        Material m = _car.Meshes.Material;
        // The slab is 1 m thick and centred at -0.5, which puts its surface at y = 0, the level
        // that the other heights in this scene are measured from.
        VehicleTestArea.Box(lot, "Asphalt", _area.AsphaltMesh, m, _settings.Asphalt, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        // Stands 0.2 m above the asphalt and runs from z = -10 to z = 30, clear of both the car
        // and the walker at x = 0.
        VehicleTestArea.Box(lot, "Kerb", _area.ConcreteMesh, m, _settings.Asphalt, new Vector3(-12f, 0.1f, 10f), new Vector3(1f, 0.2f, 40f));

        VehicleTestArea.KitManagers();
        new GameObject("Kelv_InputManager").AddComponent<Kelv_InputManager>();
        new GameObject("Kelv_EnterExitManager").AddComponent<Kelv_EnterExitManager>();
        VehicleTestArea.Sun();
        // The car's camera draws over the walker's while someone drives.
        Movra_Camera chase = VehicleTestArea.ChaseCamera(depth: 1f);

        GameObject car = HatchbackCar.Build(_car.Meshes, _car.Settings, "Demo Hatchback");
        // Placed 5 cm above the asphalt so that it does not start sunk into the ground. The
        // quarter turn below points it along +x, so its side faces the walker 6 m away.
        car.Transform.Position = new Vector3(0f, 0.05f, 8f);
        car.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        Kelv_EnterExitVehicle marker = car.AddComponent<Kelv_EnterExitVehicle>();
        // Ties the car to its own camera. The walker's camera is a separate object, made in
        // Walker.
        marker.correspondingCamera = chase.GameObject;

        Walker(_car.Meshes);
        // The HUD is given the template's Car, not the object placed above.
        VehicleHud.Build(_car.Car);
        Menu(_car.Meshes);
    });

    /// <summary>A blocky figure on the add-on's capsule mover, third-person, facing the car, with its chase camera.</summary>
    private static void Walker(HatchbackCar.Meshes m)
    {
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(0f, 0.05f, 2f);
        CharacterController mover = walker.AddComponent<CharacterController>();
        // The centre is half the height, which puts the capsule's foot at the object's origin.
        // Change the two together, or the figure will float or sink.
        mover.Center = new Vector3(0f, 0.9f, 0f);
        mover.Radius = 0.3f;
        mover.Height = 1.8f;
        walker.AddComponent<Kelv_TPSCharacterController>();
        Kelv_EnterExitPlayer player = walker.AddComponent<Kelv_EnterExitPlayer>();
        // Matches the third-person mover added just above.
        player.isTPSController = true;
        var model = new GameObject("Model");
        model.Transform.SetParent(walker.Transform, false);
        // The three blocks stack from 0 to 1.8, the same height as the capsule, and borrow the
        // car's materials. They have no colliders, so the capsule alone decides what the walker
        // bumps into.
        Part(model, "Legs", m, m.Housing, new Vector3(0f, 0.45f, 0f), new Vector3(0.36f, 0.9f, 0.24f));
        Part(model, "Body", m, m.Caliper, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.62f, 0.28f));
        Part(model, "Head", m, m.HeadlightGlass, new Vector3(0f, 1.66f, 0f), new Vector3(0.24f, 0.28f, 0.26f));

        var cameraObject = new GameObject("Walker Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.9f, 1f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // The lot's diagonal is about 566 m, so its far corners stay in view from anywhere on it.
        camera.FarClipPlane = 800f;
        cameraObject.AddComponent<Kelv_TPSCameraController>().offset = new Vector3(0f, 1.8f, -5.5f);
    }

    /// <summary>
    /// One shared block mesh is stretched by the local scale, so a new part needs no mesh of its
    /// own. Position and scale are set after parenting and are relative to the model.
    /// </summary>
    private static void Part(GameObject parent, string name, HatchbackCar.Meshes m, Material material, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = m.Block;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>The kit's demo-scene menu: its entries, a loading notice, the credits and a way back to this scene.</summary>
    private static void Menu(HatchbackCar.Meshes m)
    {
        GameObject canvas = Ui.Canvas("Movra_DemoAIO", 20);
        Movra_DemoAIO menu = canvas.AddComponent<Movra_DemoAIO>();
        // Offsets from this anchor go right with positive x and down with negative y.
        var topLeft = new Vector2(0f, 1f);

        RectTransform content = Ui.Rect(canvas, "Content", topLeft, new Vector2(230f, -200f), new Vector2(400f, 250f));
        Ui.Image(content, Ui.Panel);
        Ui.Label(content.GameObject, "Title", "demo.title", 30, new Vector2(0.5f, 1f), new Vector2(0f, -35f), new Vector2(380f, 50f), color: Ui.Accent);
        Entry(content.GameObject, "Walk And Drive", "demo.walk", new Vector2(0f, -100f), Movra_UI_SceneSelector.DemoSet.EnterExit, 1);
        Entry(content.GameObject, "Test Area", "demo.testarea", new Vector2(0f, -180f), Movra_UI_SceneSelector.DemoSet.Kit, 1);
        menu.content = content.GameObject;

        RectTransform loading = Ui.Rect(canvas, "Loading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 90f));
        Ui.Image(loading, Ui.Panel);
        Ui.Label(loading.GameObject, "Caption", "demo.loading", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 80f));
        // Starts hidden; the menu component keeps the reference so that it can be shown later.
        loading.GameObject.SetActive(false);
        menu.loading = loading.GameObject;

        RectTransform credits = Ui.Rect(canvas, "Credits", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 36f));
        Text text = credits.GameObject.AddComponent<Text>();
        text.FontSize = 22;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ui.TextColor;
        // The credits are only for reading, so they must not catch clicks meant for something
        // behind them.
        text.RaycastTarget = false;
        credits.GameObject.AddComponent<Movra_UI_CreditsText>();
        menu.credits = credits.GameObject;

        // Sits on the canvas and not on the back button, so it stays on an active object while the
        // button is hidden.
        Movra_UI_SceneSelector backTarget = canvas.AddComponent<Movra_UI_SceneSelector>();
        backTarget.demoSet = Movra_UI_SceneSelector.DemoSet.Kit;
        backTarget.demoIndex = 0;
        Button back = Ui.Button(canvas, "Back", "demo.back", topLeft, new Vector2(130f, -130f), new Vector2(200f, 70f), backTarget, nameof(Movra_UI_SceneSelector.LoadScene));
        // The button shares the top left corner with the content panel, so it starts hidden while
        // the panel starts visible.
        back.GameObject.SetActive(false);
        menu.back = back.GameObject;
        _ = m;
    }

    /// <summary>
    /// Each entry gets a selector on its own holder object, because a selector stores just one set
    /// and index. The button calls LoadScene on it by name, and nameof keeps that name right if the
    /// method is renamed.
    /// </summary>
    private static void Entry(GameObject parent, string name, string key, Vector2 at, Movra_UI_SceneSelector.DemoSet set, int index)
    {
        var holder = new GameObject(name + " Target");
        holder.Transform.SetParent(parent.Transform, false);
        Movra_UI_SceneSelector selector = holder.AddComponent<Movra_UI_SceneSelector>();
        selector.demoSet = set;
        selector.demoIndex = index;
        Ui.Button(parent, name, key, new Vector2(0.5f, 1f), at, new Vector2(340f, 64f), selector, nameof(Movra_UI_SceneSelector.LoadScene), fontSize: 32);
    }
}
