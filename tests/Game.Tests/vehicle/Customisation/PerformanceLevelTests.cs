/*
 * Checks the upgrade manager from two sides: by reading the torque, traction and final drive
 * fields it writes, and by driving the car and measuring a time or a distance. The field tests
 * copy the stock figures before the first upgrade and compare against those copies. The driven
 * tests write a loadout as JSON into the preferences before the rig starts, so the level arrives
 * by loading instead of by upgrade calls. Both driven tests run a helper at level 0 and again at
 * level 5, on a fresh rig each time.
 */
using Xunit.Abstractions;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// The four performance upgrades: their formulas on the hatchback, the limit of five levels, and the figures
/// they change, measured headless on dry asphalt (0-100 km/h and 100-0 km/h at levels 0 and 5).
/// </summary>
public class PerformanceLevelTests
{
    private readonly ITestOutputHelper _output;

    public PerformanceLevelTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void FiveLevelsRaiseTorqueBrakesAndTractionHelpByAFifthAndLowerTheFinalDriveByEightPercent()
    {
        using var rig = new CustomisedCar().Start();
        Movra_CarController car = rig.Car;
        float torque = car.Engine!.maximumTorqueAsNM, ratio = car.Differential!.finalDriveRatio;
        float traction = car.Stability!.tractionHelperStrength;
        Movra_VehicleUpgrade_UpgradeManager upgrades = rig.Customizer.UpgradeManager!;
        // Six rounds against a limit of five: if the sixth call still counted, the levels would
        // read 6 and the figures would pass the factors checked below.
        for (int i = 0; i < 6; i++)
        {
            upgrades.UpgradeEngine();
            upgrades.UpgradeBrake();
            upgrades.UpgradeHandling();
            upgrades.UpgradeSpeed();
        }
        Assert.Equal((5, 5, 5, 5), (upgrades.EngineLevel, upgrades.BrakeLevel, upgrades.HandlingLevel, upgrades.SpeedLevel));
        Assert.Equal(torque * 1.2f, car.Engine.maximumTorqueAsNM, 2);
        Assert.Equal(traction * 1.2f, car.Stability.tractionHelperStrength, 4);
        Assert.Equal(ratio * 0.92f, car.Differential.finalDriveRatio, 4);
        Movra_CustomizationLoadout saved = rig.Saved();
        Assert.Equal((5, 5, 5, 5), (saved.engineLevel, saved.brakeLevel, saved.handlingLevel, saved.speedLevel));

        // The two comparisons after the restore have no tolerance, so dividing the factors back
        // out and leaving a rounding error would fail.
        upgrades.Restore();
        Assert.Equal(torque, car.Engine.maximumTorqueAsNM);
        Assert.Equal(ratio, car.Differential.finalDriveRatio);
    }

    [Fact]
    public void EachAxlesBrakeTorqueIsScaledFromItsOwnStockValue()
    {
        using var scene = new KitScene();
        GameObject template = Resources.Load<GameObject>(Motorville.ContentBuilder.Vehicle.HatchbackCar.TemplateName)!;
        Movra_CarController car = Engine.Core.Object.Instantiate(template, new Vector3(0f, 0.2f, 0f), Quaternion.Identity).GetComponent<Movra_CarController>()!;
        float front = car.FrontAxle!.maxBrakeTorque, rear = car.RearAxle!.maxBrakeTorque;
        // With equal stock torques, scaling both axles from one shared value would go unnoticed,
        // so the test insists that they differ first.
        Assert.NotEqual(front, rear);
        // The stock torques are read before the scene runs, and the upgrade manager is fetched
        // only after half a second of it.
        scene.Seconds(0.5f);
        Movra_VehicleUpgrade_UpgradeManager upgrades = car.Customizer!.UpgradeManager!;
        for (int i = 0; i < 5; i++) upgrades.UpgradeBrake();
        Assert.Equal(front * 1.2f, car.FrontAxle.maxBrakeTorque, 2);
        Assert.Equal(rear * 1.2f, car.RearAxle.maxBrakeTorque, 2);
    }

    [Fact]
    public void EngineLevelFiveShortensZeroToHundred()
    {
        float stock = ZeroToHundred(0), tuned = ZeroToHundred(5);
        _output.WriteLine($"0-100 km/h: {stock:F2} s at engine level 0, {tuned:F2} s at level 5");
        Assert.True(tuned < stock - 0.5f, $"{stock:F2} s -> {tuned:F2} s");
    }

    [Fact]
    public void BrakeLevelFiveShortensTheStopFromHundred()
    {
        float stock = HundredToZero(0), tuned = HundredToZero(5);
        _output.WriteLine($"100-0 km/h: {stock:F1} m at brake level 0, {tuned:F1} m at level 5");
        Assert.True(tuned < stock - 0.5f, $"{stock:F1} m -> {tuned:F1} m");
    }

    private static float ZeroToHundred(int level)
    {
        using var rig = new CustomisedCar();
        // The preference has to be in place before Start, because no upgrade is called afterwards
        // to set the level.
        rig.Prefs.SetString(CustomisedCar.Key, "{\"engineLevel\":" + level + "}");
        rig.Start(new Vector3(0f, 0.2f, -1900f));
        rig.Scene.Driver.throttleInput = 1f;
        return rig.Scene.Until(() => rig.Car.speed >= 100f, 20f);
    }

    /// <summary>The stopping distance from 100 km/h with the pedal fully down, scaled from the first step at or below 100.</summary>
    private static float HundredToZero(int level)
    {
        using var rig = new CustomisedCar();
        rig.Prefs.SetString(CustomisedCar.Key, "{\"brakeLevel\":" + level + "}");
        rig.Start(new Vector3(0f, 0.2f, -1900f));
        Movra_CarController car = rig.Car;
        rig.Scene.Driver.throttleInput = 1f;
        // The car overshoots to 103 and then coasts down with the throttle released, so the
        // braking starts at about 100 without engine drive.
        rig.Scene.Until(() => car.speed >= 103f, 25f);
        rig.Scene.Driver.throttleInput = 0f;
        rig.Scene.Until(() => car.speed <= 100f, 5f);
        Vector3 from = car.Transform.Position;
        float fromSpeed = car.speed;
        rig.Scene.Driver.brakeInput = 1f;
        rig.Scene.Until(() => car.speed <= 0.5f, 10f);
        float distance = Vector3.Distance(from, car.Transform.Position);
        // Stopping distance grows with the square of the speed, so the ratio is applied twice. A
        // stop of 40 m from 99.5 km/h becomes 40 x 1.005 x 1.005, about 40.4 m.
        return distance * (100f / fromSpeed) * (100f / fromSpeed);
    }
}
