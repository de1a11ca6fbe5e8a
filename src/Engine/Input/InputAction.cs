/*
 * Evaluates bound controls into a value, a phase and callbacks for one action. Enable attaches the
 * action to the current InputSystem and runs a seeding pass that records what is already held;
 * RunUpdate then repeats the same evaluation with callbacks allowed. Each pass reads the top-level
 * bindings, keeps the strongest as the value, and moves the phase either per binding through
 * RunInteraction or by action type from the strongest binding without interactions. Both routes
 * end in Fire, which stores the phase before calling handlers. The polling members compare update
 * numbers stamped along the way, and overrides change bindings in place and then announce it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Input;

/// <summary>
/// An input action: a name, a type and bindings to controls. While enabled it is updated at the
/// start of every frame: its value is the processed value of its most actuated binding; a button
/// action is performed when the actuation crosses the press point (0.5) and cancelled on release;
/// a value action is started on leaving rest, performed on every change and cancelled back at rest;
/// a pass-through action is performed on every change. Bindings with a Press or Hold interaction
/// drive the action through that interaction instead.
/// </summary>
public sealed partial class InputAction
{
    /// <summary>
    /// Also the threshold that turns composite parts into 0 or 1 in the digital modes; interactions
    /// bring their own press point.
    /// </summary>
    public const float DefaultPressPoint = 0.5f;
    /// <summary>A pressed button is released below this share of its press point, so a trigger resting near 0.5 does not chatter.</summary>
    public const float ReleaseShare = 0.75f;

    /// <summary>
    /// Order carries meaning: a composite root is followed directly by its parts, and scans for
    /// parts stop at the first binding that is not one.
    /// </summary>
    private readonly List<InputBinding> _bindings = new();
    /// <summary>
    /// Host taken at Enable and dropped at Disable; null as well when the action was enabled
    /// without a host.
    /// </summary>
    private InputSystem? _system;
    private InputActionPhase _phase = InputActionPhase.Disabled;
    private InputProcessor[] _processors = Array.Empty<InputProcessor>();
    private InputInteraction[] _interactions = Array.Empty<InputInteraction>();
    private Vector2 _value;
    private bool _valueIsVector;
    /// <summary>
    /// Last value taken from bindings without interactions; value and pass-through actions fire
    /// only when the new one differs from it.
    /// </summary>
    private Vector2 _lastDefaultValue;
    /// <summary>
    /// Press state of a button action's bindings without interactions, whereas _actuated follows
    /// the strongest of all top-level bindings.
    /// </summary>
    private bool _pressed;
    private bool _ignoreDefault;
    private bool _actuated;
    private double _startTime;
    private int _performedUpdate = -1, _pressedUpdate = -1, _releasedUpdate = -1;

    /// <summary>Makes an action; with <paramref name="binding"/> it gets that one binding (an action made at run time).</summary>
    public InputAction(string name, InputActionType type = InputActionType.Value, string? binding = null,
        string? interactions = null, string? processors = null, string? expectedControlType = null, string? id = null)
    {
        Name = name ?? "";
        Type = type;
        // Without a given id the action gets a new random one each time it is made, so such an id
        // cannot be matched across runs.
        Id = string.IsNullOrEmpty(id) ? Guid.NewGuid().ToString() : id;
        // Only null picks the default by type; an explicit "" is kept and means any control.
        ExpectedControlType = expectedControlType ?? (type == InputActionType.Button ? "Button" : "");
        // Name must be set before this call, because the parsers receive a label containing it.
        SetActionProcessorsAndInteractions(processors ?? "", interactions ?? "");
        // Null adds no binding, while "" still adds one with an empty path.
        if (binding != null) AddBinding(binding);
    }

    public string Name { get; }
    public string Id { get; }
    public InputActionType Type { get; }
    /// <summary>"Button", "Axis", "Vector2" or "" for any.</summary>
    public string ExpectedControlType { get; init; }
    /// <summary>A value action with this set reports the current value when enabled, even without a change.</summary>
    public bool InitialStateCheck { get; init; }
    public string Processors { get; private set; } = "";
    public string Interactions { get; private set; } = "";

    /// <summary>The map holding this action; null for an action made on its own.</summary>
    public InputActionMap? Map { get; internal set; }

    /// <summary>
    /// A live view of the list, not a copy: bindings added later appear in it.
    /// </summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled { get; private set; }
    public InputActionPhase Phase => Enabled ? _phase : InputActionPhase.Disabled;
    public bool IsInProgress => Enabled && (_phase == InputActionPhase.Started || _phase == InputActionPhase.Performed);

    public event Action<CallbackContext>? Started;
    public event Action<CallbackContext>? Performed;
    public event Action<CallbackContext>? Canceled;

    /// <summary>
    /// Gives -2 without a system, which differs from the -1 of an unset stamp, so an action enabled
    /// without a host does not read as triggered, pressed or released.
    /// </summary>
    private int Update => _system == null ? -2 : _system.UpdateCount;

    /// <summary>Performed in this frame's input update.</summary>
    public bool Triggered => Enabled && _performedUpdate == Update;
    public bool WasPerformedThisFrame() => Triggered;
    /// <summary>The actuation crossed the press point in this frame's update (whatever the interactions).</summary>
    public bool WasPressedThisFrame() => Enabled && _pressedUpdate == Update;
    public bool WasReleasedThisFrame() => Enabled && _releasedUpdate == Update;
    /// <summary>The actuation is at or above the press point (with the release hysteresis).</summary>
    public bool IsPressed() => Enabled && _actuated;

    public override string ToString() => Map == null ? Name : Map.Name + "/" + Name;

    // ---- building ------------------------------------------------------------------------------

    internal void SetActionProcessorsAndInteractions(string processors, string interactions)
    {
        // The strings are kept for reading only; Evaluate works from the parsed arrays, so text
        // and arrays have to change together here.
        Processors = processors;
        Interactions = interactions;
        _processors = InputBinding.ParseProcessors(processors, "action \"" + Name + "\"");
        _interactions = InputBinding.ParseInteractions(interactions, "action \"" + Name + "\"");
    }

    /// <summary>Adds a binding to a control path.</summary>
    public InputBinding AddBinding(string path, string interactions = "", string processors = "", string groups = "", string? id = null)
        => AddBindingObject(new InputBinding(path, interactions, processors, groups, "", id));

    /// <summary>Adds a composite ("2DVector", "1DAxis(whichSideWins=1)") with its parts given as (part name, path).</summary>
    public InputBinding AddCompositeBinding(string composite, string name, string processors, params (string Part, string Path)[] parts)
    {
        // The composite text takes the place of the path, and the root goes in before its parts
        // because they are found by position after it.
        InputBinding root = AddBindingObject(new InputBinding(composite, "", processors, "", name) { IsComposite = true });
        foreach ((string part, string path) in parts)
            AddBindingObject(new InputBinding(path, "", "", "", part) { IsPartOfComposite = true });
        return root;
    }

    internal InputBinding AddBindingObject(InputBinding binding)
    {
        binding.Action = this;
        // Roles 0 to 3 are up, down, left and right, with 0 and 1 as positive and negative on a
        // one-axis composite; -1 matches no side.
        binding.PartRole = binding.IsPartOfComposite ? InputBinding.RoleOf(binding.Name) : -1;
        // Runs before the binding is added, so the count is the index it is about to get and the
        // label names the right one.
        binding.Resolve(Where(_bindings.Count));
        _bindings.Add(binding);
        Map?.AddBindingToList(binding);
        return binding;
    }

    private string Where(int index) => $"action \"{this}\" binding {index}";

    // ---- enabling ------------------------------------------------------------------------------

    /// <summary>Starts updating the action in the frame's input phase. Controls held now are ignored until released, unless the action checks its initial state.</summary>
    public void Enable()
    {
        // A second call does nothing, so held-control state is not seeded again in the middle of a
        // press.
        if (Enabled) return;
        Enabled = true;
        _phase = InputActionPhase.Waiting;
        _system = InputSystem.Current;
        // Without a host the action counts as enabled but is never registered and reads zero. A
        // host that appears later is picked up only after Disable and another Enable.
        if (_system == null) return;
        _system.Register(this);
        Evaluate(_system, seed: true);
    }

    /// <summary>Stops updating; an action in progress is cancelled first.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        bool inProgress = _phase is InputActionPhase.Started or InputActionPhase.Performed;
        // Sent while Enabled and _system are still set, so the handler can read the last value and
        // gets the system's time. Fire has already put the phase back to Waiting by then, so a
        // handler that calls Disable itself does not cause a second cancel.
        if (inProgress) Fire(InputActionPhase.Canceled, null, _startTime);
        Enabled = false;
        _phase = InputActionPhase.Disabled;
        _system?.Unregister(this);
        _system = null;
        ResetState();
    }

    private void ResetState()
    {
        // Everything a later Enable could mistake for current input is cleared, including the
        // stamps, which go back to -1 so they match no update.
        foreach (InputBinding b in _bindings) b.ResetState();
        _value = _lastDefaultValue = Vector2.Zero;
        _pressed = _ignoreDefault = _actuated = false;
        _performedUpdate = _pressedUpdate = _releasedUpdate = -1;
    }

    // ---- reading -------------------------------------------------------------------------------

    /// <summary>The value as float or <see cref="Vector2"/>; a two-axis value read as float gives its length. Zero while disabled.</summary>
    public T ReadValue<T>() where T : struct
    {
        // The type test guarantees that T is exactly the type being reinterpreted, so Unsafe.As
        // only relabels the local and avoids boxing it.
        if (typeof(T) == typeof(float)) { float f = ReadValueAsFloat(); return Unsafe.As<float, T>(ref f); }
        if (typeof(T) == typeof(Vector2)) { Vector2 v = ReadValueAsVector2(); return Unsafe.As<Vector2, T>(ref v); }
        if (typeof(T) == typeof(bool)) { bool b = ReadValueAsButton(); return Unsafe.As<bool, T>(ref b); }
        if (typeof(T) == typeof(double)) { double d = ReadValueAsFloat(); return Unsafe.As<double, T>(ref d); }
        // Any other struct type logs an error on each call and gives its default value.
        Debug.LogError($"Input action \"{this}\" reads as float, Vector2 or bool, not {typeof(T).Name}.");
        return default;
    }

    /// <summary>
    /// A vector (0.6, 0.8) reads as 1, so direction is lost; a one-axis value keeps its sign, so
    /// -0.8 stays -0.8.
    /// </summary>
    public float ReadValueAsFloat() => !Enabled ? 0f : _valueIsVector ? _value.Length() : _value.X;
    public Vector2 ReadValueAsVector2() => Enabled ? _value : Vector2.Zero;
    public bool ReadValueAsButton() => IsPressed();

    // ---- the frame -----------------------------------------------------------------------------

    internal void RunUpdate(InputSystem system) => Evaluate(system, seed: false);

    /// <summary>
    /// With seed set, the pass fills the value and notes which controls are held, but fires no
    /// callback and stamps no press or release.
    /// </summary>
    private void Evaluate(InputSystem system, bool seed)
    {
        double time = system.Time;
        // Starts below zero so that even a binding at rest is taken; it stays negative when there
        // is no top-level binding. Ties go to the earlier binding because the test is strictly
        // greater.
        float bestActuation = -1f;
        Vector2 best = Vector2.Zero;
        bool bestIsVector = false;
        // Starts at zero, so a binding at rest is never the default one. After a full release
        // defaultBinding is therefore null, and the callback for that change carries no binding.
        float defaultActuation = 0f;
        Vector2 defaultValue = Vector2.Zero;
        InputBinding? defaultBinding = null;
        bool actionInteractions = _interactions.Length > 0;

        for (int i = 0; i < _bindings.Count; i++)
        {
            InputBinding b = _bindings[i];
            // Parts contribute only through their root, which reads them in ReadComposite.
            if (b.IsPartOfComposite) continue;
            Vector2 v;
            bool isVector;
            if (b.IsComposite) v = ReadComposite(system, i, out isVector);
            else v = system.ReadControl(b.Control, out isVector);
            // Has to precede the processors, which are told whether the value is a vector.
            if (ExpectedControlType == "Vector2") isVector = true;
            InputProcessor[] procs = b.ProcessorList;
            // The binding's processors run first and the action's run on their result, so swapping
            // the loops would change values.
            for (int p = 0; p < procs.Length; p++) v = procs[p].Apply(v, isVector);
            for (int p = 0; p < _processors.Length; p++) v = _processors[p].Apply(v, isVector);
            // A one-axis value lives in X alone; a leftover Y would show up in the change
            // comparison and in ReadValueAsVector2.
            if (!isVector) v.Y = 0f;
            // The magnitude decides, so an axis at -0.8 is actuated by 0.8 and can press a button.
            float actuation = isVector ? v.Length() : MathF.Abs(v.X);
            b.Value = v;
            b.Actuation = actuation;
            b.ValueIsVector = isVector;
            if (actuation > bestActuation)
            {
                bestActuation = actuation;
                best = v;
                bestIsVector = isVector;
            }
            // A binding's own interactions replace the action's instead of adding to them, and
            // only the first in the list drives the binding.
            InputInteraction[] interactions = b.InteractionList.Length > 0 ? b.InteractionList : _interactions;
            if (interactions.Length > 0)
            {
                // A control already past the press point at enable must be let go before its
                // interaction may begin.
                if (seed) b.IgnoreUntilReleased = actuation >= interactions[0].PressPoint;
                else RunInteraction(b, interactions[0], actuation, time);
            }
            else if (!actionInteractions && actuation > defaultActuation)
            {
                defaultActuation = actuation;
                defaultValue = v;
                defaultBinding = b;
            }
        }

        _value = bestActuation < 0f ? Vector2.Zero : best;
        _valueIsVector = bestIsVector;
        if (bestActuation < 0f) bestActuation = 0f;

        // Pressed-this-frame and released-this-frame follow the strongest actuation, whatever the interactions.
        if (!_actuated && bestActuation >= DefaultPressPoint)
        {
            // With a press point of 0.5 and a release share of 0.75, the state sets at 0.5 and
            // clears below 0.375; an actuation of 0.4 leaves it as it was.
            _actuated = true;
            // A control held at enable reads as pressed through IsPressed, but not as pressed this
            // frame.
            if (!seed) _pressedUpdate = system.UpdateCount;
        }
        else if (_actuated && bestActuation < DefaultPressPoint * ReleaseShare)
        {
            _actuated = false;
            if (!seed) _releasedUpdate = system.UpdateCount;
        }

        if (seed)
        {
            // A button held at enable waits for its release; a value is reported at once only with the initial state check.
            _ignoreDefault = Type == InputActionType.Button && defaultActuation >= DefaultPressPoint;
            // Zero makes a held stick look like a change on the next update, which then fires.
            // Storing the held value instead keeps the action silent until the stick moves.
            _lastDefaultValue = InitialStateCheck ? Vector2.Zero : defaultValue;
            return;
        }
        // With interactions on the action every binding has gone through RunInteraction, so the
        // type-based handling below has nothing to work on.
        if (actionInteractions) return;

        switch (Type)
        {
            case InputActionType.Button:
                if (_ignoreDefault)
                {
                    // Clearing the flag takes up this update; a new press can start the action in
                    // a later one at the earliest.
                    if (defaultActuation < DefaultPressPoint * ReleaseShare) _ignoreDefault = false;
                }
                else if (!_pressed && defaultActuation >= DefaultPressPoint)
                {
                    // Set before the callbacks so that the check between them can tell whether a
                    // handler has reset the action.
                    _pressed = true;
                    _startTime = time;
                    Fire(InputActionPhase.Started, defaultBinding, time);
                    // A Started handler may disable the action, which clears _pressed; Performed
                    // must then not follow.
                    if (_pressed) Fire(InputActionPhase.Performed, defaultBinding, time);
                }
                else if (_pressed && defaultActuation < DefaultPressPoint * ReleaseShare)
                {
                    _pressed = false;
                    Fire(InputActionPhase.Canceled, defaultBinding, _startTime);
                }
                break;
            case InputActionType.Value:
                // Compares exactly, so a control held perfectly still produces no further
                // callbacks.
                if (defaultValue == _lastDefaultValue) break;
                // Stored before firing: if a handler disables the action, the reset stays the last
                // write.
                _lastDefaultValue = defaultValue;
                if (defaultActuation <= 0f)
                {
                    if (_phase is InputActionPhase.Started or InputActionPhase.Performed)
                        Fire(InputActionPhase.Canceled, defaultBinding, _startTime);
                }
                else
                {
                    // Started fires once on leaving rest and Performed follows in the same update.
                    // Values 0, 0.3, 0.6, 0 give Started and Performed, then Performed, then
                    // Canceled.
                    if (_phase == InputActionPhase.Waiting)
                    {
                        _startTime = time;
                        Fire(InputActionPhase.Started, defaultBinding, time);
                    }
                    // The Started handler above may have disabled the action, and Performed would
                    // then set a phase on a disabled action.
                    if (Enabled) Fire(InputActionPhase.Performed, defaultBinding, _startTime);
                }
                break;
            case InputActionType.PassThrough:
                if (defaultValue == _lastDefaultValue) break;
                _lastDefaultValue = defaultValue;
                _startTime = time;
                // Return to rest is reported as Performed too, so the phase stays Performed after
                // the first change and a later Disable sends the only Canceled.
                Fire(InputActionPhase.Performed, defaultBinding, time);
                break;
        }
    }

    /// <summary>
    /// Steps one binding through its interaction. Phase, start time and the ignore flag live on the
    /// binding, so several bindings progress independently, while _phase on the action shows
    /// whichever fired last.
    /// </summary>
    private void RunInteraction(InputBinding b, in InputInteraction interaction, float actuation, double time)
    {
        float releasePoint = interaction.PressPoint * ReleaseShare;
        if (b.IgnoreUntilReleased)
        {
            if (actuation < releasePoint) b.IgnoreUntilReleased = false;
            return;
        }
        switch (b.InteractionPhase)
        {
            case InputActionPhase.Waiting:
                if (actuation < interaction.PressPoint) return;
                b.InteractionStart = time;
                // Press performs in the same update it starts; any other kind stops at Started and
                // waits for its duration.
                if (interaction.Kind == InteractionKind.Press)
                {
                    b.InteractionPhase = InputActionPhase.Performed;
                    _startTime = time;
                    Fire(InputActionPhase.Started, b, time);
                    Fire(InputActionPhase.Performed, b, time);
                }
                else
                {
                    b.InteractionPhase = InputActionPhase.Started;
                    _startTime = time;
                    Fire(InputActionPhase.Started, b, time);
                }
                return;
            case InputActionPhase.Started:
                // Release is tested before the duration, so letting go in the very update the time
                // runs out still cancels.
                if (actuation < releasePoint)
                {
                    b.InteractionPhase = InputActionPhase.Waiting;
                    Fire(InputActionPhase.Canceled, b, b.InteractionStart);
                }
                else if (time - b.InteractionStart >= interaction.Duration - 1e-6)
                {
                    // The small tolerance keeps rounding in the time subtraction from costing an
                    // extra update. A 0.4 second hold begun at 10.0 performs in the first update
                    // at about 10.4 or later.
                    b.InteractionPhase = InputActionPhase.Performed;
                    Fire(InputActionPhase.Performed, b, b.InteractionStart);
                }
                return;
            case InputActionPhase.Performed:
                // Performed fires once per hold; only a drop below the release point re-arms the
                // binding.
                if (actuation < releasePoint)
                {
                    b.InteractionPhase = InputActionPhase.Waiting;
                    Fire(InputActionPhase.Canceled, b, b.InteractionStart);
                }
                return;
        }
    }

    /// <summary>
    /// Combines the parts that follow the root at the given index into one value. The root's own
    /// processors are not applied here; Evaluate does that on the result.
    /// </summary>
    private Vector2 ReadComposite(InputSystem system, int index, out bool isVector)
    {
        InputBinding root = _bindings[index];
        isVector = root.Composite == CompositeKind.Vector2D;
        if (root.Composite == CompositeKind.None) return Vector2.Zero;
        float up = 0, down = 0, left = 0, right = 0;
        // Only two-axis composites are made digital; a one-axis composite keeps partial amounts
        // such as a half-pulled trigger.
        bool digital = root.Composite == CompositeKind.Vector2D && root.Mode != CompositeMode.Analog;
        for (int i = index + 1; i < _bindings.Count && _bindings[i].IsPartOfComposite; i++)
        {
            InputBinding part = _bindings[i];
            Vector2 v = system.ReadControl(part.Control, out bool partVector);
            InputProcessor[] procs = part.ProcessorList;
            for (int p = 0; p < procs.Length; p++) v = procs[p].Apply(v, partVector);
            // A one-axis part counts only in its positive direction: -0.7 becomes 0, so a part
            // cannot push towards the opposite side.
            float a = partVector ? v.Length() : MathF.Max(v.X, 0f);
            if (digital) a = a >= DefaultPressPoint ? 1f : 0f;
            part.Value = new Vector2(a, 0);
            part.Actuation = a;
            switch (part.PartRole)
            {
                // The strongest part on a side wins rather than the sum, so two keys held for up
                // give 1 and not 2. A part with role -1 adds nothing.
                case 0: up = MathF.Max(up, a); break;
                case 1: down = MathF.Max(down, a); break;
                case 2: left = MathF.Max(left, a); break;
                case 3: right = MathF.Max(right, a); break;
            }
        }
        if (root.Composite == CompositeKind.Axis1D)
        {
            // up holds the positive side, down the negative one.
            float value;
            // Both sides held: 1 lets the positive side win, 2 the negative, and anything else
            // gives the middle of the range. With a range of -1 to 1 and both fully pressed, the
            // results are 1, -1 and 0.
            if (up > 0 && down > 0)
                value = root.WhichSideWins switch { 1 => up * root.MaxValue, 2 => -down * -root.MinValue, _ => (root.MinValue + root.MaxValue) * 0.5f };
            else if (up > 0) value = up * root.MaxValue;
            else if (down > 0) value = down * root.MinValue;
            else value = 0f;
            return new Vector2(value, 0);
        }
        // Opposite sides cancel: left and right both at 1 give 0 on X.
        var vector = new Vector2(right - left, up - down);
        // Brings the diagonal (1, 1) to about (0.71, 0.71), so it is no stronger than a straight
        // direction. Zero is excluded because normalizing it would divide by a length of zero.
        if (root.Mode == CompositeMode.DigitalNormalized && vector != Vector2.Zero) vector = Vector2.Normalize(vector);
        return vector;
    }

    /// <summary>
    /// The phase changes before the handler runs, so a handler reading Phase sees the new one.
    /// Canceled leaves the action in Waiting, ready to start again.
    /// </summary>
    private void Fire(InputActionPhase phase, InputBinding? binding, double startTime)
    {
        double time = _system?.Time ?? 0;
        switch (phase)
        {
            case InputActionPhase.Started: _phase = InputActionPhase.Started; break;
            case InputActionPhase.Performed:
                _phase = InputActionPhase.Performed;
                // Stamped even without subscribers, so code that polls Triggered works with no
                // event attached.
                _performedUpdate = Update;
                break;
            default: _phase = InputActionPhase.Waiting; break;
        }
        Action<CallbackContext>? handler = phase switch
        {
            InputActionPhase.Started => Started,
            InputActionPhase.Performed => Performed,
            _ => Canceled,
        };
        if (handler == null) return;
        // An exception is logged and goes no further, so the rest of the update still runs;
        // subscribers after the one that threw are skipped for this call.
        try { handler(new CallbackContext(this, phase, binding, time, startTime)); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- bindings, overrides, display ----------------------------------------------------------

    /// <summary>The index of the binding with this id in <see cref="Bindings"/>; -1 when none.</summary>
    public int GetBindingIndex(string? bindingId)
    {
        // An empty id matches nothing, even if a binding's id were empty.
        if (string.IsNullOrEmpty(bindingId)) return -1;
        for (int i = 0; i < _bindings.Count; i++)
            if (string.Equals(_bindings[i].Id, bindingId, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Binds the binding at <paramref name="bindingIndex"/> to another path ("" binds it to nothing); false for a bad index or path.</summary>
    public bool ApplyBindingOverride(int bindingIndex, string path, string? interactions = null, string? processors = null)
    {
        if (!CheckIndex(bindingIndex, "ApplyBindingOverride")) return false;
        InputBinding b = _bindings[bindingIndex];
        if (b.IsComposite)
        {
            Debug.LogError($"Input action \"{this}\": binding {bindingIndex} is a composite; override its parts.");
            return false;
        }
        // Every check comes before the first assignment, so a refused override leaves the binding
        // untouched.
        if (!ControlPath.IsValid(path))
        {
            Debug.LogError($"Input action \"{this}\": the control path \"{path}\" names no control; the binding is left as it is.");
            return false;
        }
        // An empty path is stored as an override that binds to nothing; null is what marks the
        // absence of one.
        b.OverridePath = path ?? "";
        b.OverrideInteractions = string.IsNullOrEmpty(interactions) ? null : interactions;
        b.OverrideProcessors = string.IsNullOrEmpty(processors) ? null : processors;
        // Resolves only once all three override fields are set, and before listeners are told.
        b.Resolve(Where(bindingIndex));
        NotifyBoundControlsChanged();
        return true;
    }

    public void RemoveBindingOverride(int bindingIndex)
    {
        if (!CheckIndex(bindingIndex, "RemoveBindingOverride")) return;
        if (ClearOverride(bindingIndex)) NotifyBoundControlsChanged();
    }

    public void RemoveAllBindingOverrides()
    {
        bool any = false;
        // The non-short-circuiting operator matters: with a logical or, clearing would stop after
        // the first override found.
        for (int i = 0; i < _bindings.Count; i++) any |= ClearOverride(i);
        if (any) NotifyBoundControlsChanged();
    }

    /// <summary>
    /// Tells whether there was an override to clear, which lets callers skip needless
    /// notifications. The index must already be valid.
    /// </summary>
    internal bool ClearOverride(int index)
    {
        InputBinding b = _bindings[index];
        if (!b.HasOverride) return false;
        b.OverridePath = b.OverrideInteractions = b.OverrideProcessors = null;
        b.Resolve(Where(index));
        return true;
    }

    /// <summary>Sets an override without notifying; the caller notifies once.</summary>
    internal void SetOverrideQuiet(int index, string path, string? interactions, string? processors)
    {
        // Neither index, path nor composite is checked here, so the caller must pass a valid index
        // and a path it accepts.
        InputBinding b = _bindings[index];
        b.OverridePath = path;
        b.OverrideInteractions = string.IsNullOrEmpty(interactions) ? null : interactions;
        b.OverrideProcessors = string.IsNullOrEmpty(processors) ? null : processors;
        b.Resolve(Where(index));
    }

    /// <summary>
    /// Goes through the current host rather than _system, so a disabled action reports its changes
    /// too; without a host nothing is raised.
    /// </summary>
    internal void NotifyBoundControlsChanged() => InputSystem.Current?.RaiseBoundControlsChanged(this);

    private bool CheckIndex(int index, string operation)
    {
        if (index >= 0 && index < _bindings.Count) return true;
        Debug.LogError($"Input action \"{this}\": {operation} got binding index {index}, but the action has {_bindings.Count} bindings.");
        return false;
    }

    /// <summary>The player-facing text of every top-level binding, joined by " | ".</summary>
    public string GetBindingDisplayString(DisplayStringOptions options = DisplayStringOptions.None)
    {
        var parts = new List<string>();
        for (int i = 0; i < _bindings.Count; i++)
        {
            // Parts already appear in the text of their composite.
            if (_bindings[i].IsPartOfComposite) continue;
            string text = GetBindingDisplayString(i, options);
            if (text.Length > 0) parts.Add(text);
        }
        return string.Join(" | ", parts);
    }

    public string GetBindingDisplayString(int bindingIndex, DisplayStringOptions options = DisplayStringOptions.None)
        => GetBindingDisplayString(bindingIndex, options, out _, out _);

    /// <summary>
    /// The player-facing text of one binding ("W", "LMB", "Hold D-Pad Down"), with the device
    /// layout ("Keyboard", "Gamepad") and the control path ("w", "dpad/down") it names. A composite
    /// joins its parts with "/" in the order up, down, left, right (or negative, positive): "W/S/A/D".
    /// </summary>
    public string GetBindingDisplayString(int bindingIndex, DisplayStringOptions options, out string deviceLayout, out string controlPath)
    {
        // Set before the first return, so both stay empty for a bad index and for a composite.
        deviceLayout = "";
        controlPath = "";
        if (!CheckIndex(bindingIndex, "GetBindingDisplayString")) return "";
        InputBinding b = _bindings[bindingIndex];
        if (b.IsComposite) return CompositeDisplayString(bindingIndex, options);
        string path = (options & DisplayStringOptions.IgnoreBindingOverrides) != 0 ? b.Path : b.EffectivePath;
        deviceLayout = ControlPath.LayoutOf(path);
        controlPath = ControlPath.ControlOf(path);
        string text = ControlPath.DisplayName(path,
            shortNames: (options & DisplayStringOptions.DontUseShortDisplayNames) == 0,
            withDevice: (options & DisplayStringOptions.DontOmitDevice) != 0);
        if (text.Length > 0 && (options & DisplayStringOptions.DontIncludeInteractions) == 0)
        {
            string interactions = (options & DisplayStringOptions.IgnoreBindingOverrides) != 0 ? b.Interactions : b.EffectiveInteractions;
            // The word is looked for anywhere in the interaction text, regardless of case, and a
            // binding without a display name gets no prefix.
            if (interactions.Contains("Hold", StringComparison.OrdinalIgnoreCase)) text = "Hold " + text;
        }
        return text;
    }

    private string CompositeDisplayString(int index, DisplayStringOptions options)
    {
        InputBinding root = _bindings[index];
        // A one-axis composite lists role 1, the negative side, first, so left and right keys read
        // as "A/D".
        int[] order = root.Composite == CompositeKind.Axis1D ? new[] { 1, 0 } : new[] { 0, 1, 2, 3 };
        var sides = new List<string>(order.Length);
        foreach (int role in order)
        {
            var names = new List<string>();
            for (int i = index + 1; i < _bindings.Count && _bindings[i].IsPartOfComposite; i++)
            {
                if (_bindings[i].PartRole != role) continue;
                string text = GetBindingDisplayString(i, options, out _, out _);
                if (text.Length > 0) names.Add(text);
            }
            // A side without any text is dropped, separator included.
            if (names.Count > 0) sides.Add(string.Join("|", names));
        }
        return string.Join("/", sides);
    }

    /// <summary>An interactive rebinding of one binding; call <see cref="RebindingOperation.Start"/> to listen for the next control.</summary>
    public RebindingOperation PerformInteractiveRebinding(int bindingIndex = -1) => new(this, bindingIndex);
}
