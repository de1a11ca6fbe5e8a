/*
 * Tests the fuel tank from its burn formula up to refilling at a station. The theory checks
 * LitersPerHour on a lone tank; the facts let a spawned car burn fuel over simulated seconds and
 * compare capacities before and after. Burn is given in litres per hour, so a few seconds use only
 * thousandths of a litre, which is why the ranges are so narrow.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The hatchback's fuel tank: the burn by throttle and engine speed, the dry tank, missions and the gas station.</summary>
public class FuelTankTests
{
    /// <summary>
    /// The half-throttle row fits 1 + 24 × throttle × rpm / range: 1 + 24 × 0.5 × 0.5 = 7. At zero
    /// throttle 800 rpm still adds 0.12 to the base of 1, while 50 rpm adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 800f, 8000f, 1.12f)]
    [InlineData(1f, 8000f, 8000f, 25f)]
    [InlineData(0.5f, 4000f, 8000f, 7f)]
    [InlineData(0f, 50f, 8000f, 1f)]
    public void TheBurnFollowsThrottleAndEngineSpeed(float throttle, float rpm, float range, float litresPerHour)
    {
        using var scene = new KitScene(ground: false);
        Movra_FuelTank tank = new GameObject("Tank").AddComponent<Movra_FuelTank>();
        Assert.Equal(litresPerHour, tank.LitersPerHour(throttle, rpm, range), 3);
    }

    [Fact]
    public void FullThrottleDrainsFasterThanIdleAndTheGaugeFollows()
    {
        // Each call drives in its own scene, so both runs start from the same tank and place and
        // differ only in throttle.
        float Burnt(float throttle)
        {
            using var scene = new KitScene();
            Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -1800f));
            Movra_FuelTank tank = car.OtherAddonsManager!.FuelTank!;
            float before = tank.fuelTankCapacity;
            scene.Driver.throttleInput = throttle;
            scene.Seconds(20f);
            Assert.Equal(tank.fuelTankCapacity / tank.fuelTankCapacityDefault, tank.fuelTankFillAmount, 3);
            return before - tank.fuelTankCapacity;
        }
        float idle = Burnt(0f), full = Burnt(1f);
        // Idle: about 1.1 l/h; flat out up the gears, close to the maximum of 25 l/h.
        Assert.InRange(idle, 20f * 1.05f / 3600f, 20f * 1.3f / 3600f);
        Assert.True(full > idle * 10f, $"full throttle burnt {full:F4} l, idle {idle:F4} l");
        // Twenty seconds at 25 l/h come to about 0.139 l, the ceiling for any run; idling at 1.12
        // l/h uses about 0.0062 l.
        Assert.True(full < 20f * 25f / 3600f);
    }

    [Fact]
    public void InAMissionOrOutOfThePlayersHandsTheTankStaysAsItIs()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_FuelTank tank = car.OtherAddonsManager!.FuelTank!;
        scene.Driver.throttleInput = 1f;
        scene.Test.Prefs.SetInt("IsMission", 1);
        float before = tank.fuelTankCapacity;
        scene.Seconds(2f);
        Assert.Equal(before, tank.fuelTankCapacity);
        // The mission is switched off before control is taken away, so the second half shows that
        // losing control stops the burn by itself.
        scene.Test.Prefs.SetInt("IsMission", 0);
        car.canControl = false;
        scene.Seconds(2f);
        Assert.Equal(before, tank.fuelTankCapacity);
    }

    [Fact]
    public void ADryTankWithoutAPopUpSaysSoOnceAndKeepsTheEngineRunning()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_FuelTank tank = car.OtherAddonsManager!.FuelTank!;
        // At an idle burn of about 1.1 l/h this lasts roughly a third of a second, so the tank is
        // dry for most of the two seconds and the message has many frames in which it could
        // wrongly repeat.
        tank.fuelTankCapacity = 0.0001f;
        scene.Seconds(2f);
        Assert.Equal(0f, tank.fuelTankCapacity);
        Assert.False(tank._isRefilling);
        Assert.True(car.engineRunning);
        Assert.Single(scene.Test.Log.Entries, e => e.Message.Contains("fuel tank", StringComparison.Ordinal));
        tank.Refill();
        Assert.Equal(tank.fuelTankCapacityDefault, tank.fuelTankCapacity);
    }

    [Fact]
    public void AGasStationTopsTheTankUpToFullWhileTheCarStandsInIt()
    {
        using var scene = new KitScene();
        var station = new GameObject("Gas Station");
        station.Transform.Position = new Vector3(0f, 0f, 20f);
        BoxCollider trigger = station.AddComponent<BoxCollider>();
        // The bay reaches from Z 16 to 24, so the car at the origin starts outside it and its tank
        // must not rise.
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(6f, 2f, 8f);
        trigger.IsTrigger = true;
        station.AddComponent<Movra_GasStation>().refillSpeed = 10f;

        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_FuelTank tank = car.OtherAddonsManager!.FuelTank!;
        tank.fuelTankCapacity = 5f;
        scene.Seconds(1f);
        Assert.InRange(tank.fuelTankCapacity, 4.99f, 5f);

        car.Transform.Position = new Vector3(0f, 0.2f, 20f);
        // The rigid body is moved along with the transform, so physics also has the car inside the
        // trigger.
        car.Rigid!.Position = car.Transform.Position;
        scene.Seconds(2f);
        // 10 litres a second, however many of the car's colliders stand in the bay.
        Assert.InRange(tank.fuelTankCapacity, 20f, 26f);
        scene.Seconds(5f);
        // Full, less what the idling engine burns between a refill and the next frame.
        Assert.InRange(tank.fuelTankCapacity, tank.fuelTankCapacityDefault - 0.001f, tank.fuelTankCapacityDefault);
    }
}
