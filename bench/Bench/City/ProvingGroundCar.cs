using Motorville.Engine.Physics;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.City;

/// <summary>
/// The proving ground's city car: the player starts on foot beside it and gets in through the city's mode
/// controller, as the enter key does. The seat is taken over the next frames.
/// </summary>
public static class ProvingGroundCar
{
    public static Movra_CarController GetIn()
    {
        PlayerCarSpawner? spawner = Object.FindObjectOfType<PlayerCarSpawner>();
        if (!spawner || !spawner.Car || !spawner.carState || !spawner.carState.carModel)
            throw new InvalidOperationException("the city has no proving ground car made by a spawner");
        Collider? pickUp = null;
        foreach (Collider c in spawner.carState.carModel.GetComponentsInChildren<Collider>())
            if (c.IsTrigger) pickUp = c;
        GameModeSetter? mode = GameModeSetter.Instance;
        if (!mode || !pickUp) throw new InvalidOperationException("the city has no mode controller or the car no pick-up trigger");
        mode.SetTriggeredVehicle(pickUp);
        mode.SwitchPlayMode(false);
        return spawner.Car;
    }
}
