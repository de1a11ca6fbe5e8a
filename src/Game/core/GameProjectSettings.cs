namespace Project.Zeph.Scripts;

/// <summary>
/// The game's project settings, which the engine holds none of: the names of the game's layer slots
/// (content files store layers by index, so the slots never move) and its scenes in build order, 0 "Loading",
/// 1 "Garage", 2 "City", then 3 "Kelv_EnterExitDemo", the vehicle kit's demo scene, which only the kit's
/// demo menu opens. Every host that runs the game's scenes or components installs them first.
/// </summary>
public static class GameProjectSettings
{
    private static readonly string[] BuildList = { "Loading", "Garage", "City", "Kelv_EnterExitDemo" };

    private static readonly (int Layer, string Name)[] GameLayers =
    {
        (8, "Terrain"),
        (9, "Walls"),
        (10, "Vehicle"),
        (11, "VehicleMeshCollider"),
        (12, "Item"),
        (13, "CityColliders"),
        (14, "CityCollidersProps"),
        (15, "BodyPart"),
        (16, "Movra_Vehicle"),
        (17, "Movra_WheelCollider"),
        (18, "Movra_DetachablePart"),
        (19, "Movra_Prop"),
        (20, "Shadow"),
        (21, "Player"),
        (22, "Enemy"),
    };

    public static void Install(EngineHost host)
    {
        foreach ((int layer, string name) in GameLayers) host.Layers.Define(layer, name);
        host.SceneManager.SetBuildList(BuildList);
    }
}
