using System.Numerics;
using Motorville.App;
using Motorville.Engine.Animation;
using Motorville.Engine.Core;
using Motorville.Engine.Input;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Orvkit;

namespace Motorville.Window.Tests;

/// <summary>
/// The game's real content in a small window with a scripted keyboard, started on the city: it waits
/// until the application-start load of the city is over and the screen is clear, then steps frames.
/// </summary>
public sealed class CityWindowRig : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibBackend _backend;
    private readonly IDisposable _wiring;

    public CityWindowRig(string dataDir, bool touch = false, int width = 640, int height = 360)
    {
        Host = new EngineHost();
        _wiring = EngineWiring.Wire(Host, new AppOptions(null, null, 2, dataDir, false, Touch: touch));
        World = RenderWorld.Of(Host);
        _window = RaylibWindow.Open(width, height, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        _backend = RaylibBackend.Attach(Host, _window, RaylibBackendParts.Drawing);
        InputSystem.Of(Host).Backend = Keys;
    }

    public EngineHost Host { get; }
    public RenderWorld World { get; }
    public ScriptedInputBackend Keys { get; } = new() { HasKeyboard = true, HasMouse = true };

    /// <summary>Loads the city; starting there loads it again behind the loading screen, as every application start does.</summary>
    public void StartCity()
    {
        int loads = 0;
        Host.SceneManager.SceneLoaded += (_, _) => loads++;
        Host.SceneManager.LoadScene(2);
        for (int i = 0; i < 1200 && (loads < 2 || Loading()); i++) Frame();
        Assert.Equal(2, loads);
        CloseInstructions();
    }

    /// <summary>Free roam opens with the instructions over the HUD: taps OK once they offer it, as a player does.</summary>
    private void CloseInstructions()
    {
        InstructionsWindow? instructions = Engine.Core.Object.FindObjectOfType<InstructionsWindow>();
        if (!instructions) return;
        // It comes in, types its text out over two seconds and offers OK: four seconds at 60 frames a second.
        for (int i = 0; i < 240; i++) Frame();
        instructions.OnOkClicked();
        for (int i = 0; i < 600 && instructions.GameObject.ActiveInHierarchy; i++) Frame();
    }

    /// <summary>
    /// Puts the player, who starts on foot, behind the wheel of the car parked at the proving ground's start,
    /// as walking into its pick-up trigger and entering would; returns that car once it drives.
    /// </summary>
    public Movra_CarController DriveProvingGroundCar()
    {
        CarStateManager parked = Engine.Core.Object.FindObjectsOfType<CarStateManager>().Single(c => c.Name == "Parked Car 01");
        Engine.Physics.Collider trigger = parked.carModel!.GetComponentsInChildren<Engine.Physics.Collider>().First(c => c.IsTrigger);
        GameModeSetter.Instance!.SetTriggeredVehicle(trigger);
        GameModeSetter.Instance.SwitchPlayMode(false);
        for (int i = 0; i < 30; i++) Frame();
        Movra_CarController car = GameModeSetter.Instance.CurrentVehicle!;
        Assert.True(car.GameObject.ActiveInHierarchy && GameModeSetter.Instance.IsMovra, "the player is not driving the proving ground's car");
        return car;
    }

    /// <summary>
    /// Where a test saves a screenshot: its own folder, and a copy in the folder named by MOTORVILLE_SCREENSHOTS
    /// (when set) once <see cref="Keep"/> runs, for looking at them after the run.
    /// </summary>
    public static string Shot(string dir, string name) => Path.Combine(dir, name + ".png");

    /// <summary>Copies a saved screenshot to the MOTORVILLE_SCREENSHOTS folder when that variable is set.</summary>
    public static void Keep(string path)
    {
        string? folder = Environment.GetEnvironmentVariable("MOTORVILLE_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder) || !File.Exists(path)) return;
        Directory.CreateDirectory(folder);
        File.Copy(path, Path.Combine(folder, Path.GetFileName(path)), overwrite: true);
    }

    /// <summary>Turns the on-foot camera rig (and so the crosshair) onto a point.</summary>
    public static void AimAt(TPSCameraController camera, Vector3 point)
    {
        Vector3 d = point - camera.mCamera!.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI;
        camera.SetCameraRotation(pitch, yaw, false);
    }

    /// <summary>
    /// Clicks at <paramref name="target"/>'s chest, the aim kept on it, until it falls or <paramref name="shots"/>
    /// clicks were made, <paramref name="frames"/> frames apart; each frame is saved where <paramref name="screenshot"/> says.
    /// </summary>
    public void ShootDown(TPSCameraController camera, OrvCharacterController target, int shots, int frames, Func<string?>? screenshot = null)
    {
        Transform chest = target.anim!.GetBoneTransform(HumanBodyBones.Chest)!;
        for (int shot = 0; shot < shots && !target.IsDead; shot++)
        {
            AimAt(camera, chest.Position);
            Keys.Press(MouseButton.Left);
            Frame();
            Keys.Release(MouseButton.Left);
            for (int i = 0; i < frames; i++)
            {
                AimAt(camera, chest.Position);
                Frame(screenshot is null ? null : screenshot());
            }
        }
    }

    /// <summary>Runs one frame of 1/60 s; with a path, the frame is saved there as a screenshot.</summary>
    public void Frame(string? screenshot = null) => _backend.Step(1f / 60f, screenshot);

    private static bool Loading()
    {
        Project.Lumo.Scripts.Loading.Loading? loading = Engine.Core.Object.FindObjectOfType<Project.Lumo.Scripts.Loading.Loading>();
        return loading != null && loading.IsRunning;
    }

    public void Dispose()
    {
        _backend.Dispose();
        _window.Dispose();
        _wiring.Dispose();
        Host.Dispose();
    }
}
