using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>A headless host with lanes made in code: each lane a container with its waypoints as children, in order.</summary>
public sealed class Lanes : IDisposable
{
    public Lanes()
    {
        Test = new CoreTestHost(inject: false);
        Host.Time.FixedDeltaTime = 0.02f;
    }

    public CoreTestHost Test { get; }
    public EngineHost Host => Test.Host;

    public List<string> Warnings => Test.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>A lane through <paramref name="points"/>, each waypoint facing the next one.</summary>
    public Movra_AIWaypointsContainer Lane(string name, params Vector3[] points)
    {
        var go = new GameObject(name);
        Movra_AIWaypointsContainer lane = go.AddComponent<Movra_AIWaypointsContainer>();
        for (int i = 0; i < points.Length; i++)
        {
            var w = new GameObject(name + " " + i);
            w.Transform.SetParent(go.Transform, false);
            Vector3 ahead = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[Math.Max(0, i - 1)];
            w.Transform.SetPositionAndRotation(points[i], MathX.LookRotation(MathX.Normalize(ahead)));
            lane.waypoints.Add(w.AddComponent<Movra_Waypoint>());
        }
        return lane;
    }

    /// <summary>A road graph over the lanes, made after them as the city scene lists it.</summary>
    public WaypointManager Graph(params Movra_AIWaypointsContainer[] lanes)
    {
        var go = new GameObject("WaypointManager");
        go.SetActive(false);
        WaypointManager manager = go.AddComponent<WaypointManager>();
        manager.containers.AddRange(lanes);
        go.SetActive(true);
        return manager;
    }

    /// <summary>A traffic body as the city authors one: a kinematic box on the "Vehicle" layer with its driver, starting on <paramref name="lane"/>.</summary>
    public SimpleAICarController TrafficBody(string name, Vector3 position, float yaw, Movra_AIWaypointsContainer? lane)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Vehicle") };
        go.SetActive(false);
        go.Transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.75f, 0f);
        box.Size = new Vector3(1.8f, 1.5f, 4.4f);
        SimpleAICarController driver = go.AddComponent<SimpleAICarController>();
        driver.startContainer = lane;
        driver.upOffset = 0.75f;
        driver.obstacleLayers = LayerMask.GetMask("Vehicle", "Movra_Vehicle");
        go.SetActive(true);
        return driver;
    }

    /// <summary>A road surface for kit cars, and the kit's scene and input managers with a scripted driver.</summary>
    public Movra_Inputs Road()
    {
        var ground = new GameObject("Road") { Layer = LayerMask.NameToLayer("CityColliders") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        var driver = new Movra_Inputs();
        new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>().OverrideInputs(driver);
        return driver;
    }

    /// <summary>
    /// A city car: under its root a parked model with a pick-up trigger, a traffic body on <paramref name="lane"/>
    /// (left out when <paramref name="withTraffic"/> is false) and the hatchback as its drivable car.
    /// </summary>
    public CarStateManager CityCar(string name, bool isBot, Vector3 position, float yaw, Movra_AIWaypointsContainer? lane, bool withTraffic = true)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        CarStateManager state = root.AddComponent<CarStateManager>();
        state.isBot = isBot;
        root.AddComponent<CustomAddons>().carStateManager = state;

        var model = new GameObject("Parked Model");
        model.Transform.SetParent(root.Transform, false);
        BoxCollider shell = model.AddComponent<BoxCollider>();
        shell.Center = new Vector3(0f, 0.75f, 0f);
        shell.Size = new Vector3(1.8f, 1.5f, 4.4f);
        var trigger = new GameObject("PickUp") { Tag = "PickUpVehicle" };
        trigger.Transform.SetParent(model.Transform, false);
        BoxCollider zone = trigger.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(5f, 2f, 6f);
        state.carModel = model;

        if (withTraffic)
        {
            SimpleAICarController traffic = TrafficBody("Traffic Body", Vector3.Zero, 0f, lane);
            traffic.GameObject.SetActive(false);
            traffic.Transform.SetParent(root.Transform, false);
            traffic.Transform.LocalPosition = Vector3.Zero;
            traffic.Transform.LocalRotation = Quaternion.Identity;
            traffic.GameObject.SetActive(true);
            state.AIcontroller = traffic;
        }

        GameObject? template = Resources.Load<GameObject>("Vehicles/Movra_Hatchback");
        if (!template) throw new InvalidOperationException("no hatchback template");
        GameObject drivable = Motorville.Engine.Core.Object.Instantiate(template, root.Transform, false);
        drivable.Name = "Drivable";
        state.carController = drivable.GetComponent<Movra_CarController>();
        root.SetActive(true);
        return state;
    }

    /// <summary>A static box on the "Vehicle" layer standing on the road (something a traffic body's ray sees).</summary>
    public BoxCollider Block(Vector3 position, Vector3 size, string layer = "Vehicle", bool trigger = false)
    {
        var go = new GameObject("Block") { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>The flat distance from a point to the nearest segment of a polyline.</summary>
    public static float DistanceToPolyline(Vector3 p, IReadOnlyList<Vector3> line)
    {
        float best = float.PositiveInfinity;
        var q = new Vector2(p.X, p.Z);
        for (int i = 1; i < line.Count; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Z);
            var d = new Vector2(line[i].X, line[i].Z) - a;
            float t = d.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(q - a, d) / d.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(q, a + d * t));
        }
        return best;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(0.02f);
    }

    public void Seconds(float s) => Steps((int)MathF.Round(s / 0.02f));

    public void Dispose() => Test.Dispose();
}
