/// <summary>A demo panel of the kit's API: it spawns a car at the main camera, makes it the player's car or not, hands it control and runs its engine.</summary>
public sealed class Movra_UI_APITest : Movra_UIComponent
{
    public Movra_CarController? spawnableVehicle;
    [NonSerialized] public Movra_CarController? spawnedVehicle;

    public void Spawn()
    {
        Camera? main = Camera.Main;
        if (!spawnableVehicle || !main) return;
        spawnedVehicle = Movra.SpawnTarq(spawnableVehicle, main.Transform.Position, main.Transform.Rotation, true, true, true);
    }

    public void SetPlayer(bool state)
    {
        if (!spawnedVehicle) return;
        if (state) Movra.RegisterPlayerVehicle(spawnedVehicle);
        else Movra.DeRegisterPlayerVehicle();
    }

    public void SetControl()
    {
        if (spawnedVehicle) Movra.SetControl(spawnedVehicle, !spawnedVehicle.canControl);
    }

    public void SetEngine(bool state)
    {
        if (spawnedVehicle) Movra.SetEngine(spawnedVehicle, state);
    }
}
