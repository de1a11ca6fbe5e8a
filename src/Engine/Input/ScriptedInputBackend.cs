using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>
/// Devices driven by a script, for tests and replays: keys and buttons stay as set until changed;
/// mouse movement and wheel notches are reported in the next polled frame only.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly InputSnapshot _state = new();

    public ScriptedInputBackend()
    {
        _state.HasKeyboard = true;
        _state.HasMouse = true;
    }

    public bool HasKeyboard { get => _state.HasKeyboard; set => _state.HasKeyboard = value; }
    public bool HasMouse { get => _state.HasMouse; set => _state.HasMouse = value; }

    public void Press(Key key) => _state[key] = true;
    public void Release(Key key) => _state[key] = false;
    public void Set(Key key, bool down) => _state[key] = down;

    public void Press(MouseButton button) => _state[button] = true;
    public void Release(MouseButton button) => _state[button] = false;

    /// <summary>Moves the mouse by <paramref name="delta"/> pixels (+y up) in the next frame.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _state.MouseDelta += delta;
        _state.MousePosition += delta;
    }

    public void SetMousePosition(Vector2 position) => _state.MousePosition = position;

    /// <summary>Turns the wheel by <paramref name="notches"/> in the next frame.</summary>
    public void Scroll(float notches) => _state.MouseScroll += new Vector2(0f, notches);

    /// <summary>Plugs in a gamepad at the first free slot and returns its state to script; null when all slots are taken.</summary>
    public GamepadState? ConnectGamepad(string name = "Xbox Wireless Controller")
    {
        foreach (GamepadState pad in _state.Gamepads)
        {
            if (pad.Connected) continue;
            pad.Clear();
            pad.Connected = true;
            pad.Name = name;
            return pad;
        }
        return null;
    }

    public GamepadState Gamepad(int slot) => _state.Gamepads[slot];

    public void DisconnectGamepad(int slot) => _state.Gamepads[slot].Clear();

    /// <summary>Gives the device set an accelerometer reading, or takes it away with null.</summary>
    public void SetAccelerometer(Vector3? acceleration)
    {
        _state.HasAccelerometer = acceleration.HasValue;
        _state.Acceleration = acceleration ?? Vector3.Zero;
    }

    /// <summary>Releases every key and button, centres every stick; gamepads stay connected.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_state.Keys);
        Array.Clear(_state.MouseButtons);
        foreach (GamepadState pad in _state.Gamepads)
        {
            if (!pad.Connected) continue;
            string name = pad.Name;
            pad.Clear();
            pad.Connected = true;
            pad.Name = name;
        }
    }

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.CopyFrom(_state);
        snapshot.TouchCount = 0;
        _state.MouseDelta = Vector2.Zero;
        _state.MouseScroll = Vector2.Zero;
    }
}
