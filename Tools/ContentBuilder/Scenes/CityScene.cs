/*
 * Authors the City scene as a root with a placeholder child, under which an optional vehicle test
 * area builds itself before adding its kit objects.
 */
using Motorville.ContentBuilder.Vehicle;
using Motorville.Engine;

namespace Motorville.ContentBuilder.Scenes;

/// <summary>Scene 2 "City".</summary>
public sealed class CityScene : IContentPart
{
    private readonly VehicleTestArea? _vehicles;

    public CityScene(VehicleTestArea? vehicles = null) => _vehicles = vehicles;

    public void Build(ContentOutput output) => output.Scene("City", () =>
    {
        var root = new GameObject("City");
        var placeholder = new GameObject("Placeholder");
        placeholder.Transform.SetParent(root.Transform, false);
        // Without a test area the scene holds just the two empty objects.
        if (_vehicles is not null)
        {
            _vehicles.BuildArea(placeholder.Transform);
            _vehicles.BuildKitObjects();
        }
    });
}
