using Motorville.Game.Tests.Content;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.City;

/// <summary>
/// Five minutes of the city, started as the game starts it and driven with a scripted gamepad: the
/// frame loop allocates nothing once the drive has settled.
/// </summary>
public class CityDrivingAllocationTests
{
    private const float Dt = 1f / 60f;
    private const int Frames = 18_000, WarmUp = 2_700;

    /// <summary>
    /// At half throttle: a quarter turn to the left, away from the walls and obstacles of the start,
    /// two gears up, straight on past the slope for 23 s, then a circle to the left on open asphalt
    /// with the wheel hard over for the last second of every twenty, which slides the tyres and marks
    /// the road. The gearbox is manual so that the drive holds its gear and the circle touches nothing:
    /// a gear change, and a crash, play a one-shot on a sound object of its own, made for each.
    /// </summary>
    private static void Script(GamepadState pad, int frame)
    {
        int phase = (frame - 1500) % 1200;
        pad.RightTrigger = 0.5f;
        pad.LeftTrigger = 0f;
        float steer = frame < 130 ? -1f : frame < 1500 ? 0f : phase > 1100 ? -1f : -0.35f;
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
        Movra_CarController car = Object.FindObjectOfType<Movra_CarController>()!;
        car.Gearbox!.transmissionType = Movra_Gearbox.TransmissionType.Manual;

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
        Assert.InRange(car.speed, 40f, 80f);
        Assert.Equal(2, car.currentGear);
        Assert.True(Marks() > marksBefore + 100, "the tyres slid and marked the ground");
        Assert.True(car.Audio!.engineSounds![0].audioSourceOn!.IsPlaying);
    }

    private static int Marks()
    {
        int marks = 0;
        foreach (Movra_Skidmarks m in Object.FindObjectsOfType<Movra_Skidmarks>()) marks += m.numMarks;
        return marks;
    }
}
