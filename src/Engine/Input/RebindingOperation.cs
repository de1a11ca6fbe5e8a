/*
 * Listens for a newly actuated control and writes its path as the override of one binding. The
 * With and On methods configure the operation, Start checks the binding and registers with the
 * current InputSystem, and each Poll then tests the cancel control before searching for a
 * candidate. Finish unregisters on every way out and runs before a callback is invoked, so
 * callbacks see an operation that is no longer listening. Started, Completed and Canceled carry
 * the state between these calls.
 */
using System.Numerics;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Input;

/// <summary>
/// Rebinds one binding to the next control the player actuates. Once started it watches every
/// frame's input for a control newly actuated that matches the expected control type ("Button",
/// "Axis", "Vector2"), ignoring pointer position and movement; Escape cancels. Completing applies
/// the control as the binding's override.
/// </summary>
public sealed class RebindingOperation : IDisposable
{
    private const float Threshold = InputAction.DefaultPressPoint;
    private readonly List<string> _excluded = new();
    private Action<RebindingOperation>? _onComplete;
    private Action<RebindingOperation>? _onCancel;
    /// <summary>
    /// Set by Start and cleared by Finish, so it is held only while listening.
    /// </summary>
    private InputSystem? _system;

    /// <summary>
    /// An index out of range is tolerated here and reported by Start. A part of a composite expects
    /// a button whatever the action's own type is, so one direction of a Vector2 composite takes a
    /// key instead of waiting for a stick.
    /// </summary>
    internal RebindingOperation(InputAction action, int bindingIndex)
    {
        Action = action;
        BindingIndex = bindingIndex;
        if (bindingIndex >= 0 && bindingIndex < action.Bindings.Count && action.Bindings[bindingIndex].IsPartOfComposite)
            ExpectedControlType = "Button";
        else ExpectedControlType = action.ExpectedControlType;
        CancelPath = "<Keyboard>/escape";
    }

    public InputAction Action { get; }
    public int BindingIndex { get; private set; }
    /// <summary>"Button", "Axis", "Vector2", or "" for any kind of control.</summary>
    public string ExpectedControlType { get; private set; }
    public string CancelPath { get; private set; }
    public bool Started { get; private set; }
    public bool Completed { get; private set; }
    public bool Canceled { get; private set; }
    /// <summary>The path the binding was given on completion.</summary>
    public string? SelectedPath { get; private set; }

    /// <summary>
    /// Replaces the index only: ExpectedControlType is not worked out again, and the range is
    /// checked in Start.
    /// </summary>
    public RebindingOperation WithTargetBinding(int bindingIndex)
    {
        BindingIndex = bindingIndex;
        return this;
    }

    public RebindingOperation WithExpectedControlType(string controlType)
    {
        ExpectedControlType = controlType ?? "";
        return this;
    }

    /// <summary>
    /// An empty or null path switches off cancelling through a control; Cancel still works.
    /// </summary>
    public RebindingOperation WithCancelingThrough(string path)
    {
        CancelPath = path ?? "";
        return this;
    }

    /// <summary>
    /// Adds to the exclusions, which are compared as whole paths ignoring case. Excluding a pad's
    /// "leftStick" therefore does not exclude its "leftStick/x".
    /// </summary>
    public RebindingOperation WithControlsExcluding(string path)
    {
        if (!string.IsNullOrEmpty(path)) _excluded.Add(path);
        return this;
    }

    public RebindingOperation OnComplete(Action<RebindingOperation> callback)
    {
        _onComplete = callback;
        return this;
    }

    public RebindingOperation OnCancel(Action<RebindingOperation> callback)
    {
        _onCancel = callback;
        return this;
    }

    /// <summary>Starts listening from the next frame; false (logged) when the binding index is not one of the action's plain bindings.</summary>
    public bool Start()
    {
        // A second call while listening succeeds without registering twice.
        if (Started) return true;
        if (BindingIndex < 0 || BindingIndex >= Action.Bindings.Count || Action.Bindings[BindingIndex].IsComposite)
        {
            Debug.LogError($"Rebinding \"{Action}\": binding {BindingIndex} cannot be rebound (rebind a composite part by part).");
            return false;
        }
        _system = InputSystem.Current;
        if (_system == null)
        {
            Debug.LogError($"Rebinding \"{Action}\" needs a running engine host.");
            return false;
        }
        Started = true;
        // Clearing the earlier outcome lets a finished operation be started again.
        Completed = Canceled = false;
        _system.AddRebind(this);
        return true;
    }

    public void Cancel()
    {
        if (!Started || Completed || Canceled) return;
        // Finish and the flag come before the callback, so the callback reads the final state and
        // may call Start again without having its new state overwritten.
        Finish();
        Canceled = true;
        Invoke(_onCancel);
    }

    /// <summary>
    /// Stops listening without reporting a cancellation, and drops the callbacks so that they keep
    /// nothing alive.
    /// </summary>
    public void Dispose()
    {
        if (Started) Finish();
        _onComplete = _onCancel = null;
    }

    private void Finish()
    {
        Started = false;
        _system?.RemoveRebind(this);
        _system = null;
    }

    /// <summary>
    /// A throwing callback is logged here and does not break the input update that called Poll.
    /// </summary>
    private void Invoke(Action<RebindingOperation>? callback)
    {
        if (callback == null) return;
        try { callback(this); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- watching input ------------------------------------------------------------------------

    internal void Poll(InputSystem system)
    {
        if (!Started) return;
        // The cancel control is tested first because it may itself be a valid candidate: Escape is
        // a key, and FindCandidate would otherwise bind it.
        if (CancelPath.Length > 0 && ControlPath.TryParse(CancelPath, out ResolvedControl cancel) && NewlyActuated(system, cancel))
        {
            Cancel();
            return;
        }
        string? path = FindCandidate(system);
        if (path == null) return;
        Finish();
        // When the action refuses the override, the operation ends as cancelled and SelectedPath
        // is left alone.
        if (Action.ApplyBindingOverride(BindingIndex, path))
        {
            SelectedPath = path;
            Completed = true;
            Invoke(_onComplete);
        }
        else
        {
            Canceled = true;
            Invoke(_onCancel);
        }
    }

    private static bool NewlyActuated(InputSystem system, in ResolvedControl rc)
    {
        Vector2 now = system.ReadControl(rc, out bool vector);
        // A two-axis control is measured by its length and a single axis by its absolute value, so
        // (0.3, 0.4) counts as 0.5 and -0.5 also counts as 0.5.
        float a = vector ? now.Length() : MathF.Abs(now.X);
        if (a < Threshold) return false;
        // A key or mouse button counts only when it went down this frame; other controls count while actuated.
        return rc.Device switch
        {
            DeviceKind.Keyboard when rc.Kind == ControlKind.Key => !system.Previous.Keys[rc.Index],
            DeviceKind.Mouse when rc.Kind == ControlKind.MouseButton => !system.Previous.MouseButtons[rc.Index],
            _ => true,
        };
    }

    /// <summary>
    /// An empty expected type takes any kind. Buttons also satisfy "Axis" and "Key", but not
    /// "Vector2", so key presses are ignored while a two-axis control is wanted.
    /// </summary>
    private bool Accepts(string kind) => ExpectedControlType.Length == 0
        || string.Equals(ExpectedControlType, kind, StringComparison.OrdinalIgnoreCase)
        || (kind == "Button" && string.Equals(ExpectedControlType, "Axis", StringComparison.OrdinalIgnoreCase))
        || (kind == "Button" && string.Equals(ExpectedControlType, "Key", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Null for an excluded path makes the callers go on to the next control instead of ending the
    /// search.
    /// </summary>
    private string? Candidate(string path) => IsExcluded(path) ? null : path;

    private bool IsExcluded(string path)
    {
        foreach (string e in _excluded)
            if (string.Equals(e, path, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Returns the first match in a fixed order: keys, mouse buttons, wheel, then gamepads by slot.
    /// When several controls are actuated in one frame, the earlier one in this order wins.
    /// </summary>
    private string? FindCandidate(InputSystem system)
    {
        InputSnapshot s = system.State, p = system.Previous;
        if (Accepts("Button") && s.HasKeyboard)
        {
            // The array index is the numeric Key value; starting at 1 leaves value 0 out.
            for (int k = 1; k < s.Keys.Length; k++)
            {
                if (!s.Keys[k] || p.Keys[k]) continue;
                string? c = Candidate("<Keyboard>/" + KeyNames.PathName((Key)k));
                if (c != null) return c;
            }
        }
        if (s.HasMouse)
        {
            if (Accepts("Button"))
            {
                for (int b = 0; b < s.MouseButtons.Length; b++)
                {
                    if (!s.MouseButtons[b] || p.MouseButtons[b]) continue;
                    string name = (MouseButton)b switch { MouseButton.Left => "leftButton", MouseButton.Right => "rightButton", _ => "middleButton" };
                    string? c = Candidate("<Mouse>/" + name);
                    if (c != null) return c;
                }
            }
            // Pointer position and movement are noise here; the wheel counts only where an axis is wanted.
            if (string.Equals(ExpectedControlType, "Axis", StringComparison.OrdinalIgnoreCase) && s.MouseScroll.Y != 0f)
            {
                string? c = Candidate("<Mouse>/scroll/y");
                if (c != null) return c;
            }
        }
        for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            GamepadState g = s.Gamepads[i], pg = p.Gamepads[i];
            if (!g.Connected) continue;
            // The path names the layout derived from the pad's name, not the slot, so the binding
            // is not tied to one slot.
            string layout = "<" + InputLayouts.ForGamepadName(g.Name) + ">/";
            string? c = GamepadCandidate(g, pg, layout);
            if (c != null) return c;
        }
        return null;
    }

    private string? GamepadCandidate(GamepadState g, GamepadState pg, string layout)
    {
        bool vector = string.Equals(ExpectedControlType, "Vector2", StringComparison.OrdinalIgnoreCase);
        bool axis = string.Equals(ExpectedControlType, "Axis", StringComparison.OrdinalIgnoreCase);
        if (Accepts("Button"))
        {
            for (int b = 0; b < GamepadState.ButtonCount; b++)
            {
                if (!g.Buttons[b] || pg.Buttons[b]) continue;
                string? c = Candidate(layout + ControlPath.GamepadButtonPath((GamepadButton)b));
                if (c != null) return c;
            }
            // A trigger acts as a button at the moment it crosses the threshold, so one already
            // held down when listening starts is not picked.
            if (g.LeftTrigger >= Threshold && pg.LeftTrigger < Threshold && Candidate(layout + "leftTrigger") is { } lt) return lt;
            if (g.RightTrigger >= Threshold && pg.RightTrigger < Threshold && Candidate(layout + "rightTrigger") is { } rt) return rt;
        }
        // Sticks are not offered when a plain button is wanted.
        if (vector || axis || ExpectedControlType.Length == 0)
        {
            if (StickCandidate(g.LeftStick, pg.LeftStick, layout + "leftStick", axis) is { } ls) return ls;
            if (StickCandidate(g.RightStick, pg.RightStick, layout + "rightStick", axis) is { } rs) return rs;
        }
        if (vector)
        {
            // Any direction newly pressed selects the whole d-pad, since a Vector2 needs both
            // axes. The loop relies on the d-pad buttons having consecutive enum values from
            // DpadUp to DpadRight.
            for (int b = (int)GamepadButton.DpadUp; b <= (int)GamepadButton.DpadRight; b++)
                if (g.Buttons[b] && !pg.Buttons[b] && Candidate(layout + "dpad") is { } d) return d;
        }
        return null;
    }

    private string? StickCandidate(Vector2 now, Vector2 before, string path, bool axis)
    {
        // Only the crossing counts: a stick already pushed out in the previous frame has to come
        // back under the threshold first.
        if (now.Length() < Threshold || before.Length() >= Threshold) return null;
        // For a single axis the dominant direction decides: (0.3, -0.8) gives "/y", and a tie
        // gives "/x". The sign is not recorded.
        if (axis) path += MathF.Abs(now.X) >= MathF.Abs(now.Y) ? "/x" : "/y";
        return Candidate(path);
    }
}
