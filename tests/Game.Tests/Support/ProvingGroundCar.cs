namespace Motorville.Game.Tests.Support;

/// <summary>
/// The proving ground's city car, whose drivable car is the one chosen in the garage: gets the on-foot player
/// into it through the city's mode controller, as the enter key does, and hands back the car driven.
/// </summary>
public static class ProvingGroundCar
{
    public static Movra_CarController GetIn(EngineHost host, float frame = 1f / 60f)
    {
        PlayerCarSpawner? spawner = Motorville.Engine.Core.Object.FindObjectOfType<PlayerCarSpawner>();
        if (!spawner || !spawner.Car || !spawner.carState || !spawner.carState.carModel)
            throw new InvalidOperationException("the city has no proving ground car made by a spawner");
        Collider? pickUp = null;
        foreach (Collider c in spawner.carState.carModel.GetComponentsInChildren<Collider>())
            if (c.IsTrigger) pickUp = c;
        GameModeSetter? mode = GameModeSetter.Instance;
        if (!mode || !pickUp) throw new InvalidOperationException("the city has no mode controller or the car no pick-up trigger");
        mode.SetTriggeredVehicle(pickUp);
        mode.SwitchPlayMode(false);
        host.StepFrames(3, frame);
        return spawner.Car;
    }
}
