using Motorville.ContentBuilder.Character;
using Motorville.ContentBuilder.City;
using Motorville.ContentBuilder.Vehicle;
using Motorville.Engine.Scenes;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// Scene 2 "City": the city with its streets, blocks, lanes, traffic and parked cars, and south of it the
/// vehicle proving ground (asphalt, grass, dirt, ramp, slope) reached from the city's southern street, with
/// the on-foot corner beside the player's car; the kit's managers, camera rig and HUD. The start mode picks
/// whether the run begins on foot or behind the wheel.
/// </summary>
public sealed class CityScene : IContentPart
{
    private readonly VehicleTestArea _vehicles;
    private readonly CityBuild _city;
    private readonly CharacterKit _character;

    public CityScene(VehicleTestArea vehicles, CityBuild city, CharacterKit character)
    {
        _vehicles = vehicles;
        _city = city;
        _character = character;
    }

    public void Build(ContentOutput output) => output.Scene("City", () =>
    {
        // First in the scene, so it picks the set before anything in either wakes.
        CityStartMode mode = new GameObject("City Start Mode").AddComponent<CityStartMode>();
        Scenery.LocalizationManager();
        var root = new GameObject("World");
        var proving = new GameObject("Proving Ground");
        proving.Transform.SetParent(root.Transform, false);
        _vehicles.BuildArea(proving.Transform);
        CharacterTestArea.BuildArea(proving.Transform);
        _city.BuildProvingGround(output, proving.Transform);
        _city.BuildCity(output, Array.Empty<(Vector3, float)>());
        _vehicles.BuildKitObjects();
        VehicleHud.Build();
        Scene scene = mode.GameObject.Scene!;
        mode.DrivingObjects = new[] { Root(scene, "Movra_Camera"), Root(scene, "Movra_FixedCamera"), Root(scene, "Movra_CinematicCamera"), Root(scene, "Movra_Canvas") };
        mode.PlayerCar = Root(scene, "Player Hatchback").GetComponent<Movra_CarController>();
        mode.OnFootObjects = CharacterTestArea.BuildOnFoot(_character);
    });

    /// <summary>The scene's root object of that name, which the scene must have.</summary>
    private static GameObject Root(Scene scene, string name)
    {
        foreach (GameObject go in scene.RootObjects)
            if (go.Name == name) return go;
        throw new InvalidOperationException($"The city has no \"{name}\".");
    }
}
