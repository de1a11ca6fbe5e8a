using Motorville.ContentBuilder.Vehicle;

namespace Motorville.ContentBuilder.Game;

/// <summary>Scene 2 "City": until the city is built, a drivable test area with the player's car and the kit's camera rig.</summary>
public sealed class CityScene : IContentPart
{
    private readonly VehicleTestArea _vehicles;

    public CityScene(VehicleTestArea vehicles) => _vehicles = vehicles;

    public void Build(ContentOutput output) => output.Scene("City", () =>
    {
        Scenery.LocalizationManager();
        var root = new GameObject("City");
        var placeholder = new GameObject("Placeholder");
        placeholder.Transform.SetParent(root.Transform, false);
        _vehicles.BuildArea(placeholder.Transform);
        _vehicles.BuildKitObjects();
        VehicleHud.Build(_vehicles.CarTemplate);
    });
}
