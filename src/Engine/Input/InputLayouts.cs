/*
 * Holds a small tree of device layout names, each with at most one base, and picks a layout for a
 * gamepad from its reported name. InputSystem.ReadControl asks it, through
 * InputDevice.DerivesFrom, which pads fit a control bound to a specific layout. Name comparisons
 * ignore case.
 */
namespace Motorville.Engine.Input;

/// <summary>The device layouts and what they derive from ("DualSenseGamepadHID" derives from "Gamepad").</summary>
public static class InputLayouts
{
    public const string Keyboard = "Keyboard";
    public const string Mouse = "Mouse";
    public const string Pointer = "Pointer";
    public const string Gamepad = "Gamepad";
    public const string DualSense = "DualSenseGamepadHID";
    public const string Touchscreen = "Touchscreen";
    public const string Accelerometer = "Accelerometer";

    /// <summary>Whether <paramref name="layout"/> is <paramref name="baseLayout"/> or derives from it.</summary>
    public static bool DerivesFrom(string? layout, string? baseLayout)
    {
        if (string.IsNullOrEmpty(layout) || string.IsNullOrEmpty(baseLayout)) return false;
        // The walk starts at the layout itself, so a layout matches its own name.
        // "DualSenseGamepadHID" against "Gamepad" misses once, then matches after one BaseOf step.
        for (string? l = layout; l != null; l = BaseOf(l))
            if (string.Equals(l, baseLayout, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Null means a root or an unknown name, and ends the walk in DerivesFrom. A new entry must not
    /// lead back to itself, or that loop would not end.
    /// </summary>
    public static string? BaseOf(string layout) => layout switch
    {
        _ when Is(layout, DualSense) => Gamepad,
        _ when Is(layout, "DualShockGamepad") => Gamepad,
        _ when Is(layout, "XInputController") => Gamepad,
        _ when Is(layout, Mouse) => Pointer,
        _ when Is(layout, Touchscreen) => Pointer,
        _ => null,
    };

    /// <summary>The layout of a gamepad from the name it reports: Sony pads are "DualSenseGamepadHID", the rest "Gamepad".</summary>
    public static string ForGamepadName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Gamepad;
        ReadOnlySpan<char> n = name;
        // One fragment anywhere in the name is enough, so "PS4 Controller" gets this layout too.
        return n.Contains("dualsense", StringComparison.OrdinalIgnoreCase)
            || n.Contains("dualshock", StringComparison.OrdinalIgnoreCase)
            || n.Contains("playstation", StringComparison.OrdinalIgnoreCase)
            || n.Contains("ps5", StringComparison.OrdinalIgnoreCase)
            || n.Contains("ps4", StringComparison.OrdinalIgnoreCase)
            || n.Contains("sony", StringComparison.OrdinalIgnoreCase)
            ? DualSense : Gamepad;
    }

    private static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
