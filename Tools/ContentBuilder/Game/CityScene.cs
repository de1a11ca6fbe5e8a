using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Character;
using Motorville.ContentBuilder.City;
using Motorville.ContentBuilder.Vehicle;
using Motorville.Engine.Scenes;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// Scene 2 "City": until the city is built, a drivable test area with the player's car and the kit's camera
/// rig, and the on-foot player beside the car; the start mode picks which of the two the run begins with.
/// </summary>
public sealed class CityScene : IContentPart
{
    private readonly VehicleTestArea _vehicles;
    private readonly CharacterKit _character;
    private readonly CityPopUps _popUps;

    public CityScene(VehicleTestArea vehicles, CharacterKit character, GarageArt art)
    {
        _popUps = new CityPopUps(art);
        _vehicles = vehicles;
        _character = character;
    }

    public void Build(ContentOutput output) => output.Scene("City", () =>
    {
        // First in the scene, so it picks the set before anything in either wakes.
        CityStartMode mode = new GameObject("City Start Mode").AddComponent<CityStartMode>();
        Scenery.LocalizationManager();
        var root = new GameObject("City");
        var placeholder = new GameObject("Placeholder");
        placeholder.Transform.SetParent(root.Transform, false);
        _vehicles.BuildArea(placeholder.Transform);
        CharacterTestArea.BuildArea(placeholder.Transform);
        _vehicles.BuildKitObjects();
        Movra_UIManager hud = VehicleHud.Build(_vehicles.CarTemplate);
        _popUps.Build(hud);
        Scene scene = mode.GameObject.Scene!;
        mode.DrivingObjects = new[] { Root(scene, "Movra_Camera"), Root(scene, "Movra_FixedCamera"), Root(scene, "Movra_CinematicCamera"), Root(scene, "Movra_Canvas") };
        mode.PlayerCar = Root(scene, "Player Hatchback").GetComponent<Movra_CarController>();
        mode.OnFootObjects = CharacterTestArea.BuildOnFoot(_character);
    });

    /// <summary>The scene's root object of that name, which the test area must have.</summary>
    private static GameObject Root(Scene scene, string name)
    {
        foreach (GameObject go in scene.RootObjects)
            if (go.Name == name) return go;
        throw new InvalidOperationException($"The city's test area has no \"{name}\".");
    }
}
