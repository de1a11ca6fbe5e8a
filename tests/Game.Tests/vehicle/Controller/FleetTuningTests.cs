using Motorville.ContentBuilder.Vehicle;

using Xunit.Abstractions;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// Every fleet car's road figures, measured headless on dry asphalt with a scripted driver at the kit's 50 Hz
/// step, against the figures its catalogue entry states (from which the picker draws its stat bars): 0-100 km/h,
/// top speed and the stop from 100 km/h. Each case prints its figures.
/// </summary>
public class FleetTuningTests
{
    private readonly ITestOutputHelper _output;

    public FleetTuningTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < FleetCatalogue.Fleet.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void EachCarDrivesAsItsCatalogueSays(int index)
    {
        FleetCatalogue.Entry entry = FleetCatalogue.Fleet[index];
        using var scene = new KitScene(ground: false);
        scene.Ground(Resources.Load<PhysicsMaterial>(VehicleKitSettings.AsphaltName), Vector3.Zero, new Vector3(400f, 1f, 12000f));
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -5900f), template: entry.TemplateName);
        scene.Driver.throttleInput = 1f;
        float zeroToHundred = scene.Until(() => car.speed >= 100f, 30f);
        scene.Seconds(100f);
        float top = car.speed;

        scene.Driver.throttleInput = 0f;
        scene.Until(() => car.speed <= 100f, 60f);
        Vector3 from = car.Transform.Position;
        float fromSpeed = car.speed;
        scene.Driver.brakeInput = 1f;
        scene.Until(() => car.speed <= 0.5f, 15f);
        // Distance goes with the square of the speed: scaled to a stop from exactly 100 km/h.
        float stop = Vector3.Distance(from, car.Transform.Position) * (100f / fromSpeed) * (100f / fromSpeed);
        _output.WriteLine($"{entry.TemplateName}: 0-100 km/h {zeroToHundred:F2} s, top speed {top:F1} km/h, 100-0 km/h {stop:F1} m");

        Assert.InRange(zeroToHundred, entry.ZeroToHundred * 0.9f, entry.ZeroToHundred * 1.1f);
        Assert.InRange(top, entry.TopSpeed - 8f, entry.TopSpeed + 8f);
        Assert.InRange(stop, entry.Stop - 3f, entry.Stop + 3f);
    }
}
