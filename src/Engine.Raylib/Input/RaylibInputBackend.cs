/*
 * Copies the held state of the window's input devices into an InputSnapshot each time Poll is
 * called. Poll first applies the cursor state the game asked for, then reads the keys through a
 * table built once, the mouse, and each gamepad slot. A few arrays indexed by slot carry what must
 * survive between polls: whether the pad was there last time, its name, and whether each trigger
 * has moved yet. The cursor fields likewise remember what was last applied, so the window is
 * touched only on a change.
 */
using System.Numerics;
using Motorville.Engine.Input;
using Raylib_cs;
using EngineGamepadButton = Motorville.Engine.Input.GamepadButton;
using EngineMouseButton = Motorville.Engine.Input.MouseButton;
using Key = Motorville.Engine.Input.Key;

namespace Motorville.Engine.Raylib.Input;

/// <summary>
/// The keyboard, mouse and gamepads of the window, read through Raylib once per frame. Raylib's
/// screen y grows downwards; the engine's grows upwards, so positions, mouse movement and stick y
/// are flipped here. Gamepad names are read only when a pad connects, so polling does not allocate.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// Built once for all instances. Poll uses the engine key as an index into the snapshot's Keys,
    /// so each engine key should appear once: a second pair for it would overwrite the first one's
    /// result.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by their place on the pad, not by the label printed on them.
    /// Raylib's Trigger1 buttons are the shoulders; the analogue triggers are not in this table
    /// because Poll reads them as axes.
    /// </summary>
    private static readonly (EngineGamepadButton Button, Raylib_cs.GamepadButton Raylib)[] ButtonMap =
    {
        (EngineGamepadButton.ButtonSouth, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineGamepadButton.ButtonNorth, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineGamepadButton.ButtonEast, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineGamepadButton.ButtonWest, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineGamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineGamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineGamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EngineGamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb),
        (EngineGamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
        (EngineGamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineGamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineGamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Connection state at the previous poll. It starts false, so a pad that is already plugged in
    /// at the first poll also counts as newly connected and gets its name read.
    /// </summary>
    private readonly bool[] _wasConnected = new bool[InputSnapshot.MaxGamepads];
    // Some drivers report a trigger as exactly 0 (half pulled, in Raylib's range) until it is first moved.
    private readonly bool[] _leftTriggerMoved = new bool[InputSnapshot.MaxGamepads];
    private readonly bool[] _rightTriggerMoved = new bool[InputSnapshot.MaxGamepads];
    private readonly string[] _names = new string[InputSnapshot.MaxGamepads];

    private readonly InputSystem? _cursorOwner;
    /// <summary>
    /// The cursor state last given to the window. The starting values, the default lock mode and a
    /// visible cursor, stand for an untouched window, so the first poll acts only if the game wants
    /// something else.
    /// </summary>
    private CursorLockMode _appliedLock;
    private bool _appliedVisible = true;

    /// <summary>
    /// Reads the window's devices. With <paramref name="cursorOwner"/> the cursor lock and visibility
    /// the game sets there are applied to the window at each poll. Escape belongs to the game (menus,
    /// cancelling a rebind), so it no longer closes the window.
    /// </summary>
    public RaylibInputBackend(InputSystem? cursorOwner = null)
    {
        _cursorOwner = cursorOwner;
        // A new string array holds nulls; filling it keeps every slot a real string from the
        // start.
        for (int i = 0; i < _names.Length; i++) _names[i] = "";
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>
    /// Writes whether keys and buttons are down now, not whether they were just pressed. Keys that
    /// are missing from KeyMap keep whatever the snapshot held before.
    /// </summary>
    public void Poll(InputSnapshot s)
    {
        if (_cursorOwner != null) ApplyCursor(_cursorOwner.CursorLock, _cursorOwner.CursorVisible);

        s.HasKeyboard = true;
        foreach ((Key key, KeyboardKey raylibKey) in KeyMap)
            s.Keys[(int)key] = Raylib_cs.Raylib.IsKeyDown(raylibKey);

        s.HasMouse = true;
        int height = Raylib_cs.Raylib.GetScreenHeight();
        Vector2 position = Raylib_cs.Raylib.GetMousePosition();
        // The flip needs the current window height, which is read at each poll because it can
        // change: in a window 720 high, a Raylib y of 100 becomes 620.
        s.MousePosition = new Vector2(position.X, height - position.Y);
        Vector2 delta = Raylib_cs.Raylib.GetMouseDelta();
        // A movement has no origin, so only its sign turns: 5 pixels down the screen gives -5.
        s.MouseDelta = new Vector2(delta.X, -delta.Y);
        s.MouseScroll = Raylib_cs.Raylib.GetMouseWheelMoveV();
        s[EngineMouseButton.Left] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        s[EngineMouseButton.Right] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        s[EngineMouseButton.Middle] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);

        for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            GamepadState pad = s.Gamepads[i];
            bool connected = Raylib_cs.Raylib.IsGamepadAvailable(i);
            // Only the poll that first sees the pad does this. The trigger flags start over
            // because the pad now in this slot may be a different one, which can again report 0
            // before it is touched.
            if (connected && !_wasConnected[i])
            {
                _names[i] = Raylib_cs.Raylib.GetGamepadName_(i) ?? "";
                _leftTriggerMoved[i] = _rightTriggerMoved[i] = false;
            }
            _wasConnected[i] = connected;
            pad.Connected = connected;
            // For an absent pad nothing but Connected is written here, so the sticks, triggers and
            // buttons are not reset by this loop; check Connected before using them.
            if (!connected) continue;
            pad.Name = _names[i];
            pad.LeftStick = new Vector2(Axis(i, GamepadAxis.LeftX), -Axis(i, GamepadAxis.LeftY));
            pad.RightStick = new Vector2(Axis(i, GamepadAxis.RightX), -Axis(i, GamepadAxis.RightY));
            pad.LeftTrigger = Trigger(i, GamepadAxis.LeftTrigger, ref _leftTriggerMoved[i]);
            pad.RightTrigger = Trigger(i, GamepadAxis.RightTrigger, ref _rightTriggerMoved[i]);
            foreach ((EngineGamepadButton button, Raylib_cs.GamepadButton raylibButton) in ButtonMap)
                pad[button] = Raylib_cs.Raylib.IsGamepadButtonDown(i, raylibButton);
        }
    }

    private void ApplyCursor(CursorLockMode lockMode, bool visible)
    {
        if (lockMode == _appliedLock && visible == _appliedVisible) return;
        // Locking also hides the cursor in Raylib, so the visible flag has no effect until the
        // lock ends.
        if (lockMode == CursorLockMode.Locked) Raylib_cs.Raylib.DisableCursor();
        else
        {
            // EnableCursor makes the cursor visible again, so it must come before the visibility
            // is set; the other way round, a cursor that should be unlocked but hidden would show.
            // Each mode other than Locked is treated as a free cursor.
            if (_appliedLock == CursorLockMode.Locked) Raylib_cs.Raylib.EnableCursor();
            if (visible) Raylib_cs.Raylib.ShowCursor();
            else Raylib_cs.Raylib.HideCursor();
        }
        _appliedLock = lockMode;
        _appliedVisible = visible;
    }

    private static float Axis(int pad, GamepadAxis axis) => Math.Clamp(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, axis), -1f, 1f);

    // Raylib reports a trigger from -1 (rest) to 1 (fully pulled).
    private static float Trigger(int pad, GamepadAxis axis, ref bool moved)
    {
        // Maps -1 to 0, 0 to 0.5 and 1 to 1. An untouched trigger that reports 0 would thus look
        // half pulled, so 0 is returned until a first non-zero reading sets the flag. The flag is
        // an array element passed by reference and stays set, so a later 0 is a true half pull.
        float raw = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, axis);
        if (raw != 0f) moved = true;
        if (!moved) return 0f;
        return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        // Keys listed one by one, since their names or order need not agree between the two enums;
        // the regular runs are added by the loops below.
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Backquote, KeyboardKey.Grave), (Key.Quote, KeyboardKey.Apostrophe), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
            (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
            (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftMeta, KeyboardKey.LeftSuper), (Key.RightMeta, KeyboardKey.RightSuper), (Key.ContextMenu, KeyboardKey.KeyboardMenu),
            (Key.Escape, KeyboardKey.Escape), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.Backspace, KeyboardKey.Backspace), (Key.PageDown, KeyboardKey.PageDown), (Key.PageUp, KeyboardKey.PageUp),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.NumLock, KeyboardKey.NumLock), (Key.PrintScreen, KeyboardKey.PrintScreen),
            (Key.ScrollLock, KeyboardKey.ScrollLock), (Key.Pause, KeyboardKey.Pause),
            (Key.NumpadEnter, KeyboardKey.KpEnter), (Key.NumpadDivide, KeyboardKey.KpDivide), (Key.NumpadMultiply, KeyboardKey.KpMultiply),
            (Key.NumpadPlus, KeyboardKey.KpAdd), (Key.NumpadMinus, KeyboardKey.KpSubtract), (Key.NumpadPeriod, KeyboardKey.KpDecimal),
            (Key.NumpadEquals, KeyboardKey.KpEqual),
        };
        // These loops rely on both enums numbering each run without gaps and in the same order:
        // with i = 3, Key.A + 3 and KeyboardKey.A + 3 must both be D. Inserting a member inside a
        // run of the engine's Key would shift the pairs after it.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Numpad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
