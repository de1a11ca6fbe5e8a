using Orvkit;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The shooting corner of the proving ground, behind and to the right of the player's start: two sheds, a wall
/// and a low barrier (cover along the faces turned toward the player's way in) with armed enemies patrolling
/// round them on the navigation grid baked from the ground's static colliders, a guard with a rifle, boxes of
/// ammunition, a health kit, a bat, grenades and an armoured vest to pick up, crates that break into chunks, the
/// kit's own car, motorcycle and bicycle, and a kit car that drives itself round the corner.
/// </summary>
public static class CharacterProvingGround
{
    public static readonly Vector3 ShedA = new(42f, 0f, -60f);
    public static readonly Vector3 ShedB = new(52f, 0f, -71f);

    /// <summary>Where the bat, the grenades and the vest lie, a few steps past the first ammo box.</summary>
    public static readonly Vector3 GearPickUps = new(14f, 0f, -33f);

    /// <summary>Where the self-driving kit car starts, in the open north of the corner, and how far it roams.</summary>
    public static readonly Vector3 AiCarStart = new(50f, 0.05f, -43f);
    public const float AiCarRange = 20f;

    private static readonly Color Siding = new(0.55f, 0.6f, 0.66f, 1f);
    private static readonly Color Roofing = new(0.3f, 0.32f, 0.36f, 1f);
    private static readonly Color Concrete = new(0.68f, 0.66f, 0.62f, 1f);

    public static void Build(CharacterKit kit, Transform parent)
    {
        PlayerCharacter.Assets assets = kit.Assets;
        KitArsenal arsenal = assets.Arsenal;
        var ground = new GameObject("Character Proving Ground");
        ground.Transform.SetParent(parent, false);

        Shed(ground, "Shed A", ShedA, new Vector3(6f, 4f, 6f));
        Shed(ground, "Shed B", ShedB, new Vector3(8f, 4f, 5f));
        Solid(ground, "Cover Wall", new Vector3(35f, 1.25f, -68f), new Vector3(0.5f, 2.5f, 10f), Concrete);
        Solid(ground, "Low Barrier", new Vector3(28f, 0.5f, -49f), new Vector3(4f, 1f, 0.5f), Concrete);
        // Cover on the faces turned toward the player's way in: the wall and the sheds standing, the barrier crouched.
        CoverWalls.Add(ground, "Cover Wall Cover", new Vector3(34.75f, 0f, -68f), MathX.Right, 10f, 2.5f);
        CoverWalls.Add(ground, "Low Barrier Cover", new Vector3(28f, 0f, -48.75f), MathX.Back, 4f, 1f);
        CoverWalls.Add(ground, "Shed A Cover", new Vector3(ShedA.X - 3f, 0f, ShedA.Z), MathX.Right, 6f, 4f);
        CoverWalls.Add(ground, "Shed B Cover", new Vector3(ShedB.X - 4f, 0f, ShedB.Z), MathX.Right, 5f, 4f);

        NavigationGrid grid = ground.AddComponent<NavigationGrid>();
        grid.Settings.Min = new Vector3(20f, -1f, -87f);
        grid.Settings.Max = new Vector3(68f, 8f, -35f);
        grid.Settings.CellSize = 0.5f;
        grid.Settings.AgentRadius = 0.35f;
        grid.Settings.LayerMask = OrvLayers.World;

        WaypointPath round = Patrol(ground, "Patrol Round Shed A", new Vector3(37f, 0f, -55f), new Vector3(47f, 0f, -55f), new Vector3(47f, 0f, -65f), new Vector3(37f, 0f, -65f));
        WaypointPath yard = Patrol(ground, "Patrol Round Shed B", new Vector3(46f, 0f, -66f), new Vector3(58f, 0f, -66f), new Vector3(58f, 0f, -76f), new Vector3(46f, 0f, -76f));
        Material clothes = kit.EnemyMaterial;
        Place(ground, EnemyCharacter.Build(assets, clothes, "Enemy Patrol A", new Vector3(37f, 0f, -55f), 90f, round, rifle: false));
        Place(ground, EnemyCharacter.Build(assets, clothes, "Enemy Patrol B", new Vector3(58f, 0f, -76f), 0f, yard, rifle: false));
        Place(ground, EnemyCharacter.Build(assets, clothes, "Enemy Guard", new Vector3(32f, 0f, -59f), -40f, null, rifle: true));

        PickUp(ground, "Ammo Box", arsenal.AmmoBox, new Vector3(20f, 0f, -30f), assets.Material).AddComponent<AmmoBox>().Effect = arsenal.PickUpFlash;
        PickUp(ground, "Ammo Box Yard", arsenal.AmmoBox, new Vector3(34f, 0f, -52f), assets.Material).AddComponent<AmmoBox>().Effect = arsenal.PickUpFlash;
        PickUp(ground, "Health Kit", arsenal.HealthKit, new Vector3(22.5f, 0f, -31f), assets.Material).AddComponent<HealthPowerUp>().Effect = arsenal.PickUpFlash;

        assets.Gear.PlacePickUps(ground, GearPickUps, arsenal, assets.Material);

        KitVehicles.Build(kit.Output, assets.Material, ground.Transform, AiCarStart, -90f, AiCarRange);

        Crate(ground, "Crate 1", new Vector3(26f, 0f, -43f), 10f, arsenal, assets.Material, slowMotion: false);
        Crate(ground, "Crate 2", new Vector3(27.3f, 0f, -43.4f), -15f, arsenal, assets.Material, slowMotion: false);
        Crate(ground, "Crate 3", new Vector3(26.6f, 1f, -43.2f), 30f, arsenal, assets.Material, slowMotion: true);
    }

    private static void Place(GameObject parent, GameObject child) => child.Transform.SetParent(parent.Transform, true);

    private static void Shed(GameObject parent, string name, Vector3 at, Vector3 size)
    {
        Solid(parent, name, at + new Vector3(0f, size.Y / 2f, 0f), size, Siding);
        Game.Scenery.Box(parent, name + " Roof", at + new Vector3(0f, size.Y + 0.1f, 0f), new Vector3(size.X + 0.6f, 0.2f, size.Z + 0.6f), Roofing);
        Game.Scenery.Box(parent, name + " Door", at + new Vector3(0f, 1.1f, -size.Z / 2f - 0.02f), new Vector3(1.2f, 2.2f, 0.04f), new Color(0.35f, 0.2f, 0.12f, 1f));
    }

    private static void Solid(GameObject parent, string name, Vector3 centre, Vector3 size, Color colour)
        => Game.Scenery.Box(parent, name, centre, size, colour).AddComponent<BoxCollider>();

    private static WaypointPath Patrol(GameObject parent, string name, params Vector3[] points)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        WaypointPath path = go.AddComponent<WaypointPath>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("Waypoint " + i);
            p.Transform.SetParent(go.Transform, false);
            p.Transform.Position = points[i];
            path.WaypointsTransforms.Add(p.Transform);
        }
        return path;
    }

    /// <summary>A pick-up lying on the ground, turning slowly, with a trigger the player walks into.</summary>
    public static GameObject PickUp(GameObject parent, string name, Mesh mesh, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = at + new Vector3(0f, 0.15f, 0f);
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.4f, 0f);
        trigger.Size = new Vector3(1f, 1f, 1f);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterial = material;
        OrvAutoRotator spin = model.AddComponent<OrvAutoRotator>();
        spin.Speed = 60f;
        return go;
    }

    private static void Crate(GameObject parent, string name, Vector3 at, float yaw, KitArsenal arsenal, Material material, bool slowMotion)
    {
        var go = new GameObject(name) { Tag = "Destructible" };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        go.AddComponent<MeshFilter>().SharedMesh = arsenal.Crate;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, KitArsenal.CrateSize.Y / 2f, 0f);
        box.Size = KitArsenal.CrateSize;
        DestructibleObject breakable = go.AddComponent<DestructibleObject>();
        breakable.FracturedObject = arsenal.CrateBroken;
        breakable.TimeToDestroy = 12f;
        breakable.DoSlowmotionWhenDestroy = slowMotion;
    }
}
