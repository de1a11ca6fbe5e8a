using Motorville.ContentBuilder.Vehicle;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// The city of scene 2, made from <see cref="CitySettings"/> and its seed: the street plan, the ground with
/// its markings, the blocks with their buildings, the park and the car park, the road lanes and their
/// graph, the traffic and parked cars, and the kit's scene objects. Its materials, textures and prop
/// templates are authored first; the scene's objects when the city scene is built.
/// </summary>
public sealed class CityBuild : IContentPart
{
    public const string MeshFolder = "City/Meshes";

    private readonly HatchbackTemplate _hatchback;

    public CityBuild(HatchbackTemplate hatchback, CitySettings? settings = null)
    {
        _hatchback = hatchback;
        Settings = settings ?? new CitySettings();
        Layout = CityLayout.Make(Settings);
        Lanes = new CityLanes(Settings, Layout);
        Lanes.Plan();
        Blocks = new CityBlocks(Settings, Layout);
        Features = new CityFeatures(Settings);
        Cars = new CityCars(Settings, hatchback);
    }

    public CitySettings Settings { get; }
    public CityLayout Layout { get; }
    public CityLanes Lanes { get; }
    public CityBlocks Blocks { get; }
    public CityFeatures Features { get; }
    public CityMaterials Materials { get; } = new();
    public CityCars Cars { get; }

    /// <summary>Where the player starts on foot: the sidewalk by the car park, facing its bays.</summary>
    public Vector3 PlayerStart { get; private set; }
    public float PlayerStartYaw { get; private set; }

    public void Build(ContentOutput output)
    {
        Materials.Build(output);
        Features.BuildTemplates(output, _hatchback.Meshes.Material);
        CityLanes.BuildTemplates(output);
        Cars.BuildTemplates(output, MeshFolder + "/Cars");
    }

    /// <summary>
    /// The city's objects, as scene roots (kept shallow, so the scene file stays small): ground, blocks, lanes
    /// and the road graph, cars, props and stations. Cars may also stand at <paramref name="extraParking"/>.
    /// </summary>
    public void BuildCity(ContentOutput output, IReadOnlyList<(Vector3 Position, float Yaw)> extraParking)
    {
        new CityGround(Settings, Layout).Build(output, null, Materials.Surfaces, MeshFolder + "/Ground");
        Blocks.Build(output, null, Materials.Surfaces, Materials.Facades, MeshFolder + "/Blocks");
        Lanes.Build(output);
        Cars.Build(null, Lanes, Blocks, extraParking);
        var features = new GameObject("City Features");
        Features.PlaceProps(output, features.Transform, Blocks.SidewalkSpots);
        CityFeatures.RepairStation(features.Transform, Blocks.RepairStation, Blocks.StationsYaw);
        CityFeatures.GasStation(features.Transform, Blocks.GasStation, Blocks.StationsYaw);

        // On the sidewalk nearest the car park's first bay, facing the bays.
        CityBlocks.Spot bay = Blocks.ParkingBays.Count > 0 ? Blocks.ParkingBays[0] : new CityBlocks.Spot(new Vector3(Layout.Xs[1], 0f, Layout.Zs[0]), 0f);
        CityBlocks.Spot walk = Blocks.SidewalkSpots.OrderBy(s => Vector3.Distance(s.Position, bay.Position)).First();
        PlayerStart = walk.Position + new Vector3(0f, 0.05f, 0f);
        Vector3 look = bay.Position - walk.Position;
        PlayerStartYaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
    }

    /// <summary>The kit's scene objects on the proving ground: the spike strip and a teleporter to the city's middle.</summary>
    public void BuildProvingGround(ContentOutput output, Transform parent)
    {
        CityFeatures.SpikeStrip(output, parent, _hatchback.Meshes.Material, new Vector3(-40f, 0f, 60f), 0f);
        CityLanes.Lane lane = Lanes.StreetLanes.OrderBy(l => Vector2.Distance(l.Points[0], new Vector2(0f, 800f))).First();
        Vector2 dir = Vector2.Normalize(lane.Points[1] - lane.Points[0]);
        CityFeatures.Teleporter(output, parent, _hatchback.Meshes.Material, new Vector3(-60f, 0f, 220f),
            new Vector3(lane.Points[0].X, 0.3f, lane.Points[0].Y), MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI);
    }
}
