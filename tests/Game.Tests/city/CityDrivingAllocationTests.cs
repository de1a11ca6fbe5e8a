using Motorville.Game.Tests.Content;
using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>
/// Five minutes of the city, started as the game starts it and driven with a scripted gamepad: the
/// frame loop allocates nothing once the drive has settled. The whole city runs (its traffic, HUD,
/// camera, sound and skidmarks), while the player's car drives on a flat pad of the test's own, high
/// above the streets, so that the drive touches nothing whatever the city's layout.
/// </summary>
public class CityDrivingAllocationTests
{
    private const float Dt = 1f / 60f;
    private const int Frames = 18_000, WarmUp = 2_700;

    /// <summary>The pad's height over the city's ground, above anything built there.</summary>
    private const float PadHeight = 400f;

    /// <summary>
    /// At half throttle: two gears up, straight on for 25 s, then a circle to the left with the wheel
    /// hard over for the last second of every twenty, which slides the tyres and marks the pad. The
    /// gearbox is manual so that the drive holds its gear: a gear change, and a crash, play a one-shot
    /// on a sound object of its own, made for each.
    /// </summary>
    private static void Script(GamepadState pad, int frame)
    {
        int phase = (frame - 1500) % 1200;
        pad.RightTrigger = 0.5f;
        pad.LeftTrigger = 0f;
        float steer = frame < 1500 ? 0f : phase > 1100 ? -1f : -0.35f;
        pad.LeftStick = new Vector2(steer, 0f);
        pad[GamepadButton.RightShoulder] = frame == 400 || frame == 800;
    }

    [Fact]
    public void EighteenThousandFramesOfDrivingAllocateNothingOnceSettled()
    {
        using var host = new EngineHost { DrawingEnabled = false };
        LogCapture log = host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(host, RepositoryContent.Root);
        host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        var devices = new ScriptedInputBackend();
        InputSystem.Of(host).Backend = devices;
        GamepadState pad = devices.ConnectGamepad()!;

        // The city is loaded again behind the loading screen, as every start of the game on it does.
        int loads = 0;
        host.SceneManager.SceneLoaded += (_, _) => loads++;
        host.SceneManager.LoadScene(2);
        Assert.True(host.StepUntil(() => loads >= 2 && Object.FindObjectOfType<Project.Lumo.Scripts.Loading.Loading>() is not { IsRunning: true }, 3000, Dt));
        // The player starts on foot beside the proving ground's car and gets in, as the enter key does.
        Movra_CarController car = ProvingGroundCar.GetIn(host, Dt);
        car.Gearbox!.transmissionType = Movra_Gearbox.TransmissionType.Manual;
        float padTop = car.Transform.Position.Y + PadHeight;
        MoveToPad(car);
        LetThePropsLoose();
        HoldTheRoamingKitCar();

        for (int f = 0; f < WarmUp; f++)
        {
            Script(pad, f);
            host.Step(Dt);
        }
        int marksBefore = Marks();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = WarmUp; f < Frames; f++)
        {
            Script(pad, f);
            host.Step(Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(log.Errors);
        Assert.Equal(0, allocated);
        Assert.InRange(car.Transform.Position.Y, padTop - 1f, padTop + 2f);
        Assert.InRange(car.speed, 40f, 80f);
        Assert.Equal(2, car.currentGear);
        Assert.True(Marks() > marksBefore + 100, "the tyres slid and marked the ground");
        Assert.True(car.Audio!.engineSounds![0].audioSourceOn!.IsPlaying);
    }

    /// <summary>
    /// Lays a 2 km square pad of the car's ground material above its start and sets the car on it, facing
    /// along the city's forward axis.
    /// </summary>
    private static void MoveToPad(Movra_CarController car)
    {
        Vector3 start = car.Transform.Position;
        WheelCollider wheel = car.AllWheelColliders[0].WheelCollider!;
        PhysicsMaterial? surface = wheel.GetGroundHit(out WheelHit hit) && hit.Collider ? hit.Collider.SharedMaterial : null;
        var pad = new GameObject("Test pad");
        pad.Transform.Position = new Vector3(start.X, start.Y + PadHeight - 0.5f, start.Z);
        var box = pad.AddComponent<BoxCollider>();
        box.Size = new Vector3(2000f, 1f, 2000f);
        box.SharedMaterial = surface;
        Movra.Transport(car, new Vector3(start.X, start.Y + PadHeight + 0.5f, start.Z), Quaternion.Identity);
    }

    /// <summary>
    /// A car passing a sidewalk prop's trigger lets the prop loose, and it stays loose, resting on the
    /// sidewalk: over a long drive every prop beside a lane is. The test lets them all loose before its
    /// warm-up, so that it measures that steady state, not the first touch of each prop on the sidewalk, whose
    /// contact records the physics world makes once.
    /// </summary>
    private static void LetThePropsLoose()
    {
        foreach (Movra_Prop prop in Object.FindObjectsOfType<Movra_Prop>())
            if (prop.rb) prop.rb.IsKinematic = false;
    }

    /// <summary>
    /// The proving ground's self-driving kit car roams to random points all over its corner, and over five
    /// minutes still comes on ways and bodies it has not met before, whose first costs would fall inside the
    /// measured frames. It keeps to its current destination here, so the figure is the drive's steady state.
    /// </summary>
    private static void HoldTheRoamingKitCar()
    {
        foreach (Orvkit.VehicleSystem.VehicleAIRandomDestination roaming in Object.FindObjectsOfType<Orvkit.VehicleSystem.VehicleAIRandomDestination>())
            roaming.Enabled = false;
    }

    private static int Marks()
    {
        int marks = 0;
        foreach (Movra_Skidmarks m in Object.FindObjectsOfType<Movra_Skidmarks>()) marks += m.numMarks;
        return marks;
    }
}
