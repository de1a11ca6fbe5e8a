using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Vehicle;

/// <summary>
/// One 50 Hz frame with its one physics step for 1 and 20 hatchbacks carrying every add-on of the content
/// template (lamps with their lights and flares, exhausts with smoke and flames, nitrous, recorder, limiter,
/// level of detail, wheel blur, fuel tank, body tilt, particles, damage with its detachable parts, wreck and
/// smoke, calipers, hitch, exit points, enter trigger), against the same number of the kit core's car: the
/// same template with those add-ons taken off before it wakes (drivetrain, wheels, aids, aerodynamics, input,
/// audio and skidmarks stay), in the same run. Both scenes have the chase camera following the first car and
/// a main camera that the lamps' flares and the level of detail look at. Every car circles on a large plane
/// at a steady throttle with its low beams and hazard lights on, so no car sleeps or leaves the ground and the
/// lamps work every frame; the cars are 400 m apart, so none touches another and the level of detail has
/// near and far cars to switch.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class VehicleAddOnsBench
{
    private const float Dt = 0.02f;

    [Params(1, 20)]
    public int Cars;

    private EngineHost _full = null!;
    private EngineHost _core = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.Register(typeof(Movra_CarController).Assembly);
        _core = Scene(core: true);
        _full = Scene(core: false);
    }

    private EngineHost Scene(bool core)
    {
        EngineHost host = KitCarScene.Host(Dt);
        for (int i = 0; i < Cars; i++) KitCarScene.Car(new Vector3((i % 5 - 2) * 400f, 0.3f, (i / 5 - 1.5f) * 400f), core);
        for (int i = 0; i < 50; i++) host.Step(Dt);
        foreach (Movra_Lights lights in Object.FindObjectsOfType<Movra_Lights>())
        {
            lights.lowBeamHeadlights = true;
            lights.indicatorsAll = true;
        }
        for (int i = 0; i < 450; i++) host.Step(Dt);
        return host;
    }

    [Benchmark(Baseline = true)]
    public void KitCoreCars()
    {
        _core.MakeCurrent();
        _core.Step(Dt);
    }

    [Benchmark]
    public void CarsWithEveryAddOn()
    {
        _full.MakeCurrent();
        _full.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _full.Dispose();
        _core.Dispose();
    }
}
