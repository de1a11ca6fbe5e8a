/*
 * Translates control path text into a ResolvedControl and builds the player-facing name from the
 * result. TryParse splits the text into a layout and slash-separated parts, then hands the parts
 * to the parser for that device; these share TryComponent for a trailing axis or direction.
 * DisplayName runs the same parse and words the kind, index and component it gets. A path can be
 * valid yet bind nothing, so a true result alone does not mean that a device will be read. The
 * class keeps no state beyond the fixed button table, whose order matters to GamepadButtonPath.
 */
namespace Motorville.Engine.Input;

/// <summary>
/// Control paths: "&lt;Keyboard&gt;/w", "&lt;Mouse&gt;/delta/x", "&lt;Gamepad&gt;/dpad/up", "*/{Submit}".
/// Parses them into a <see cref="ResolvedControl"/> and names them for the player.
/// </summary>
public static class ControlPath
{
    /// <summary>
    /// Parses a path. An empty path is valid and binds nothing; so do paths of devices this
    /// platform never has (XR controllers, pens). False for text that names no control.
    /// </summary>
    public static bool TryParse(string? path, out ResolvedControl rc)
    {
        // Set first so that a false return leaves Nothing in rc; the device parsers do the same
        // and assign a real control only just before returning true.
        rc = ResolvedControl.Nothing;
        if (string.IsNullOrWhiteSpace(path)) return true;
        path = path.Trim();
        string layout;
        string rest;
        if (path.StartsWith("*/", StringComparison.Ordinal))
        {
            layout = "*";
            rest = path.Substring(2);
        }
        else
        {
            // Rejects text too short to hold a layout, a slash and a control. The test below on
            // the closing bracket refuses both a missing one (-1) and the empty layout "<>" (1).
            if (path.Length < 4 || path[0] != '<') return false;
            int close = path.IndexOf('>');
            if (close < 2) return false;
            layout = path.Substring(1, close - 1);
            int slash = close + 1;
            // "<XRController>{LeftHand}/trigger": a usage after the layout narrows the device; ours are inert or single.
            if (slash < path.Length && path[slash] == '{')
            {
                // The usage is stepped over and dropped. In "<XRController>{LeftHand}/trigger" the
                // layout closes at 13, the usage runs from 14 to 23, and the slash is then
                // expected at 24, leaving "trigger". Only one usage is stepped over; a second one
                // fails the slash test.
                int usageEnd = path.IndexOf('}', slash);
                if (usageEnd < 0) return false;
                slash = usageEnd + 1;
            }
            if (slash + 1 >= path.Length || path[slash] != '/') return false;
            rest = path.Substring(slash + 1);
        }
        if (rest.Length == 0) return false;
        string[] parts = rest.Split('/');
        // A doubled or trailing slash gives an empty part, so "dpad//up" and "dpad/" are refused
        // here and the device parsers can rely on at least one part, none of them empty.
        foreach (string p in parts) if (p.Length == 0) return false;

        // "<*>/{Submit}" arrives here too, as its bracketed layout is also "*".
        if (layout == "*") return ParseUsage(parts, out rc);
        if (Is(layout, InputLayouts.Keyboard)) return ParseKeyboard(parts, out rc);
        if (Is(layout, InputLayouts.Mouse)) return ParseMouse(parts, DeviceKind.Mouse, InputLayouts.Mouse, out rc);
        if (Is(layout, InputLayouts.Pointer)) return ParseMouse(parts, DeviceKind.Pointer, InputLayouts.Pointer, out rc);
        // Layouts derived from the gamepad share one parser; the layout is passed along because
        // button names shown to the player depend on it.
        if (InputLayouts.DerivesFrom(layout, InputLayouts.Gamepad)) return ParseGamepad(parts, CanonicalLayout(layout), out rc);
        if (Is(layout, "Joystick")) return ParseJoystick(parts, out rc);
        if (Is(layout, InputLayouts.Touchscreen)) return ParseTouch(parts, out rc);
        if (Is(layout, InputLayouts.Accelerometer))
        {
            if (parts.Length == 1 && Is(parts[0], "acceleration"))
            {
                rc = new ResolvedControl(DeviceKind.Accelerometer, ControlKind.Acceleration, 0, ControlComponent.Whole, InputLayouts.Accelerometer);
                return true;
            }
            return false;
        }
        if (IsInertLayout(layout))
        {
            // The control part is not checked for these layouts, so any non-empty one is accepted.
            // The layout is kept as written while the kind stays that of Nothing.
            rc = ResolvedControl.Nothing with { Layout = layout };
            return true;
        }
        return false;
    }

    /// <summary>
    /// True also for blank text, inert devices and unknown usages, so use TryParse when it matters
    /// whether something is really read.
    /// </summary>
    public static bool IsValid(string? path) => TryParse(path, out _);

    /// <summary>The layout a path names ("Gamepad" for "&lt;Gamepad&gt;/buttonSouth"); "" for none.</summary>
    public static string LayoutOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '<') return "";
        int close = path.IndexOf('>');
        return close > 1 ? path.Substring(1, close - 1) : "";
    }

    /// <summary>The control part of a path ("dpad/up" for "&lt;Gamepad&gt;/dpad/up").</summary>
    public static string ControlOf(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        int slash = path.IndexOf('/');
        return slash >= 0 ? path.Substring(slash + 1) : "";
    }

    /// <summary>The name of the control for the player: "W", "Left Button", "A", "D-Pad Up".</summary>
    public static string DisplayName(string? path, bool shortNames, bool withDevice)
    {
        if (string.IsNullOrWhiteSpace(path)) return "";
        // Text that does not parse is shown unchanged, so a bad binding stays recognisable on
        // screen.
        if (!TryParse(path, out ResolvedControl rc)) return path;
        string layout = LayoutOf(path);
        string control = ControlOf(path);
        string name = ControlDisplayName(rc, control, shortNames);
        if (!withDevice || layout.Length == 0) return name;
        return name + " [" + DeviceDisplayName(layout) + "]";
    }

    /// <summary>
    /// Takes the layout from the path text, not from the parsed control, so a joystick path keeps
    /// "Joystick" here even though the gamepad serves it.
    /// </summary>
    private static string DeviceDisplayName(string layout) => layout switch
    {
        _ when Is(layout, InputLayouts.DualSense) => "DualSense Gamepad",
        _ => layout,
    };

    /// <summary>
    /// The kind decides how Index is read: as a Key, a MouseButton or a GamepadButton. Kinds
    /// without a case, as for inert devices and unknown usages, fall back to the control text, so
    /// "&lt;XRController&gt;{LeftHand}/trigger" shows "trigger".
    /// </summary>
    private static string ControlDisplayName(in ResolvedControl rc, string control, bool shortNames)
    {
        bool sony = Is(rc.Layout, InputLayouts.DualSense);
        string baseName = rc.Kind switch
        {
            ControlKind.Key => KeyNames.DisplayName((Key)rc.Index),
            ControlKind.AnyKey => "Any Key",
            ControlKind.KeyPair => (Key)rc.Index switch
            {
                Key.LeftShift => "Shift",
                Key.LeftCtrl => "Control",
                Key.LeftAlt => "Alt",
                _ => "System",
            },
            ControlKind.Position => "Position",
            ControlKind.Delta => "Delta",
            ControlKind.Scroll => "Scroll",
            ControlKind.MouseButton => (MouseButton)rc.Index switch
            {
                MouseButton.Left => shortNames ? "LMB" : "Left Button",
                MouseButton.Right => shortNames ? "RMB" : "Right Button",
                _ => shortNames ? "MMB" : "Middle Button",
            },
            ControlKind.LeftStick => shortNames ? "LS" : "Left Stick",
            ControlKind.RightStick => shortNames ? "RS" : "Right Stick",
            ControlKind.Dpad => "D-Pad",
            ControlKind.LeftTrigger => shortNames ? (sony ? "L2" : "LT") : "Left Trigger",
            ControlKind.RightTrigger => shortNames ? (sony ? "R2" : "RT") : "Right Trigger",
            ControlKind.GamepadButton => GamepadButtonName((GamepadButton)rc.Index, shortNames, sony),
            ControlKind.TouchPosition => "Touch Position",
            ControlKind.TouchPress => "Touch",
            ControlKind.Acceleration => "Acceleration",
            ControlKind.Submit => "Submit",
            ControlKind.Cancel => "Cancel",
            _ => control,
        };
        // Sticks and axes get their direction here: "<Gamepad>/leftStick/up" becomes "Left Stick
        // Up", or "LS Up" when short. "dpad/up" needs no suffix because it was parsed as a button
        // of its own.
        string suffix = rc.Component switch
        {
            ControlComponent.X => " X",
            ControlComponent.Y => " Y",
            ControlComponent.Up => " Up",
            ControlComponent.Down => " Down",
            ControlComponent.Left => " Left",
            ControlComponent.Right => " Right",
            _ => "",
        };
        return baseName + suffix;
    }

    /// <summary>
    /// The long names are the same on each pad; the layout matters only for short ones, where
    /// ButtonSouth is "Cross" on a DualSense and "A" elsewhere. D-pad names have no short form, and
    /// the last arm takes any remaining value.
    /// </summary>
    private static string GamepadButtonName(GamepadButton button, bool shortNames, bool sony) => button switch
    {
        GamepadButton.ButtonSouth => !shortNames ? "Button South" : sony ? "Cross" : "A",
        GamepadButton.ButtonNorth => !shortNames ? "Button North" : sony ? "Triangle" : "Y",
        GamepadButton.ButtonEast => !shortNames ? "Button East" : sony ? "Circle" : "B",
        GamepadButton.ButtonWest => !shortNames ? "Button West" : sony ? "Square" : "X",
        GamepadButton.Start => sony && shortNames ? "Options" : "Start",
        GamepadButton.Select => sony && shortNames ? "Share" : "Select",
        GamepadButton.LeftShoulder => !shortNames ? "Left Shoulder" : sony ? "L1" : "LB",
        GamepadButton.RightShoulder => !shortNames ? "Right Shoulder" : sony ? "R1" : "RB",
        GamepadButton.LeftStickPress => !shortNames ? "Left Stick Press" : sony ? "L3" : "LSB",
        GamepadButton.RightStickPress => !shortNames ? "Right Stick Press" : sony ? "R3" : "RSB",
        GamepadButton.DpadUp => "D-Pad Up",
        GamepadButton.DpadDown => "D-Pad Down",
        GamepadButton.DpadLeft => "D-Pad Left",
        _ => "D-Pad Right",
    };

    // ---- per device --------------------------------------------------------------------------

    private static bool ParseKeyboard(string[] parts, out ResolvedControl rc)
    {
        rc = ResolvedControl.Nothing;
        // Keys have no axes or directions, so a second part makes the path invalid.
        if (parts.Length != 1) return false;
        string name = parts[0];
        ControlKind kind;
        Key key;
        // The group names are tested before KeyNames. A pair stores its left key as the index,
        // which ControlDisplayName relies on to choose "Shift", "Control" or "Alt".
        if (Is(name, "anyKey")) { kind = ControlKind.AnyKey; key = Key.None; }
        else if (Is(name, "shift")) { kind = ControlKind.KeyPair; key = Key.LeftShift; }
        else if (Is(name, "ctrl")) { kind = ControlKind.KeyPair; key = Key.LeftCtrl; }
        else if (Is(name, "alt")) { kind = ControlKind.KeyPair; key = Key.LeftAlt; }
        else if (Is(name, "meta")) { kind = ControlKind.KeyPair; key = Key.LeftMeta; }
        else if (KeyNames.TryParse(name, out key)) kind = ControlKind.Key;
        else return false;
        rc = new ResolvedControl(DeviceKind.Keyboard, kind, (int)key, ControlComponent.Whole, InputLayouts.Keyboard);
        return true;
    }

    /// <summary>
    /// Serves both the mouse and the pointer layout; "press" is accepted for the pointer alone and
    /// means the left button.
    /// </summary>
    private static bool ParseMouse(string[] parts, DeviceKind device, string layout, out ResolvedControl rc)
    {
        rc = ResolvedControl.Nothing;
        string name = parts[0];
        ControlKind kind;
        int index = 0;
        if (Is(name, "position")) kind = ControlKind.Position;
        else if (Is(name, "delta")) kind = ControlKind.Delta;
        else if (Is(name, "scroll")) kind = ControlKind.Scroll;
        else if (Is(name, "leftButton") || (device == DeviceKind.Pointer && Is(name, "press"))) { kind = ControlKind.MouseButton; index = (int)MouseButton.Left; }
        else if (Is(name, "rightButton")) { kind = ControlKind.MouseButton; index = (int)MouseButton.Right; }
        else if (Is(name, "middleButton")) { kind = ControlKind.MouseButton; index = (int)MouseButton.Middle; }
        else return false;
        // Position, delta and scroll may end in x or y but not in a direction: "scroll/y" is
        // valid, while "scroll/up" and "leftButton/x" are not.
        bool twoAxes = kind != ControlKind.MouseButton;
        if (!TryComponent(parts, twoAxes, allowDirections: false, out ControlComponent component)) return false;
        rc = new ResolvedControl(device, kind, index, component, layout);
        return true;
    }

    private static bool ParseGamepad(string[] parts, string layout, out ResolvedControl rc)
    {
        rc = ResolvedControl.Nothing;
        string name = parts[0];
        ControlKind kind;
        int index = 0;
        if (Is(name, "leftStick")) kind = ControlKind.LeftStick;
        else if (Is(name, "rightStick")) kind = ControlKind.RightStick;
        else if (Is(name, "leftTrigger") || Is(name, "leftTriggerButton")) kind = ControlKind.LeftTrigger;
        else if (Is(name, "rightTrigger") || Is(name, "rightTriggerButton")) kind = ControlKind.RightTrigger;
        else if (Is(name, "dpad"))
        {
            // A single d-pad direction becomes a GamepadButton, the same result type as the face
            // buttons. The whole "dpad" and its x and y axes go on below as a two-axis control.
            if (parts.Length == 2 && TryDpadDirection(parts[1], out GamepadButton dir))
            {
                rc = new ResolvedControl(DeviceKind.Gamepad, ControlKind.GamepadButton, (int)dir, ControlComponent.Whole, layout);
                return true;
            }
            kind = ControlKind.Dpad;
        }
        else if (TryGamepadButton(name, out GamepadButton button))
        {
            if (parts.Length != 1) return false;
            rc = new ResolvedControl(DeviceKind.Gamepad, ControlKind.GamepadButton, (int)button, ControlComponent.Whole, layout);
            return true;
        }
        else return false;
        bool twoAxes = kind is ControlKind.LeftStick or ControlKind.RightStick or ControlKind.Dpad;
        // Triggers have one axis, so "leftTrigger/x" fails here, while sticks take x, y and the
        // four directions.
        if (!TryComponent(parts, twoAxes, allowDirections: twoAxes, out ControlComponent component)) return false;
        rc = new ResolvedControl(DeviceKind.Gamepad, kind, index, component, layout);
        return true;
    }

    // A joystick is served by the gamepad: its stick is the left stick, its trigger the right trigger.
    private static bool ParseJoystick(string[] parts, out ResolvedControl rc)
    {
        rc = ResolvedControl.Nothing;
        if (Is(parts[0], "stick"))
        {
            // A known stick with a bad ending, such as "stick/foo", is refused; it does not fall
            // through to the inert result below.
            if (!TryComponent(parts, true, true, out ControlComponent c)) return false;
            rc = new ResolvedControl(DeviceKind.Gamepad, ControlKind.LeftStick, 0, c, InputLayouts.Gamepad);
            return true;
        }
        if (parts.Length == 1 && Is(parts[0], "trigger"))
        {
            rc = new ResolvedControl(DeviceKind.Gamepad, ControlKind.RightTrigger, 0, ControlComponent.Whole, InputLayouts.Gamepad);
            return true;
        }
        // Other joystick controls are valid but bind nothing, so an asset that lists them still
        // loads. This includes "trigger/x", as the trigger is matched only when it stands alone.
        rc = ResolvedControl.Nothing with { Layout = "Joystick" };
        return true;
    }

    private static bool ParseTouch(string[] parts, out ResolvedControl rc)
    {
        rc = ResolvedControl.Nothing;
        int i = 0;
        int touch = -1; // -1: the first touch that is down
        string first = parts[0];
        // The touch prefix is optional: "position" alone and "primaryTouch/position" both leave
        // touch at -1. A number at or above MaxTouches leaves i at 0, so the prefix itself is then
        // taken for the control and refused.
        if (Is(first, "primaryTouch") || Is(first, "touch*")) i = 1;
        else if (first.StartsWith("touch", StringComparison.OrdinalIgnoreCase) && int.TryParse(first.AsSpan(5), out int n) && n >= 0 && n < InputSnapshot.MaxTouches)
        {
            touch = n;
            i = 1;
        }
        // A touch without a control, such as "touch0", names nothing to read.
        if (i >= parts.Length) return false;
        string control = parts[i];
        // Drops the touch prefix so that the control comes first, as TryComponent expects:
        // "touch0/position/x" leaves "position" and "x".
        string[] tail = parts[i..];
        if (Is(control, "position"))
        {
            if (!TryComponent(tail, true, false, out ControlComponent c)) return false;
            rc = new ResolvedControl(DeviceKind.Touchscreen, ControlKind.TouchPosition, touch, c, InputLayouts.Touchscreen);
            return true;
        }
        if (Is(control, "press") && tail.Length == 1)
        {
            rc = new ResolvedControl(DeviceKind.Touchscreen, ControlKind.TouchPress, touch, ControlComponent.Whole, InputLayouts.Touchscreen);
            return true;
        }
        return false;
    }

    private static bool ParseUsage(string[] parts, out ResolvedControl rc)
    {
        rc = ResolvedControl.Nothing;
        if (parts.Length != 1) return false;
        string usage = parts[0];
        // The length test refuses "{}", so the name between the braces has at least one character.
        if (usage.Length < 3 || usage[0] != '{' || usage[^1] != '}') return false;
        string name = usage.Substring(1, usage.Length - 2);
        ControlKind kind = Is(name, "Submit") ? ControlKind.Submit : Is(name, "Cancel") ? ControlKind.Cancel : ControlKind.None;
        // An unknown usage is still valid but goes to the inert device. Submit and Cancel belong
        // to no single device, hence Any and an empty layout.
        rc = new ResolvedControl(kind == ControlKind.None ? DeviceKind.Inert : DeviceKind.Any, kind, 0, ControlComponent.Whole, "");
        return true;
    }

    /// <summary>
    /// Reads the optional second part; the caller has already matched parts[0]. One part means the
    /// whole control, more than two are refused, and a second part is refused on a control without
    /// two axes. On failure component stays Whole.
    /// </summary>
    private static bool TryComponent(string[] parts, bool twoAxes, bool allowDirections, out ControlComponent component)
    {
        component = ControlComponent.Whole;
        if (parts.Length == 1) return true;
        if (parts.Length != 2 || !twoAxes) return false;
        string c = parts[1];
        if (Is(c, "x")) component = ControlComponent.X;
        else if (Is(c, "y")) component = ControlComponent.Y;
        else if (allowDirections && Is(c, "up")) component = ControlComponent.Up;
        else if (allowDirections && Is(c, "down")) component = ControlComponent.Down;
        else if (allowDirections && Is(c, "left")) component = ControlComponent.Left;
        else if (allowDirections && Is(c, "right")) component = ControlComponent.Right;
        else return false;
        return true;
    }

    private static bool TryDpadDirection(string name, out GamepadButton button)
    {
        button = default;
        if (Is(name, "up")) button = GamepadButton.DpadUp;
        else if (Is(name, "down")) button = GamepadButton.DpadDown;
        else if (Is(name, "left")) button = GamepadButton.DpadLeft;
        else if (Is(name, "right")) button = GamepadButton.DpadRight;
        else return false;
        return true;
    }

    /// <summary>
    /// The order is part of the contract: GamepadButtonPath uses the enum value as an index, so
    /// each entry must stand at the position equal to its button's value. The d-pad buttons are
    /// left out because their paths have two parts and are handled apart.
    /// </summary>
    private static readonly (string Name, GamepadButton Button)[] ButtonNames =
    {
        ("buttonSouth", GamepadButton.ButtonSouth), ("buttonNorth", GamepadButton.ButtonNorth),
        ("buttonEast", GamepadButton.ButtonEast), ("buttonWest", GamepadButton.ButtonWest),
        ("start", GamepadButton.Start), ("select", GamepadButton.Select),
        ("leftShoulder", GamepadButton.LeftShoulder), ("rightShoulder", GamepadButton.RightShoulder),
        ("leftStickPress", GamepadButton.LeftStickPress), ("rightStickPress", GamepadButton.RightStickPress),
    };

    /// <summary>
    /// Compares without regard to case. D-pad directions are not found here; ParseGamepad deals
    /// with "dpad" before it asks.
    /// </summary>
    private static bool TryGamepadButton(string name, out GamepadButton button)
    {
        foreach ((string n, GamepadButton b) in ButtonNames)
        {
            if (!Is(n, name)) continue;
            button = b;
            return true;
        }
        button = default;
        return false;
    }

    /// <summary>The path name of a gamepad button ("buttonSouth", "dpad/up").</summary>
    public static string GamepadButtonPath(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => "dpad/up",
        GamepadButton.DpadDown => "dpad/down",
        GamepadButton.DpadLeft => "dpad/left",
        GamepadButton.DpadRight => "dpad/right",
        _ => ButtonNames[(int)button].Name,
    };

    /// <summary>
    /// Replaces the spelling in the path with the constant for the two known layouts, so
    /// "&lt;gamepad&gt;" and "&lt;Gamepad&gt;" resolve to equal layouts. Another derived layout
    /// keeps the spelling it came with.
    /// </summary>
    private static string CanonicalLayout(string layout)
        => Is(layout, InputLayouts.DualSense) ? InputLayouts.DualSense : Is(layout, InputLayouts.Gamepad) ? InputLayouts.Gamepad : layout;

    /// <summary>
    /// Asked last in TryParse, after the layouts that have a parser. A layout missing from both
    /// makes the path invalid, so a new device to be tolerated must be added here.
    /// </summary>
    private static bool IsInertLayout(string layout)
        => Is(layout, "XRController") || Is(layout, "XRHMD") || Is(layout, "TrackedDevice") || Is(layout, "Pen");

    /// <summary>
    /// Layouts, controls and usages are all matched through this, so case never matters in a path.
    /// The ordinal comparison keeps the result independent of the player's language settings.
    /// </summary>
    private static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
