using Motorville.ContentBuilder.City;
using Motorville.ContentBuilder.Vehicle;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// Scene 2 "City": the city with its streets, blocks, lanes, traffic and parked cars, and south of it the
/// vehicle proving ground (asphalt, grass, dirt, ramp, slope) reached from the city's southern street; the
/// kit's managers, camera rig and HUD.
/// </summary>
public sealed class CityScene : IContentPart
{
    private readonly VehicleTestArea _vehicles;
    private readonly CityBuild _city;

    public CityScene(VehicleTestArea vehicles, CityBuild city)
    {
        _vehicles = vehicles;
        _city = city;
    }

    public void Build(ContentOutput output) => output.Scene("City", () =>
    {
        Scenery.LocalizationManager();
        var root = new GameObject("World");
        var proving = new GameObject("Proving Ground");
        proving.Transform.SetParent(root.Transform, false);
        _vehicles.BuildArea(proving.Transform);
        _city.BuildProvingGround(output, proving.Transform);
        _city.BuildCity(output, Array.Empty<(Vector3, float)>());
        _vehicles.BuildKitObjects();
        VehicleHud.Build();
    });
}
