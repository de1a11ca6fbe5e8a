/*
 * Authors templates for the city's cars and places traffic and parked cars from them.
 * BuildTemplates must run before Build or Park, because it stores the output, material, folder and
 * wheel mesh that later steps use. Build picks lanes and bays with a seeded stream, and CityCar
 * assembles each car from a parked model, a traffic body for bots and a drivable car, all recorded
 * on its CarStateManager. Body meshes go through Shell, which caches them by shape, paint and
 * wheels, so cars that look alike share one mesh.
 */
using Motorville.ContentBuilder.Vehicle;
using Motorville.Engine.Services;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// The city's cars. Each is one city car: a root with its body switcher and, under it, a parked model, a
/// traffic body that drives the lanes (traffic cars only) and the drivable hatchback wearing the same shell.
/// Traffic cars start spread over the street lanes; parked cars stand in the car park's bays and one at the
/// proving ground's start.
/// </summary>
public sealed class CityCars
{
    private readonly CitySettings _s;
    private readonly SeededRandom _random;
    /// <summary>
    /// Keyed by shape, paint index and whether wheels are merged in. The hatchback's own parked
    /// body is kept here too, under paint -1, which no palette index can equal.
    /// </summary>
    private readonly Dictionary<(CarShells.Shape, int, bool), Mesh> _shells = new();

    private HatchbackCar.Meshes Hatchback => _template.Meshes;
    private readonly HatchbackTemplate _template;
    /// <summary>
    /// This field and the three after it are empty until BuildTemplates fills them.
    /// </summary>
    private Mesh _wheel = null!;
    private Material _material = null!;
    private string _folder = "";
    private ContentOutput _output = null!;

    public CityCars(CitySettings s, HatchbackTemplate hatchback)
    {
        _s = s;
        _template = hatchback;
        // A stream separate from the one in CityBlocks, so extra draws while planning buildings
        // don't reshuffle the cars.
        _random = new SeededRandom(s.Seed * 17 + 3);
    }

    public readonly List<CarStateManager> Traffic = new();
    public readonly List<CarStateManager> Parked = new();

    private static string TrafficTemplate(CarShells.Shape shape) => $"City/Cars/{shape} Traffic Body";
    /// <summary>
    /// Template names are built here both for authoring and for placing, so the two can't drift
    /// apart. A null shape stands for the kit's hatchback.
    /// </summary>
    private static string ParkedTemplate(CarShells.Shape? shape) => $"City/Cars/{(shape is { } s ? s.ToString() : "Hatchback")} Parked Model";

    private static readonly Vector3 HatchbackSize = new(1.7f, 1.45f, 3.95f);

    /// <summary>A traffic body and a parked model per shape (in its first paint), which the city's cars are placed from.</summary>
    public void BuildTemplates(ContentOutput output, string meshFolder)
    {
        // These fields are set before the templates are declared, because the template builders
        // read them through Shell, TrafficBody and ParkedModel.
        _output = output;
        _material = Hatchback.Material;
        _folder = meshFolder;
        _wheel = output.MeshFile($"{meshFolder}/City_Wheel", CarShells.WheelMesh());
        foreach (CarShells.Shape shape in Enum.GetValues<CarShells.Shape>())
        {
            output.Template(TrafficTemplate(shape), () => TrafficBody(shape));
            // The parked model has its wheels merged into the shell, since they never turn; the
            // traffic body keeps them as separate objects.
            output.Template(ParkedTemplate(shape), () => ParkedModel(CarShells.Size(shape), Shell(shape, 0, wheels: true)));
        }
        output.Template(ParkedTemplate(null), () => ParkedModel(HatchbackSize, HatchbackParked()));
    }

    /// <summary>
    /// CityBuild calls this after building the lanes and blocks, whose containers and bays it
    /// reads. Cars are added to Traffic and Parked as they are made.
    /// </summary>
    public void Build(Transform? parent, CityLanes lanes, CityBlocks blocks, IReadOnlyList<(Vector3 Position, float Yaw)> extraParking)
    {
        var root = new GameObject("City Cars");
        root.Transform.SetParent(parent, false);

        CarShells.Shape[] shapes = Enum.GetValues<CarShells.Shape>();
        var starts = new List<Vector2>();
        List<CityLanes.Lane> candidates = lanes.StreetLanes.Where(l => l.Length > 50f).ToList();
        int made = 0;
        // The cap on tries ends the search when the lanes can't hold TrafficCars at the required
        // spacing; the city then simply gets fewer cars.
        for (int tries = 0; made < _s.TrafficCars && tries < 10000; tries++)
        {
            CityLanes.Lane lane = candidates[_random.Range(0, candidates.Count)];
            Vector2 at = lane.Points[0];
            // Cars start at a lane's first point, so this test also turns down a lane picked
            // before, as its distance is 0.
            if (starts.Any(p => Vector2.Distance(p, at) < _s.TrafficSpacing)) continue;
            starts.Add(at);
            Vector2 dir = Vector2.Normalize(lane.Points[1] - lane.Points[0]);
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            // Cycling by the number made spreads the shapes evenly; rejected tries don't advance
            // it.
            CarShells.Shape shape = shapes[made % shapes.Length];
            // Taxis have a fixed paint, so the palette needs at least seven entries. They also
            // take no draw from the stream.
            int paint = shape == CarShells.Shape.Taxi ? 6 : _random.Range(0, CityPalette.Paints.Length);
            Traffic.Add(CityCar(root.Transform, $"Traffic Car {made + 1:00} ({shape})", true, new Vector3(at.X, 0f, at.Y), yaw, shape, paint, lane.Container));
            made++;
        }

        int parked = 0;
        foreach ((Vector3 position, float yaw) in extraParking)
        {
            // Extra spots are served first and count towards the same ParkedCars limit as the
            // bays. Their null shape keeps the hatchback's body, so the paint of 0 goes unused.
            if (parked >= _s.ParkedCars) break;
            Parked.Add(CityCar(root.Transform, $"Parked Car {parked + 1:00}", false, position, yaw, null, 0, null));
            parked++;
        }
        foreach (CityBlocks.Spot bay in blocks.ParkingBays)
        {
            if (parked >= _s.ParkedCars) break;
            // Leaves about a third of the bays empty: of 14 bays, around 9 get a car if the limit
            // allows. The draw is made per bay, before shape and paint.
            if (_random.Value < 0.35f) continue;
            CarShells.Shape shape = shapes[_random.Range(0, shapes.Length)];
            Parked.Add(CityCar(root.Transform, $"Parked Car {parked + 1:00} ({shape})", false, bay.Position, bay.Yaw, shape, _random.Range(0, CityPalette.Paints.Length), null));
            parked++;
        }
    }

    /// <summary>A parked car of the given body and paint at a pose, made for a scene part outside the city's own lists.</summary>
    public CarStateManager Park(Transform? parent, string name, Vector3 position, float yaw, CarShells.Shape shape, int paint)
        => CityCar(parent!, name, false, position, yaw, shape, paint, null);

    /// <summary>
    /// One city car at a pose. A null <paramref name="shape"/> keeps the hatchback's own body (and gives the
    /// parked model that body too).
    /// </summary>
    private CarStateManager CityCar(Transform parent, string name, bool isBot, Vector3 position, float yaw, CarShells.Shape? shape, int paint,
        Movra_AIWaypointsContainer? lane)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        // The pose is set after parenting and in world space, so positions are taken as they are
        // wherever the parent stands.
        root.Transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        CarStateManager state = root.AddComponent<CarStateManager>();
        state.isBot = isBot;
        root.AddComponent<CustomAddons>().carStateManager = state;

        GameObject model = _output.Place(ParkedTemplate(shape), root.Transform);
        model.Name = "Parked Model";
        // The template wears paint 0, so the placed copy gets its own shell. With a null shape it
        // keeps the hatchback mesh from the template.
        if (shape is { } ps) model.GetComponent<MeshFilter>()!.SharedMesh = Shell(ps, paint, wheels: true);
        state.carModel = model;
        // A traffic car starts with its traffic body showing and the parked model hidden; a parked
        // car starts with the model showing and has no traffic body.
        if (isBot) model.SetActive(false);

        if (isBot && shape is { } ts)
        {
            GameObject body = _output.Place(TrafficTemplate(ts), root.Transform);
            body.Name = "Traffic Body";
            body.GetComponent<MeshFilter>()!.SharedMesh = Shell(ts, paint, wheels: false);
            SimpleAICarController driver = body.GetComponent<SimpleAICarController>()!;
            // The lane the car was placed on, so it begins driving from where it stands.
            driver.startContainer = lane;
            state.AIcontroller = driver;
        }

        // The drivable car: the kit's hatchback, in this car's shell.
        GameObject drivable = _output.Place(HatchbackCar.TemplateName, root.Transform);
        drivable.Name = "Drivable Car";
        // Inactive at the start for traffic and parked cars alike; the state manager holds the
        // reference to it.
        drivable.SetActive(false);
        if (shape is { } ds)
        {
            Transform? shell = drivable.Transform.Find("Body");
            // If there is no "Body" child or it has no mesh filter, the car keeps the hatchback's
            // look. Otherwise it gets the same cached mesh as the traffic body, so the car looks
            // the same in either form.
            MeshFilter? filter = shell ? shell.GetComponent<MeshFilter>() : null;
            if (filter) filter.SharedMesh = Shell(ds, paint, wheels: false);
        }
        state.carController = drivable.GetComponent<Movra_CarController>();
        return state;
    }

    /// <summary>A traffic body: the shell on a kinematic body with its driver, four turning wheels and the pick-up trigger it keeps on.</summary>
    private GameObject TrafficBody(CarShells.Shape shape)
    {
        Vector3 size = CarShells.Size(shape);
        var body = new GameObject("Traffic Body") { Layer = LayerMask.NameToLayer("Vehicle") };
        body.AddComponent<MeshFilter>().SharedMesh = Shell(shape, 0, wheels: false);
        body.AddComponent<MeshRenderer>().SharedMaterial = _material;
        Rigidbody rb = body.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so forces and collisions don't move the body and its
        // driver script sets its motion.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        Solid(body, size);
        var driver = body.AddComponent<SimpleAICarController>();
        driver.moveSpeed = _s.TrafficSpeed;
        driver.upOffset = 0.7f;
        // Traffic bodies and parked models are on "Vehicle" themselves, so other city cars count
        // as obstacles along with the player.
        driver.obstacleLayers = LayerMask.GetMask("Vehicle", "Movra_Vehicle", "Player");
        var wheels = new Transform[4];
        string[] names = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject(names[i]);
            w.Transform.SetParent(body.Transform, false);
            // The names, WheelPositions and the assignments below share one order: front left,
            // front right, rear left, rear right. Changing it in one place would give the driver
            // the wrong wheels.
            w.Transform.LocalPosition = CarShells.WheelPositions[i];
            w.AddComponent<MeshFilter>().SharedMesh = _wheel;
            w.AddComponent<MeshRenderer>().SharedMaterial = _material;
            wheels[i] = w.Transform;
        }
        driver.wheelFL = wheels[0];
        driver.wheelFR = wheels[1];
        driver.wheelRL = wheels[2];
        driver.wheelRR = wheels[3];
        GameObject trigger = PickUpTrigger(body, size);
        body.AddComponent<Tev_PickUpCollider>().Collider = trigger;
        return body;
    }

    /// <summary>A parked model: the shell with its wheels, solid, with the pick-up trigger round it.</summary>
    private GameObject ParkedModel(Vector3 size, Mesh shell)
    {
        var model = new GameObject("Parked Model") { Layer = LayerMask.NameToLayer("Vehicle") };
        model.AddComponent<MeshFilter>().SharedMesh = shell;
        model.AddComponent<MeshRenderer>().SharedMaterial = _material;
        Solid(model, size);
        PickUpTrigger(model, size);
        return model;
    }

    /// <summary>
    /// Builds and saves a shell the first time it is asked for and returns the cached mesh after
    /// that, so a mesh file is written once per combination. Paint must be a valid index into the
    /// palette.
    /// </summary>
    private Mesh Shell(CarShells.Shape shape, int paint, bool wheels)
    {
        if (_shells.TryGetValue((shape, paint, wheels), out Mesh? mesh)) return mesh;
        // The name separates each combination, so files don't overwrite each other: a taxi in
        // paint 6 is City_Taxi_6, and City_Taxi_6_Parked with wheels.
        string name = $"City_{shape}_{paint}{(wheels ? "_Parked" : "")}";
        mesh = _output.MeshFile($"{_folder}/{name}", CarShells.Build(shape, CityPalette.Paints[paint], wheels, name));
        _shells[(shape, paint, wheels)] = mesh;
        return mesh;
    }

    /// <summary>The kit hatchback's own body with four wheels, for a parked hatchback that keeps its looks.</summary>
    private Mesh HatchbackParked()
    {
        if (_shells.TryGetValue((CarShells.Shape.Hatch, -1, true), out Mesh? mesh)) return mesh;
        Mesh wheel = CarShells.WheelMesh();
        var parts = new List<(Mesh, Vector3)> { (Hatchback.Body, Vector3.Zero) };
        foreach (Vector3 p in CarShells.WheelPositions) parts.Add((wheel, p));
        mesh = _output.MeshFile($"{_folder}/City_Hatchback_Parked", Merge(parts));
        _shells[(CarShells.Shape.Hatch, -1, true)] = mesh;
        return mesh;
    }

    /// <summary>
    /// Joins meshes into one with a single submesh, so the result needs just one material. Parts
    /// are moved by their offset but not turned or scaled.
    /// </summary>
    private static Mesh Merge(List<(Mesh Mesh, Vector3 Offset)> parts)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var c = new List<Color>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        foreach ((Mesh mesh, Vector3 offset) in parts)
        {
            // Triangle indices count from the start of their own mesh, so they are shifted by the
            // vertices already added: after a body of 100 vertices, a wheel's index 5 becomes 105.
            int at = v.Count;
            foreach (Vector3 p in mesh.VertexSpan) v.Add(p + offset);
            ReadOnlySpan<Vector3> normals = mesh.NormalSpan;
            ReadOnlySpan<Color> colours = mesh.ColorSpan;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                // Parts with missing normals or colours get up and white, which keeps the lists as
                // long as the vertex list.
                n.Add(i < normals.Length ? normals[i] : MathX.Up);
                c.Add(i < colours.Length ? colours[i] : Color.White);
                uv.Add(Vector2.Zero);
            }
            for (int s = 0; s < mesh.SubMeshCount; s++)
                foreach (int i in mesh.TriangleSpan(s)) t.Add(at + i);
        }
        var merged = new Mesh();
        merged.SetVertices(v);
        merged.SetNormals(n);
        merged.SetColors(c);
        merged.SetUVs(0, uv);
        merged.SetTriangles(t, 0);
        merged.RecalculateBounds();
        return merged;
    }

    private static void Solid(GameObject go, Vector3 size)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        // The box leaves 0.2 m free under the car and ends at its full height: for the 1.45 m
        // hatchback it is 1.25 m tall, centred at 0.825, and spans 0.2 to 1.45.
        box.Center = new Vector3(0f, 0.2f + (size.Y - 0.2f) / 2f, 0f);
        box.Size = new Vector3(size.X, size.Y - 0.2f, size.Z);
    }

    /// <summary>The trigger an on-foot player enters the car by: a box a little larger than the car, tagged "PickUpVehicle".</summary>
    private static GameObject PickUpTrigger(GameObject body, Vector3 size)
    {
        // On Ignore Raycast, so default raycasts pass through this oversized box. As a child of
        // the body it is switched on and off with it.
        var trigger = new GameObject("PickUp Trigger") { Tag = "PickUpVehicle", Layer = LayerMask.NameToLayer("Ignore Raycast") };
        trigger.Transform.SetParent(body.Transform, false);
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        // Reaches 1.2 m past each side and 0.6 m past each end, so a player beside the doors is
        // inside it. For the hatchback that is 4.1 m by 5.15 m.
        box.Size = new Vector3(size.X + 2.4f, size.Y, size.Z + 1.2f);
        return trigger;
    }
}
