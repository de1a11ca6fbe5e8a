/*
 * Plays the enter/exit demo scene through scripted keys, the way a player would. The nested Demo
 * loads the scene, finds the walker and the vehicle in it, and offers Frames and Tap to move time
 * and input forward. The first test is one long story whose steps build on each other: walk,
 * enter, drive, brake, exit. The second covers the input manager's single instance and the
 * on-foot/in-vehicle canvas.
 */
using Motorville.ContentBuilder.Vehicle;
using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The enter/exit add-on in its authored demo scene: walking up to the car, getting in, driving and getting out.</summary>
public class EnterExitTests
{
    private sealed class Demo : IDisposable
    {
        /// <summary>
        /// Road and Keys are property initialisers, so both exist before this body runs. The key
        /// backend goes in before the scene loads, and three frames pass before the objects are
        /// looked up.
        /// </summary>
        public Demo()
        {
            InputSystem.Of(Road.Host).Backend = Keys;
            Road.Host.SceneManager.LoadScene(EnterExitDemoScene.BuildIndex);
            Road.Host.StepFrames(3, ContentRoad.Dt);
            Player = Object.FindObjectOfType<Kelv_EnterExitPlayer>()!;
            Vehicle = Object.FindObjectOfType<Kelv_EnterExitVehicle>()!;
            Car = Vehicle.CarController!;
        }

        public ContentRoad Road { get; } = new();
        public ScriptedInputBackend Keys { get; } = new() { HasKeyboard = true, HasMouse = true };
        public Kelv_EnterExitPlayer Player { get; }
        public Kelv_EnterExitVehicle Vehicle { get; }
        public Movra_CarController Car { get; }
        public Kelv_EnterExitManager Manager => Kelv_EnterExitManager.Instance!;

        public void Frames(int n) => Road.Host.StepFrames(n, ContentRoad.Dt);

        /// <summary>
        /// Frames run both while the key is down and after it is up, so the game sees a press and a
        /// release, and a following Tap counts as a new press. One tap costs four frames.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.Press(key);
            Frames(2);
            Keys.Release(key);
            Frames(2);
        }

        public void Dispose() => Road.Dispose();
    }

    [Fact]
    public void TheWalkerGetsIntoTheCarInReachDrivesItAndGetsOutBesideIt()
    {
        using var demo = new Demo();
        Assert.Same(demo.Player, demo.Manager.activePlayer);
        Assert.Contains(demo.Vehicle, demo.Manager.cachedVehicles);
        Assert.False(demo.Car.canControl);
        Movra_Camera rig = Object.FindObjectOfType<Movra_Camera>()!;
        Assert.False(rig.isRendering);

        // Walk up to the car (W) until it is in reach and the prompt shows.
        demo.Keys.Press(Key.W);
        // StepUntil gives up after 600 frames, so a walker who never reaches the car fails here
        // with the message instead of hanging the test.
        Assert.True(demo.Road.Host.StepUntil(() => demo.Player.showGui, 600, ContentRoad.Dt), "the car never came in reach");
        demo.Keys.Release(Key.W);
        Assert.Same(demo.Vehicle, demo.Player.targetVehicle);

        demo.Tap(Key.Enter);
        Assert.Same(demo.Vehicle, demo.Player.inVehicle);
        Assert.False(demo.Player.GameObject.ActiveSelf);
        // The seated walker is inactive and parented to the vehicle; getting out has to undo both,
        // which is checked further down.
        Assert.Same(demo.Vehicle.Transform, demo.Player.Transform.Parent);
        Assert.Same(demo.Player, demo.Vehicle.driver);
        Assert.True(demo.Car.canControl);
        Assert.True(demo.Car.engineRunning);
        Assert.True(rig.isRendering);
        Assert.Same(demo.Car, Movra_Singleton<Movra_SceneManager>.Instance.activePlayerVehicle);
        Assert.Contains(demo.Road.Log.Entries, e => e.Message == "Player Named Walker has entered a vehicle named Demo Hatchback");

        // A second press at once is ignored: changes wait a second after the last.
        demo.Tap(Key.Enter);
        Assert.Same(demo.Vehicle, demo.Player.inVehicle);

        // Too fast to get out; slowed down, the walker steps out to the car's left.
        demo.Keys.Press(Key.W);
        Assert.True(demo.Road.Host.StepUntil(() => demo.Car.absoluteSpeed > 30f, 1000, ContentRoad.Dt));
        demo.Tap(Key.Enter);
        Assert.Same(demo.Vehicle, demo.Player.inVehicle);
        demo.Keys.Release(Key.W);
        // S brakes the car from above 30 to below 5. It is released before the tap so that the car
        // isn't still being driven by the key while the walker gets out.
        demo.Keys.Press(Key.S);
        Assert.True(demo.Road.Host.StepUntil(() => demo.Car.absoluteSpeed < 5f, 1000, ContentRoad.Dt));
        demo.Keys.Release(Key.S);
        demo.Tap(Key.Enter);
        Assert.False(demo.Player.inVehicle);
        Assert.True(demo.Player.GameObject.ActiveSelf);
        Assert.Null(demo.Player.Transform.Parent);
        Assert.False(demo.Car.canControl);
        Assert.True(demo.Car.engineRunning, "the engine is kept alive");
        Assert.False(rig.isRendering);
        Assert.False(Movra_Singleton<Movra_SceneManager>.Instance.activePlayerVehicle);
        // In the car's own frame negative X is its left side, so the result doesn't depend on
        // where the drive ended or which way the car points. The walker must stand about 1.5 units
        // out, give or take 0.2.
        Vector3 side = demo.Car.Transform.InverseTransformPoint(demo.Player.Transform.Position);
        Assert.InRange(side.X, -1.7f, -1.3f);
        Assert.Contains(demo.Road.Log.Entries, e => e.Message == "Player Named Walker has exited from a vehicle named Demo Hatchback");
    }

    [Fact]
    public void ASecondInputManagerRemovesItselfAndTheCanvasFollowsWhereThePlayerIs()
    {
        using var demo = new Demo();
        Kelv_InputManager first = Kelv_InputManager.Instance;
        Kelv_InputManager second = new GameObject("Second").AddComponent<Kelv_InputManager>();
        demo.Frames(1);
        // The reference itself is not null; an engine object converts to false once destroyed,
        // which is what this checks after one frame.
        Assert.False(second);
        Assert.True(first);

        var canvas = new GameObject("Canvas");
        // The canvas stays inactive while the component is added and its two panels are assigned,
        // so they are in place when activation registers it with the manager.
        canvas.SetActive(false);
        Kelv_EnterExitCharacterUICanvas ui = canvas.AddComponent<Kelv_EnterExitCharacterUICanvas>();
        ui.UisOnFoot = new GameObject("On Foot");
        ui.UisInVehicle = new GameObject("In Vehicle");
        canvas.SetActive(true);
        Assert.Same(ui, demo.Manager.cachedCanvas);
        ui.displayType = Kelv_EnterExitCharacterUICanvas.DisplayType.InVehicle;
        demo.Frames(1);
        // Without on-screen control the canvas hides itself when it first runs.
        Assert.False(canvas.ActiveSelf);
        // The panels are separate root objects, not children of the canvas, and ActiveSelf reads
        // an object's own flag, so hiding the canvas leaves this one active.
        Assert.True(ui.UisInVehicle.ActiveSelf);
    }
}
