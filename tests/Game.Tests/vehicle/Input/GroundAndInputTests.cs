/*
 * Drives one spawned car through a KitScene and reads back what its wheels, input component,
 * gearbox and engine report. The ground tests move the car between surfaces and compare each
 * wheel's ground index. The input tests go in at one of three levels: the scene's scripted Driver,
 * the static action methods of the input manager, or a scripted keyboard behind the real action
 * set. Nothing advances unless a test steps frames, so a change has to be followed by Frames,
 * Seconds or Until before its effect is read. The friction tables, settings and action asset are
 * reached through static instances, and the tests edit those instances in place.
 */
using Motorville.ContentBuilder.Vehicle;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>Which ground a wheel reads, the input component's shaping, the input manager's events and rebinding.</summary>
public class GroundAndInputTests
{
    [Fact]
    public void WheelsReadTheirGroundEntryFromTheSurfaceMaterial()
    {
        using var scene = new KitScene(ground: false);
        // The two slabs do not touch: grass covers z from -25 to 25 and the bare one z from 75 to
        // 125, so the wheels read just one of them at a time.
        scene.Ground(Resources.Load<PhysicsMaterial>(VehicleKitSettings.GrassName), Vector3.Zero, new Vector3(50f, 1f, 50f));
        scene.Ground(null, new Vector3(0f, 0f, 100f), new Vector3(50f, 1f, 50f), name: "Bare");
        // An entry without a material must not match a collider without one: that ground is the default, entry 0.
        Movra_GroundMaterials ground = Movra_RuntimeSettings.MovraGroundMaterialsInstance!;
        ground.frictions = ground.frictions.Append(new Movra_GroundMaterials.GroundMaterialFrictions()).ToArray();

        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        // Index 1 is the grass entry. It differs from the default 0, so the later reading of 0 on
        // the bare slab must come from a fresh lookup.
        Assert.All(car.AllWheelColliders, w => Assert.Equal(1, w.groundIndex));
        car.Transform.Position = new Vector3(0f, 0.2f, 100f);
        // The body is moved along with its transform, so both agree on the new place before the
        // next physics step.
        car.Rigid!.Position = car.Transform.Position;
        scene.Seconds(0.5f);
        Assert.All(car.AllWheelColliders, w => Assert.Equal(0, w.groundIndex));
    }

    [Fact]
    public void TerrainSplatMapsPickTheEntryUnderTheWheelAndNothingOutsideTheMap()
    {
        using var scene = new KitScene(ground: false);
        var terrainSurface = new PhysicsMaterial("Terrain");
        // The box reaches 200 m each way, further than the map, so a car off the map still stands
        // on the same surface material.
        BoxCollider box = scene.Ground(terrainSurface, Vector3.Zero, new Vector3(400f, 1f, 400f), name: "Terrain");
        // A 100 m map of 2 × 2 cells at the world origin: layer 0 everywhere, layer 1 also in the cell at x ≥ 50, z ≥ 50.
        var data = new TerrainData { size = new Vector3(100f, 10f, 100f), alphamapWidth = 2, alphamapHeight = 2, alphamapLayers = 2 };
        // The weights run cell by cell with both layers side by side: (1, 0) three times, then
        // (0.5, 0.5). In that last cell layer 0 weighs as much as layer 1, yet its entry must not
        // be applied.
        data.alphamaps = new float[] { 1, 0, 1, 0, 1, 0, 0.5f, 0.5f };
        // The terrain stands on its own collider; its map starts at the object's position.
        var terrain = box.GameObject.AddComponent<Terrain>();
        terrain.terrainData = data;
        Movra_GroundMaterials ground = Movra_RuntimeSettings.MovraGroundMaterialsInstance!;
        ground.terrainFrictions = new[]
        {
            new Movra_GroundMaterials.TerrainFrictions
            {
                // The position in this array is the layer and the value is the friction entry:
                // layer 0 gives entry 2, and layer 1 has no element.
                groundMaterial = terrainSurface,
                splatmapIndexes = new[] { new Movra_GroundMaterials.TerrainFrictions.SplatmapIndexes { index = 2 } },
            },
        };

        // The terrain and its table are complete before this call, whose settling time steps the
        // test's first frames.
        Movra_CarController car = scene.SpawnCar(new Vector3(20f, 0.2f, 20f));
        Assert.True(scene.SceneManager.terrainsInitialized);
        Assert.All(car.AllWheelColliders, w => Assert.Equal(2, w.groundIndex));

        // Outside the map, and on a layer without an entry, the wheel keeps what it had.
        foreach (Vector3 place in new[] { new Vector3(-60f, 0.2f, 20f), new Vector3(75f, 0.2f, 75f) })
        {
            Move(scene, car, place);
            // The index is set by hand after the car has settled. A lookup that wrongly succeeded
            // in the next 10 steps would replace the 1 with layer 0's entry 2 or the default 0.
            foreach (Movra_WheelCollider w in car.AllWheelColliders) w.groundIndex = 1;
            scene.Seconds(0.2f);
            Assert.All(car.AllWheelColliders, w => Assert.Equal(1, w.groundIndex));
        }
        Move(scene, car, new Vector3(20f, 0.2f, 20f));
        Assert.All(car.AllWheelColliders, w => Assert.Equal(2, w.groundIndex));
        // Covers the whole run, so reading the map from outside its bounds must not log an error
        // either.
        Assert.DoesNotContain(scene.Test.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Teleports the car and steps 25 frames, enough to drop the 0.2 m and let the wheels read the
    /// new ground. The velocity is cleared so that motion from the previous place does not carry
    /// the car off the spot under test.
    /// </summary>
    private static void Move(KitScene scene, Movra_CarController car, Vector3 to)
    {
        car.Transform.Position = to;
        car.Rigid!.Position = to;
        car.Rigid.Velocity = Vector3.Zero;
        scene.Seconds(0.5f);
    }

    [Fact]
    public void ThePresetsSteeringCurveBecomesAFactorAndTheSteerStaysWithinRange()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_Input input = car.Inputs!;
        Assert.Equal(1f, input.steeringCurve!.Evaluate(0f), 4);
        // The curve yields a multiplier, not an angle: 1 at standstill and 0.275 at 100.
        Assert.Equal(11f / 40f, input.steeringCurve.Evaluate(100f), 3);
        // A factor of 2.5 would turn a full steer of 1 into 2.5; the expected result of exactly 1
        // shows the clamp after the curve.
        input.steeringCurve = AnimationCurve.Constant(0f, 300f, 2.5f);
        scene.Driver.steerInput = 1f;
        scene.Frames(2);
        Assert.Equal(1f, input.steerInput);
    }

    [Fact]
    public void BrakeAtRestEngagesReverseWhereThePedalsSwapWithClampedValues()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        // Holding the brake at rest selects reverse, and there the brake pedal is published as
        // throttle. The 2.5 is out of range on purpose and has to arrive as 1.
        scene.Driver.brakeInput = 2.5f;
        scene.Seconds(0.5f);
        Assert.True(car.reversingNow);
        Assert.Equal(1f, car.Inputs!.throttleInput);
        // In reverse the throttle pedal is the brake, so 4 arrives as a brake of 1.
        scene.Driver.throttleInput = 4f;
        scene.Frames(2);
        Assert.Equal(1f, car.Inputs.brakeInput);
        // The throttle has to be let go first, since in reverse it would hold the car against the
        // brake pedal that now drives it.
        scene.Driver.throttleInput = 0f;
        scene.Seconds(2f);
        Assert.True(car.speed < -3f, "brake drives backwards");
        scene.Driver.brakeInput = 0f;
        scene.Driver.throttleInput = 0.5f;
        // The throttle first slows the backward motion as a brake; the half second after this lets
        // the forward gear take over.
        scene.Until(() => car.speed > -3f, 10f);
        scene.Seconds(0.5f);
        Assert.False(car.reversingNow);
        Assert.Equal(0, car.currentGear);
    }

    [Fact]
    public void DiscreteActionsActOnThePlayersCar()
    {
        using var scene = new KitScene();
        Movra_Settings settings = Movra_RuntimeSettings.MovraSettingsInstance!;
        settings.useInputDebugger = true;
        var informed = new List<string>();
        Movra_Events.OnMovraUIInformer += informed.Add;
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));

        Movra_InputManager.GearShiftToN();
        Assert.True(car.Gearbox!.currentGearState.gearState == Movra_Gearbox.CurrentGearState.GearState.Neutral);
        // The same call toggles: the first enters neutral and the second returns to the forward
        // gear.
        Movra_InputManager.GearShiftToN();
        Assert.True(car.Gearbox.currentGearState.gearState == Movra_Gearbox.CurrentGearState.GearState.InForwardGear);
        // The spawned car's engine is already running, so this call stops it.
        Movra_InputManager.StartEngine();
        Assert.False(car.Engine!.engineRunning);
        Movra_InputManager.ABS();
        Assert.False(car.Stability!.ABS);
        Movra_InputManager.GearShiftUp();
        Assert.True(car.Gearbox.shiftingNow);
        // No frame has passed, so the first shift is still under way. The request is announced all
        // the same, which is why the list ends with two equal messages.
        Movra_InputManager.GearShiftUp();
        Assert.Equal(new[] { "Shifted To N", "Shifted From N", "Killing Engine", "Switched ABS To False", "Shifted Up", "Shifted Up" }, informed);

        // A car the player does not control ignores them.
        car.SwitchControl(false);
        // ABS is already off from the earlier call, so a toggle that got through would switch it
        // back on.
        Movra_InputManager.ABS();
        Assert.False(car.Stability.ABS);
        Assert.False(car.canControl);
    }

    [Fact]
    public void ASecondInputManagerRemovesItself()
    {
        using var scene = new KitScene();
        var second = new GameObject("Second").AddComponent<Movra_InputManager>();
        // The component is gone after one frame. The asserts use the engine object's conversion to
        // bool, which is false once it is destroyed.
        scene.Frames(1);
        Assert.False(second);
        Assert.True(scene.InputManager);
    }

    [Fact]
    public void KeyboardDrivesThroughTheAuthoredActions()
    {
        using var scene = new KitScene();
        // KitScene installs the scripted Driver as an override; until that is lifted the manager
        // does not publish what the keyboard does.
        scene.InputManager.DisableOverrideInputs();
        var keys = new ScriptedInputBackend { HasKeyboard = true };
        InputSystem.Of(scene.Host).Backend = keys;
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        keys.Press(Key.W);
        keys.Press(Key.D);
        scene.Seconds(3f);
        Assert.True(car.speed > 20f, $"speed {car.speed}");
        Assert.True(car.FrontAxle!.steerAngle > 5f);
        keys.ReleaseAll();
        scene.Frames(2);
        Assert.Equal(0f, scene.InputManager.GetInputs().throttleInput);
    }

    [Fact]
    public void RebindsAreKeptUnderTheirPreferenceKey()
    {
        using var scene = new KitScene();
        InputActionAsset asset = Movra_InputActions.Instance!.inputActions!;
        InputAction throttle = asset.Maps[0].Actions[0];
        throttle.ApplyBindingOverride(0, "<Keyboard>/y");
        Movra_RebindSaveLoad.Save();
        string saved = PlayerPrefs.GetString("rebinds");
        Assert.Contains("<Keyboard>/y", saved);
        // Clearing the overrides after saving means that the path seen after Load can come only
        // from the stored preference.
        asset.RemoveAllBindingOverrides();
        Movra_RebindSaveLoad.Load();
        Assert.Equal("<Keyboard>/y", throttle.Bindings[0].EffectivePath);
        // These counts pin the authored asset: adding or removing an action in either map has to
        // be matched here.
        Assert.Equal(23, asset.Maps[0].Actions.Count);
        Assert.Equal(5, asset.Maps[1].Actions.Count);
    }
}
