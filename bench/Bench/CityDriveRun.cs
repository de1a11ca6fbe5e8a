using System.Diagnostics;
using System.Numerics;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Motorville.Engine.Logging;
using Motorville.Engine.Physics;
using Motorville.Engine.Prefs;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Window;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench;

/// <summary>
/// The city as the game starts it, driven for 18,000 frames of 1/60 s by a scripted gamepad (the drive
/// of the city's allocation test: on a flat pad high above the streets, in the proving ground's car the player gets into, with the sidewalk props let loose as the traffic leaves them and the roaming kit car held to its destination, two gears up on a manual gearbox,
/// then a circle with a slide every twenty seconds, while the whole city runs below), in a window (the renderer drawing every frame,
/// the mixer feeding the sound device when there is one) or headless. It reports the bytes the frame
/// loop allocated on the main thread once the drive has settled, and the time a frame took.
/// </summary>
public static class CityDriveRun
{
    private const float Dt = 1f / 60f;
    private const int Frames = 18_000, WarmUp = 2_700;

    /// <param name="onPad">Drive on the pad above the streets; otherwise the script drives the test lot as
    /// it stands at the start (a quarter turn left out of the start area first), in sight of the city.</param>
    public static void Run(bool headless, bool onPad)
    {
        using var host = new EngineHost { DrawingEnabled = !headless };
        LogCapture log = host.CaptureLog();
        Project.Zeph.Scripts.GameContent.Install(host, ContentRoot.Locate());
        host.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        RaylibWindow? window = null;
        RaylibBackend? backend = null;
        if (!headless)
        {
            window = RaylibWindow.Open(640, 360, vsync: false);
            if (window is null)
            {
                Console.WriteLine("the windowed drive needs a display (run under xvfb-run -a)");
                return;
            }
            backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing | RaylibBackendParts.Audio);
        }
        try
        {
            var devices = new ScriptedInputBackend();
            InputSystem.Of(host).Backend = devices;
            GamepadState pad = devices.ConnectGamepad()!;
            void Frame()
            {
                if (backend is not null) backend.Step(Dt);
                else host.Step(Dt);
            }

            int loads = 0;
            host.SceneManager.SceneLoaded += (_, _) => loads++;
            host.SceneManager.LoadScene(2);
            for (int i = 0; i < 3000 && (loads < 2 || Object.FindObjectOfType<Project.Lumo.Scripts.Loading.Loading>() is { IsRunning: true }); i++) Frame();
            // The player starts on foot beside the proving ground's car and gets in.
            Movra_CarController car = City.ProvingGroundCar.GetIn();
            for (int i = 0; i < 3; i++) Frame();
            car.Gearbox!.transmissionType = Movra_Gearbox.TransmissionType.Manual;
            if (onPad) MoveToPad(car);
            LetThePropsLoose();
            HoldTheRoamingKitCar();

            for (int f = 0; f < WarmUp; f++)
            {
                Script(pad, f, onPad);
                Frame();
            }
            int logged = log.Entries.Count;
            var sw = new Stopwatch();
            int allocating = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            for (int f = WarmUp; f < Frames; f++)
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                Script(pad, f, onPad);
                Frame();
                if (GC.GetAllocatedBytesForCurrentThread() != b) allocating++;
            }
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double ms = sw.Elapsed.TotalMilliseconds;
            int measured = Frames - WarmUp;
            Console.WriteLine($"city drive, {(headless ? "headless" : "in a 640x360 window")}: {Frames} frames, the last {measured} measured");
            Console.WriteLine($"allocated {allocated} B ({allocated / (double)measured:F2} B a frame, in {allocating} frames); {ms / measured:F3} ms a frame");
            Console.WriteLine($"car at {car.speed:F0} km/h in gear {car.currentGear + 1}; {log.Errors.Count()} errors logged");
            // What was logged while measuring: a log line is one of the few things a settled frame may allocate for.
            foreach (LogEntry entry in log.Entries.Skip(logged)) Console.WriteLine($"  logged while measuring: {entry.Level} {entry.Message}");
        }
        finally
        {
            backend?.Dispose();
            window?.Dispose();
        }
    }

    /// <summary>
    /// Every sidewalk prop let loose, as a passing car's trigger leaves it over a long drive, so that the
    /// drive measures that steady state rather than each prop's first touch of the sidewalk.
    /// </summary>
    private static void LetThePropsLoose()
    {
        foreach (Movra_Prop prop in Object.FindObjectsOfType<Movra_Prop>())
            if (prop.rb) prop.rb.IsKinematic = false;
    }

    /// <summary>
    /// The proving ground's self-driving kit car keeps to its current destination, as in the allocation test:
    /// roaming its corner for five minutes it still comes on ways and bodies it has not met before.
    /// </summary>
    private static void HoldTheRoamingKitCar()
    {
        foreach (Orvkit.VehicleSystem.VehicleAIRandomDestination roaming in Object.FindObjectsOfType<Orvkit.VehicleSystem.VehicleAIRandomDestination>())
            roaming.Enabled = false;
    }

    /// <summary>A 2 km pad of the car's ground material 400 m above its start, with the car set on it.</summary>
    private static void MoveToPad(Movra_CarController car)
    {
        Vector3 start = car.Transform.Position;
        WheelCollider wheel = car.AllWheelColliders[0].WheelCollider!;
        PhysicsMaterial? surface = wheel.GetGroundHit(out WheelHit hit) && hit.Collider ? hit.Collider.SharedMaterial : null;
        var pad = new GameObject("Test pad");
        pad.Transform.Position = new Vector3(start.X, start.Y + 399.5f, start.Z);
        var box = pad.AddComponent<BoxCollider>();
        box.Size = new Vector3(2000f, 1f, 2000f);
        box.SharedMaterial = surface;
        Movra.Transport(car, new Vector3(start.X, start.Y + 400.5f, start.Z), Quaternion.Identity);
    }

    private static void Script(GamepadState pad, int frame, bool onPad)
    {
        int phase = (frame - 1500) % 1200;
        pad.RightTrigger = 0.5f;
        pad.LeftTrigger = 0f;
        float steer = frame < 130 && !onPad ? -1f : frame < 1500 ? 0f : phase > 1100 ? -1f : -0.35f;
        pad.LeftStick = new Vector2(steer, 0f);
        pad[GamepadButton.RightShoulder] = frame == 400 || frame == 800;
    }
}
