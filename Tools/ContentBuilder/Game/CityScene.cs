using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Character;
using Motorville.ContentBuilder.Garage;
using Motorville.ContentBuilder.City;
using Motorville.ContentBuilder.Vehicle;
using Motorville.Engine.Scenes;
using Orvkit;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// Scene 2 "City": the city with its streets, blocks, lanes, traffic and parked cars, and south of it the
/// vehicle proving ground (asphalt, grass, dirt, ramp, slope) reached from the city's southern street, with
/// a parked car at its start and the on-foot corner beside it. The mode controller holds the two sets: on
/// foot the character kit's input manager with its touch rig, third-person camera rig and the player on a
/// sidewalk by the car park; driving the vehicle kit's HUD, camera rig and scene manager. Over both, the
/// minimap, the route and the enter-car prompt.
/// </summary>
public sealed class CityScene : IContentPart
{
    /// <summary>Where the proving ground's parked car stands, as the vehicle tests' car stood before the city.</summary>
    public static readonly (Vector3 Position, float Yaw) ProvingGroundCar = (new Vector3(0f, 0.05f, -20f), 0f);

    private readonly VehicleTestArea _vehicles;
    private readonly CityBuild _city;
    private readonly CharacterKit _character;
    private readonly CityHud _hud = new();
    private readonly FleetAssets _fleet;
    private readonly CityMissions _missions;

    public CityScene(VehicleTestArea vehicles, CityBuild city, CharacterKit character, FleetAssets fleet, GarageArt art)
    {
        _missions = new CityMissions(art, city, character);
        _vehicles = vehicles;
        _city = city;
        _character = character;
        _fleet = fleet;
    }

    public void Build(ContentOutput output)
    {
        _hud.BuildAssets(output, _character.Disc);
        output.Scene("City", () =>
        {
            Scenery.LocalizationManager();
            // First in the scene: it switches the two sets before anything in them wakes.
            GameModeSetter mode = new GameObject("GameModeSetter").AddComponent<GameModeSetter>();
            new GameObject("CameraManager").AddComponent<CameraManager>();
            new GameObject("CarEnterEventHolder").AddComponent<CarEnterEventHolder>();

            var root = new GameObject("World");
            var proving = new GameObject("Proving Ground");
            proving.Transform.SetParent(root.Transform, false);
            _vehicles.BuildArea(proving.Transform);
            CharacterTestArea.BuildArea(proving.Transform);
            CharacterProvingGround.Build(_character, proving.Transform);
            _city.BuildProvingGround(output, proving.Transform);
            _city.BuildCity(output, new[] { ProvingGroundCar });
            PlayerCar(_city.Cars.Parked[0]);

            _vehicles.BuildKitObjects();
            Scene scene = mode.GameObject.Scene!;
            // The kit's free test car gives way to the proving ground's city car, which the player gets into, and
            // its gas station to the city's, in the car park.
            Object.DestroyImmediate(Root(scene, "Player Hatchback"));
            Object.DestroyImmediate(Root(scene, "Gas Station"));
            Movra_UIManager hud = VehicleHud.Build(_vehicles.CarTemplate);
            CityHud.ExitKeys(hud);

            GameObject[] onFoot = CharacterTestArea.BuildOnFoot(_character);
            // The weapon HUD comes and goes with the on-foot camera; slow motion serves the whole visit.
            onFoot[3].Transform.SetParent(onFoot[2].Transform, false);
            onFoot[3].SetActive(true);
            onFoot[4].SetActive(true);
            GameObject player = onFoot[1];
            player.AddComponent<BodyLeanInert>();
            player.Transform.SetPositionAndRotation(_city.PlayerStart, MathX.Euler(0f, _city.PlayerStartYaw, 0f));
            TPSCameraController rig = onFoot[2].GetComponent<TPSCameraController>()!;
            rig.Transform.Position = _city.PlayerStart + new Vector3(0f, 1.1f, 0f);

            _hud.Build();
            mode.Orv_User_Interface = onFoot[0].GetComponent<OrvInputManager>();
            mode.Orv_ThirdPerson_Camera_Controller = rig;
            mode.Orv_TPS_Character = player.GetComponent<BodyLeanInert>();
            mode.Movra_Canvas = hud;
            mode.Movra_Camera = Root(scene, "Movra_Camera").GetComponent<Movra_Camera>();
            mode.Movra_SceneManager = Root(scene, "Movra_SceneManager").GetComponent<Movra_SceneManager>();
            mode.minimap = _hud.Minimap;
            mode.minimapUI = _hud.MinimapUI;
            _missions.Build(output, hud, mode, onFoot);
        });
    }

    /// <summary>
    /// The proving ground's city car drives as the car chosen in the garage: a spawner on it swaps its drivable
    /// car for the chosen one when the scene wakes.
    /// </summary>
    private void PlayerCar(CarStateManager provingGroundCar)
    {
        PlayerCarSpawner spawner = provingGroundCar.GameObject.AddComponent<PlayerCarSpawner>();
        spawner.fleet = _fleet.Cars;
        spawner.carState = provingGroundCar;
    }

    /// <summary>The scene's root object of that name, which the scene must have.</summary>
    private static GameObject Root(Scene scene, string name)
    {
        foreach (GameObject go in scene.RootObjects)
            if (go.Name == name) return go;
        throw new InvalidOperationException($"The city has no \"{name}\".");
    }
}
