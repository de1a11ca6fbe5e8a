/// <summary>A test button's handler kept from development: spawns its car beside its character and logs the outcome.</summary>
public sealed class TempTestScript : MonoBehaviour
{
    public SmartVehicleSpawner? spawner;
    public GameObject? vehiclePrefab;
    public Transform? character;
    public Transform? cameraTransform;

    public void Spawn()
    {
        bool placed = spawner && spawner.TrySpawnVehicle(vehiclePrefab, character, cameraTransform);
        Debug.Log("TempTestScript: " + (placed ? "Good" : "Bad"));
    }
}
