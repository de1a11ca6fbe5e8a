/*
 * Runs the kit's core components together in small scenes: how a car collects its parts, how the
 * scene manager tracks the player's car, and how the camera rig picks and holds its modes. Most
 * tests spawn a car in a KitScene, write to the scripted Driver, step time with Frames, Seconds or
 * Until, and then read the components. Registration and events settle as frames pass, so the
 * stepping between a write and its check matters. The camera tests share the Rig helper and build
 * the rig before the car.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The component registry, the scene manager's player car and events, and the camera rig's modes.</summary>
public class FrameworkSceneAndCameraTests
{
    [Fact]
    public void TheCarFindsItsPartsAndAStrayPartDisablesItself()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.1f);
        // Engine objects convert to bool, so each operand is false for a part that is missing or
        // destroyed.
        Assert.True(car.Engine && car.Clutch && car.Gearbox && car.Differential && car.AxleManager && car.Stability && car.AeroDynamics && car.Inputs && car.OtherAddonsManager);
        Assert.Equal(2, car.AxleManager.Axles.Count);
        Assert.Equal("Axle_Front", car.FrontAxle!.GameObject.Name);
        Assert.Equal("Axle_Rear", car.RearAxle!.GameObject.Name);
        Assert.Equal(4, car.AllWheelColliders.Length);
        Assert.Single(car.PoweredAxles);
        Assert.Equal(2, car.BrakedAxles.Count);
        Assert.Equal(1, car.ActiveDifferentials);
        Assert.True(car.components.Count > 10);
        Assert.Equal(Layers.NameToLayer("Movra_WheelCollider"), car.AllWheelColliders[0].GameObject.Layer);
        Assert.StartsWith("Pivot_", car.AllWheelColliders[0].wheelModel!.GameObject.Name);

        // With no car above it in the hierarchy, the engine turns itself off as soon as it is
        // added, before a frame runs, and logs one error naming its object.
        var stray = new GameObject("Stray Engine").AddComponent<Movra_Engine>();
        Assert.False(stray.Enabled);
        Assert.Contains(scene.Test.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "Couldn't find Movra_CarController in parent, this component named Stray Engine is disabled!");
    }

    [Fact]
    public void TurningAPartOffAndOnPutsItsRunTimeStateBackToItsStart()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        scene.Driver.throttleInput = 1f;
        scene.Seconds(4f);
        Movra_Engine engine = car.Engine!;
        Movra_Gearbox gearbox = car.Gearbox!;
        Movra_Input input = car.Inputs!;
        // This guards the test itself: the gear, engine speed and throttle must have left their
        // starting values, or the reset below would prove nothing.
        Assert.True(gearbox.currentGear > 0 && engine.engineRPM > 1.5f * engine.minEngineRPM && input.throttleInput > 0.5f);

        // Turning a part off and on with no frame in between means the values checked next come
        // from the enable and disable handling, not from an update.
        foreach (Behaviour part in new Behaviour[] { engine, gearbox, input })
        {
            part.Enabled = false;
            part.Enabled = true;
        }
        Assert.Equal(engine.minEngineRPM, engine.engineRPM);
        Assert.Equal(0, gearbox.currentGear);
        Assert.Equal(0f, input.throttleInput);
    }

    [Theory]
    [InlineData(typeof(Movra_Light), true)]
    [InlineData(typeof(Movra_TrailerAttacher), true)]
    [InlineData(typeof(Movra_WheelSlipParticles), true)]
    [InlineData(typeof(Movra_Gearbox), false)]
    public void OnlyPartsThatAlsoLiveOffCarsStayOnWithoutACar(Type kind, bool staysOn)
    {
        using var scene = new KitScene();
        var part = (Behaviour)new GameObject("Loose").AddComponent(kind);
        Assert.Equal(staysOn, part.Enabled);
        // A part that stays on must log no complaint about the missing car, and one that turns
        // itself off must log exactly one.
        Assert.Equal(staysOn ? 0 : 1, scene.Test.Log.Entries.Count(e => e.Message.StartsWith("Couldn't find Movra_CarController in parent", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithOneAxleThereIsNoFrontOrRearAxle()
    {
        using var scene = new KitScene();
        // The hierarchy is built by hand: a body with the controller, an axles holder below it and
        // one axle below that. With a single axle neither end can be named, so both properties
        // must be empty, and five frames must pass without an error.
        var root = new GameObject("Kart");
        root.AddComponent<Rigidbody>();
        Movra_CarController car = root.AddComponent<Movra_CarController>();
        var axles = new GameObject("Axles");
        axles.Transform.SetParent(root.Transform, false);
        axles.AddComponent<Movra_Axles>();
        var axle = new GameObject("Axle");
        axle.Transform.SetParent(axles.Transform, false);
        axle.AddComponent<Movra_Axle>();
        Assert.False(car.FrontAxle);
        Assert.False(car.RearAxle);
        scene.Frames(5);
        Assert.DoesNotContain(scene.Test.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheSceneManagerFollowsThePlayersCar()
    {
        using var scene = new KitScene();
        int changed = 0;
        var changedTo = new List<Movra_CarController>();
        // The two hubs are subscribed before any car exists, so the registrations made by spawning
        // are counted too.
        Movra_Events.OnVehicleChanged += () => changed++;
        Movra_Events.OnVehicleChangedToVehicle += changedTo.Add;
        Movra_CarController first = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.1f);
        Movra_CarController second = scene.SpawnCar(new Vector3(10f, 0.2f, 0f), settle: 0.1f);
        Assert.Equal(new[] { first, second }, scene.SceneManager.allVehicles);
        Assert.Same(second, scene.SceneManager.activePlayerVehicle);

        // The game writes the field directly; the events follow on the next frame.
        scene.SceneManager.activePlayerVehicle = first;
        scene.Frames(1);
        // The three changes are the first car's spawn, the second car's spawn, and the direct
        // write back to the first.
        Assert.Equal(3, changed);
        Assert.Same(first, changedTo[^1]);

        // Deactivating the car's object takes it out of the list at once, with no frame stepped.
        second.GameObject.SetActive(false);
        Assert.Equal(new[] { first }, scene.SceneManager.allVehicles);
        scene.SceneManager.DeRegisterPlayer();
        Assert.False(first.canControl);
        Assert.False(scene.SceneManager.activePlayerVehicle);
        // A second call with no player car left must pass without throwing.
        scene.SceneManager.DeRegisterPlayer();
        Assert.Equal(0.02f, scene.Host.Time.FixedDeltaTime);
        Assert.False(scene.SceneManager.terrainsInitialized);
    }

    [Fact]
    public void TransportMovesTheCarAndStopsIt()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        scene.Driver.throttleInput = 1f;
        scene.Seconds(2f);
        // The throttle is released before the move; otherwise the car would drive off from its new
        // place during the second that follows.
        scene.Driver.throttleInput = 0f;
        Movra.Transport(car, new Vector3(50f, 0.2f, 50f), MathX.Euler(0f, 90f, 0f));
        // Velocity and position are read before any frame, so Transport must have applied both by
        // the time it returns. The heading is checked a second later, with one degree of slack for
        // the car settling.
        Assert.Equal(Vector3.Zero, car.Rigid!.Velocity);
        Assert.Equal(50f, car.Transform.Position.X, 3);
        scene.Seconds(1f);
        Assert.InRange(MathX.ToEuler(car.Transform.Rotation).Y, 89f, 91f);
    }

    [Fact]
    public void SwitchingControlHandsTheCarOverAndBack()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        car.SwitchControl(false);
        scene.Driver.throttleInput = 1f;
        scene.Seconds(1f);
        Assert.False(car.canControl);
        // The driver still holds full throttle, but without control the car reads zero throttle
        // and a full handbrake, which keeps its speed below 1.
        Assert.Equal(0f, car.throttleInput_P);
        Assert.Equal(1f, car.handbrakeInput_P);
        Assert.True(MathF.Abs(car.speed) < 1f);
        car.SwitchControl(true);
        scene.Seconds(2f);
        Assert.True(car.speed > 5f);
    }

    /// <summary>
    /// Builds a camera rig as a root object with a child camera. The child is attached before
    /// Movra_Camera is added, so the component can find it from the start.
    /// </summary>
    private static (Movra_Camera Rig, Camera Camera) Rig()
    {
        var rig = new GameObject("Movra_Camera");
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(rig.Transform, false);
        Camera cam = camera.AddComponent<Camera>();
        return (rig.AddComponent<Movra_Camera>(), cam);
    }

    [Fact]
    public void TheCameraCycleSkipsModesWithoutTheirMountsAndTheTrailerModeFallsBack()
    {
        using var scene = new KitScene();
        var (rig, cam) = Rig();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Assert.Same(rig, scene.SceneManager.activePlayerCamera);
        Assert.Same(car, rig.cameraTarget.playerVehicle);
        // Rig() parented the camera directly to the rig, so a parent named Pivot shows that the
        // component put a pivot between them.
        Assert.Equal("Pivot", cam.Transform.Parent!.GameObject.Name);

        var seen = new List<Movra_Camera.CameraMode>();
        for (int i = 0; i < 4; i++)
        {
            Movra_InputManager.ChangeCamera();
            // The mode is read straight after the switch and before the frame, so the list holds
            // what each switch chose rather than what a later update made of it.
            seen.Add(rig.cameraMode);
            scene.Frames(1);
        }
        // Hood and wheel mounts exist; no fixed or cinematic camera, no top view: then the trailer chase, which returns to the chase view.
        Assert.Equal(new[] { Movra_Camera.CameraMode.FPS, Movra_Camera.CameraMode.WHEEL, Movra_Camera.CameraMode.TRUCKTRAILER, Movra_Camera.CameraMode.TPS }, seen);
        Assert.Equal(Movra_Camera.CameraMode.TPS, rig.cameraMode);
    }

    [Fact]
    public void TheChaseCameraFollowsBehindTheCarAndFitsItsDistance()
    {
        using var scene = new KitScene();
        var (rig, cam) = Rig();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        scene.Seconds(2.5f);
        Assert.InRange(rig.TPSDistance, 4.5f, 6f);
        scene.Driver.throttleInput = 1f;
        scene.Seconds(4f);
        // In the car's frame negative Z is behind it and positive Y above, so these checks hold
        // wherever four seconds of driving have taken the car.
        Vector3 local = car.Transform.InverseTransformPoint(cam.Transform.Position);
        Assert.True(local.Z < -3f, $"camera at {local} in the car's frame");
        Assert.True(local.Y > 0.5f);
        Assert.True(cam.FieldOfView > rig.TPSMinimumFOV);

        // This overload names the mode directly instead of stepping through the cycle; in FPS the
        // rig becomes a child of the hood mount.
        rig.ChangeCamera(Movra_Camera.CameraMode.FPS);
        scene.Frames(2);
        Assert.Same(car.GetComponentInChildren<Movra_HoodCamera>()!.Transform, rig.Transform.Parent);
    }

    [Fact]
    public void TheStartRotationOrbitAppliesOnceAndTheOrbitResetsOnlyWhenMoving()
    {
        using var scene = new KitScene();
        var (rig, _) = Rig();
        // The rotation is set before the car spawns, because taking the car as target is what uses
        // it up. It then reads zero, so the later ResetCamera gives an orbitX of 0 and not 30
        // again.
        rig.TPSStartRotation = new Vector3(10f, 30f, 0f);
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Assert.Equal(Vector3.Zero, rig.TPSStartRotation);
        rig.ResetCamera();
        Assert.Equal(0f, rig.orbitX);
        rig.OnDrag(new Vector2(200f, 0f));
        // Three seconds standing still must leave the dragged orbit alone. Only after the car
        // passes speed 15 and drives on for 2.5 seconds is it back at exactly 0.
        scene.Seconds(3f);
        Assert.NotEqual(0f, rig.orbitX);
        scene.Driver.throttleInput = 1f;
        scene.Until(() => car.speed > 15f, 10f);
        scene.Seconds(2.5f);
        Assert.Equal(0f, rig.orbitX);
    }
}
