/*
 * Drives an input system from scripted devices and times one update plus a read of the actions.
 * Setup connects two gamepads, builds one map of 100 actions in four repeating kinds, subscribes a
 * counter to each and enables the asset. Each benchmark call then advances a frame counter,
 * derives the device state from it, updates the system and sums what the actions report. The
 * counter carries over between calls, so successive updates see changing input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorville.Engine.Core;
using Motorville.Engine.Input;

namespace Motorville.Bench.Input;

/// <summary>One input update with 100 enabled actions over keyboard, mouse and two gamepads, then reading every action.</summary>
[MemoryDiagnoser]
[InProcess]
public class InputActionsBench
{
    private EngineHost _host = null!;
    private InputSystem _system = null!;
    private ScriptedInputBackend _devices = null!;
    private GamepadState _pad = null!;
    private readonly List<InputAction> _actions = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost { DrawingEnabled = false };
        _devices = new ScriptedInputBackend();
        _system = InputSystem.Of(_host);
        _system.Backend = _devices;
        // Keeps the first pad so that the benchmark can move it; the second stays connected but
        // its state is not changed here.
        _pad = _devices.ConnectGamepad()!;
        _devices.ConnectGamepad("DualSense Wireless Controller");
        var asset = new InputActionAsset("bench");
        InputActionMap map = asset.AddActionMap("Map");
        for (int i = 0; i < 100; i++)
        {
            InputAction a;
            // Cycles through four kinds, so 100 actions give 25 of each: moves, looks, fires and
            // holds.
            switch (i % 4)
            {
                case 0:
                    a = map.AddAction(new InputAction("move" + i, InputActionType.Value, expectedControlType: "Vector2"));
                    a.AddCompositeBinding("2DVector", "WASD", "", ("up", "<Keyboard>/w"), ("down", "<Keyboard>/s"), ("left", "<Keyboard>/a"), ("right", "<Keyboard>/d"));
                    a.AddBinding("<Gamepad>/leftStick", processors: "StickDeadzone(max=1)");
                    break;
                case 1:
                    a = map.AddAction(new InputAction("look" + i, InputActionType.Value, expectedControlType: "Vector2"));
                    a.AddBinding("<Pointer>/delta", processors: "ScaleVector2(x=0.1,y=0.05)");
                    a.AddBinding("<Gamepad>/rightStick");
                    break;
                case 2:
                    a = map.AddAction(new InputAction("fire" + i, InputActionType.Button));
                    a.AddBinding("<Mouse>/leftButton");
                    a.AddBinding("<Gamepad>/rightTrigger");
                    break;
                default:
                    a = map.AddAction(new InputAction("hold" + i, InputActionType.Button));
                    a.AddBinding("<Keyboard>/space", interactions: "Hold");
                    a.AddBinding("<Gamepad>/buttonSouth");
                    break;
            }
            // Gives each action a listener, so raising callbacks is part of the measured update.
            a.Performed += OnPerformed;
            _actions.Add(a);
        }
        asset.Enable();
    }

    private static int _performed;
    private static void OnPerformed(InputAction.CallbackContext c) => _performed++;

    [Benchmark]
    public float UpdateAndRead100Actions()
    {
        // Separate bits of the counter toggle the buttons at different rates: left mouse every 4
        // frames, W every 8, Space every 16. At f = 12, W and the mouse button are down, Space is
        // up, the mouse vector is (5, -2) and the trigger is 0.2.
        int f = _frame++;
        _devices.Set(Key.W, (f & 8) != 0);
        _devices.Set(Key.Space, (f & 16) != 0);
        if ((f & 4) != 0) _devices.Press(MouseButton.Left); else _devices.Release(MouseButton.Left);
        _devices.MoveMouse(new Vector2(f % 7, -(f % 5)));
        // Moves the stick round a circle of radius 0.8, starting at (0, 0.8) when f is 0.
        _pad.LeftStick = new Vector2(MathF.Sin(f * 0.1f), MathF.Cos(f * 0.1f)) * 0.8f;
        _pad.RightTrigger = (f % 10) * 0.1f;
        _system.Update();
        float sum = 0;
        for (int i = 0; i < _actions.Count; i++)
        {
            InputAction a = _actions[i];
            sum += (i & 1) == 0 ? a.ReadValue<Vector2>().X : a.ReadValue<float>();
            if (a.Triggered) sum += 1;
        }
        return sum;
    }
}
