using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Input;

/// <summary>
/// The input of one engine host. At the start of every frame (<see cref="FramePhase.Input"/>) it
/// polls the backend into a snapshot, stamps device use, runs interactive rebindings, and updates
/// every enabled action, so action callbacks fire before anything else in the frame. Without a
/// backend every device reads as released. Nothing on the per-frame path allocates.
/// </summary>
public sealed class InputSystem : IFrameHook
{
    /// <summary>An axis counts as used once it leaves this dead zone.</summary>
    public const float UseDeadzone = 0.125f;

    private readonly EngineHost _host;
    private readonly List<InputAction> _actions = new();
    private InputAction[] _actionRun = Array.Empty<InputAction>();
    private bool _actionsChanged;
    private readonly List<RebindingOperation> _rebinds = new();
    private readonly Gamepad[] _gamepads = new Gamepad[InputSnapshot.MaxGamepads];
    private readonly List<Gamepad> _connected = new();
    private readonly Accelerometer _accelerometer;
    private readonly Touchscreen _touchscreen;
    private Gamepad? _lastUsedGamepad;

    private InputSystem(EngineHost host)
    {
        _host = host;
        _keyboard = new Keyboard(this);
        _mouse = new Mouse(this);
        for (int i = 0; i < _gamepads.Length; i++) _gamepads[i] = new Gamepad(this, i);
        _accelerometer = new Accelerometer(this);
        _touchscreen = new Touchscreen(this);
        State.HasKeyboard = Previous.HasKeyboard = false;
        State.HasMouse = Previous.HasMouse = false;
    }

    /// <summary>The input system of the host current on this thread, made on first use; null with no host.</summary>
    public static InputSystem? Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host == null) return null;
            return Of(host);
        }
    }

    /// <summary>The input system of a host, made and plugged in at the start of the frame on first use.</summary>
    public static InputSystem Of(EngineHost host) => host.GetOrCreate(FramePlaces.InputDevices, static h => new InputSystem(h));

    /// <summary>The devices; null reads as no devices at all.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>This frame's device state.</summary>
    public InputSnapshot State { get; private set; } = new();
    /// <summary>Last frame's device state.</summary>
    public InputSnapshot Previous { get; private set; } = new();

    /// <summary>The number of input updates so far; "this frame" means the current one.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>Real seconds since start at this update.</summary>
    public double Time { get; private set; }

    public TouchFeed Touches { get; } = new();

    /// <summary>While on, the left mouse button and the mouse position act as finger 0.</summary>
    public bool TouchSimulation { get; private set; }

    /// <summary>The cursor lock the window should apply (see <see cref="Cursor"/>).</summary>
    public CursorLockMode CursorLock { get; set; }

    /// <summary>Whether the window should show the cursor (a locked cursor is hidden whatever this says).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Raised when an action's bound controls change (an override applied, removed or loaded).</summary>
    public event Action<InputAction>? BoundControlsChanged;

    private readonly Keyboard _keyboard;
    private readonly Mouse _mouse;

    /// <summary>The keyboard; null when the devices have none.</summary>
    public Keyboard? Keyboard => State.HasKeyboard ? _keyboard : null;
    public Mouse? Mouse => State.HasMouse ? _mouse : null;

    /// <summary>Gamepads connected now, in slot order.</summary>
    public IReadOnlyList<Gamepad> Gamepads => _connected;

    /// <summary>The gamepad used last, else the first connected one; null when none.</summary>
    public Gamepad? CurrentGamepad => _lastUsedGamepad != null && _lastUsedGamepad.Connected ? _lastUsedGamepad : _connected.Count > 0 ? _connected[0] : null;

    /// <summary>Null on a device without one (every desktop): tilt steering then reads nothing.</summary>
    public Accelerometer? Accelerometer => State.HasAccelerometer ? _accelerometer : null;

    /// <summary>The touch screen, once touch support is on (touches fed or simulation started).</summary>
    public Touchscreen? Touchscreen => Touches.Used || TouchSimulation ? _touchscreen : null;

    /// <summary>Turns on touch simulation with the mouse as finger 0; true when it was off.</summary>
    public bool EnableTouchSimulation()
    {
        if (TouchSimulation) return false;
        TouchSimulation = true;
        return true;
    }

    public void DisableTouchSimulation() => TouchSimulation = false;

    // ---- registration --------------------------------------------------------------------------

    internal void Register(InputAction action)
    {
        _actions.Add(action);
        _actionsChanged = true;
    }

    internal void Unregister(InputAction action)
    {
        if (_actions.Remove(action)) _actionsChanged = true;
    }

    /// <summary>The actions enabled on this host.</summary>
    public IReadOnlyList<InputAction> EnabledActions => _actions;

    internal void AddRebind(RebindingOperation op)
    {
        if (!_rebinds.Contains(op)) _rebinds.Add(op);
    }

    internal void RemoveRebind(RebindingOperation op) => _rebinds.Remove(op);

    internal void RaiseBoundControlsChanged(InputAction action)
    {
        Action<InputAction>? handler = BoundControlsChanged;
        if (handler == null) return;
        try { handler(action); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- the frame -----------------------------------------------------------------------------

    void IFrameHook.Run() => Update();

    /// <summary>Polls the devices and updates rebindings and actions; the frame loop calls this in its input phase.</summary>
    public void Update()
    {
        (Previous, State) = (State, Previous);
        State.Clear();
        if (Backend != null) Backend.Poll(State);
        else State.HasKeyboard = State.HasMouse = false;
        Touches.WriteTo(State);
        if (TouchSimulation && State.HasMouse && State.TouchCount < InputSnapshot.MaxTouches && (State[MouseButton.Left] || Previous[MouseButton.Left]))
            State.Touches[State.TouchCount++] = new TouchPoint(0, State.MousePosition, State[MouseButton.Left]);

        UpdateCount++;
        Time = _host.Time.UnscaledElapsedPrecise;
        StampDevices();

        for (int i = _rebinds.Count - 1; i >= 0; i--)
            if (i < _rebinds.Count) _rebinds[i].Poll(this);

        if (_actionsChanged)
        {
            _actionRun = _actions.ToArray();
            _actionsChanged = false;
        }
        InputAction[] run = _actionRun;
        for (int i = 0; i < run.Length; i++)
        {
            InputAction a = run[i];
            if (!a.Enabled) continue;
            try { a.RunUpdate(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void StampDevices()
    {
        InputSnapshot s = State, p = Previous;
        if (s.HasKeyboard && !KeysEqual(s.Keys, p.Keys)) _keyboard.LastInputTime = Time;
        if (s.HasMouse && (s.MouseDelta != Vector2.Zero || s.MouseScroll != Vector2.Zero || !KeysEqual(s.MouseButtons, p.MouseButtons)))
            _mouse.LastInputTime = Time;

        bool connectionChanged = false;
        for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            GamepadState g = s.Gamepads[i], pg = p.Gamepads[i];
            Gamepad pad = _gamepads[i];
            if (g.Connected != pg.Connected || (g.Connected && !ReferenceEquals(g.Name, pg.Name) && g.Name != pad.Name))
            {
                connectionChanged = true;
                if (g.Connected) pad.Rename(g.Name);
            }
            if (!g.Connected) continue;
            if (!KeysEqual(g.Buttons, pg.Buttons) || g.LeftStick.Length() > UseDeadzone || g.RightStick.Length() > UseDeadzone
                || g.LeftTrigger > UseDeadzone || g.RightTrigger > UseDeadzone)
            {
                pad.LastInputTime = Time;
                _lastUsedGamepad = pad;
            }
        }
        if (connectionChanged)
        {
            _connected.Clear();
            for (int i = 0; i < _gamepads.Length; i++) if (s.Gamepads[i].Connected) _connected.Add(_gamepads[i]);
        }
    }

    private static bool KeysEqual(bool[] a, bool[] b) => a.AsSpan().SequenceEqual(b);

    // ---- reading controls ------------------------------------------------------------------------

    /// <summary>The value of a control this frame (x only for one axis); with several matching gamepads the most actuated wins.</summary>
    public Vector2 ReadControl(in ResolvedControl c, out bool isVector)
    {
        isVector = c.IsVector;
        InputSnapshot s = State;
        switch (c.Device)
        {
            case DeviceKind.Keyboard:
                if (!s.HasKeyboard) return Vector2.Zero;
                return new Vector2(ReadKeyboard(s, c) ? 1f : 0f, 0f);
            case DeviceKind.Mouse:
                return s.HasMouse ? ReadMouse(s, c) : Vector2.Zero;
            case DeviceKind.Pointer:
                if (c.Kind == ControlKind.Position && s.TouchCount > 0 && !s.HasMouse) return Component(s.Touches[0].Position, c.Component);
                return s.HasMouse ? ReadMouse(s, c) : Vector2.Zero;
            case DeviceKind.Gamepad:
            {
                Vector2 best = Vector2.Zero;
                float bestLength = -1f;
                for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
                {
                    GamepadState g = s.Gamepads[i];
                    if (!g.Connected) continue;
                    if (c.Layout.Length > 0 && c.Layout != InputLayouts.Gamepad && !_gamepads[i].DerivesFrom(c.Layout)) continue;
                    Vector2 v = ReadGamepad(g, c);
                    float len = isVector ? v.LengthSquared() : MathF.Abs(v.X);
                    if (len > bestLength)
                    {
                        bestLength = len;
                        best = v;
                    }
                }
                return best;
            }
            case DeviceKind.Touchscreen:
                return ReadTouch(s, c);
            case DeviceKind.Accelerometer:
                if (!s.HasAccelerometer || !_accelerometer.Enabled) return Vector2.Zero;
                return new Vector2(s.Acceleration.X, s.Acceleration.Y);
            case DeviceKind.Any:
            {
                bool down = c.Kind == ControlKind.Submit
                    ? (s.HasKeyboard && (s[Key.Enter] || s[Key.NumpadEnter])) || AnyPad(s, GamepadButton.ButtonSouth)
                    : (s.HasKeyboard && s[Key.Escape]) || AnyPad(s, GamepadButton.ButtonEast);
                return new Vector2(down ? 1f : 0f, 0f);
            }
            default:
                return Vector2.Zero;
        }
    }

    private static bool AnyPad(InputSnapshot s, GamepadButton button)
    {
        for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
            if (s.Gamepads[i].Connected && s.Gamepads[i][button]) return true;
        return false;
    }

    private static bool ReadKeyboard(InputSnapshot s, in ResolvedControl c)
    {
        switch (c.Kind)
        {
            case ControlKind.Key: return s.Keys[c.Index];
            case ControlKind.KeyPair: return s.Keys[c.Index] || s.Keys[c.Index + 1];
            case ControlKind.AnyKey:
                for (int i = 1; i < s.Keys.Length; i++) if (s.Keys[i]) return true;
                return false;
            default: return false;
        }
    }

    private static Vector2 ReadMouse(InputSnapshot s, in ResolvedControl c) => c.Kind switch
    {
        ControlKind.Position => Component(s.MousePosition, c.Component),
        ControlKind.Delta => Component(s.MouseDelta, c.Component),
        ControlKind.Scroll => Component(s.MouseScroll, c.Component),
        ControlKind.MouseButton => new Vector2(s.MouseButtons[c.Index] ? 1f : 0f, 0f),
        _ => Vector2.Zero,
    };

    private static Vector2 ReadGamepad(GamepadState g, in ResolvedControl c) => c.Kind switch
    {
        ControlKind.LeftStick => Component(g.LeftStick, c.Component),
        ControlKind.RightStick => Component(g.RightStick, c.Component),
        ControlKind.Dpad => Component(new Vector2(
            (g[GamepadButton.DpadRight] ? 1f : 0f) - (g[GamepadButton.DpadLeft] ? 1f : 0f),
            (g[GamepadButton.DpadUp] ? 1f : 0f) - (g[GamepadButton.DpadDown] ? 1f : 0f)), c.Component),
        ControlKind.LeftTrigger => new Vector2(g.LeftTrigger, 0f),
        ControlKind.RightTrigger => new Vector2(g.RightTrigger, 0f),
        ControlKind.GamepadButton => new Vector2(g.Buttons[c.Index] ? 1f : 0f, 0f),
        _ => Vector2.Zero,
    };

    private static Vector2 ReadTouch(InputSnapshot s, in ResolvedControl c)
    {
        int found = -1;
        for (int i = 0; i < s.TouchCount; i++)
        {
            TouchPoint t = s.Touches[i];
            if (c.Index >= 0 ? t.Id == c.Index : t.Pressed)
            {
                found = i;
                break;
            }
        }
        if (found < 0) return Vector2.Zero;
        TouchPoint touch = s.Touches[found];
        return c.Kind == ControlKind.TouchPress
            ? new Vector2(touch.Pressed ? 1f : 0f, 0f)
            : Component(touch.Position, c.Component);
    }

    private static Vector2 Component(Vector2 v, ControlComponent component) => component switch
    {
        ControlComponent.X => new Vector2(v.X, 0f),
        ControlComponent.Y => new Vector2(v.Y, 0f),
        ControlComponent.Up => new Vector2(MathF.Max(v.Y, 0f), 0f),
        ControlComponent.Down => new Vector2(MathF.Max(-v.Y, 0f), 0f),
        ControlComponent.Left => new Vector2(MathF.Max(-v.X, 0f), 0f),
        ControlComponent.Right => new Vector2(MathF.Max(v.X, 0f), 0f),
        _ => v,
    };
}
