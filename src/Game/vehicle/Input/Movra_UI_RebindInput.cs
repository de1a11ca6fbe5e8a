/// <summary>
/// One row of a rebinding panel: shows an action's binding and rebinds it interactively (a composite
/// part after part), with a waiting overlay, start and stop events, and a reset to the authored binding.
/// </summary>
public sealed class Movra_UI_RebindInput : Movra_UIComponent
{
    /// <summary>
    /// State shared by the enabled rows: the list OnActionChange walks, and whether the one
    /// subscription to the input system stands.
    /// </summary>
    private sealed class Rows
    {
        public readonly List<Movra_UI_RebindInput> All = new();
        public bool Listening;
    }

    /// <summary>The action, as "map/action" in the kit's action set.</summary>
    public string m_Action = "";
    /// <summary>
    /// Looked up through GetBindingIndex on each use; an id the action does not have gives a
    /// negative index, which leaves the display empty and makes a rebind log an error and stop.
    /// </summary>
    public string m_BindingId = "";
    public DisplayStringOptions m_DisplayStringOptions;
    public Text? m_ActionLabel;
    public Text? m_BindingText;
    public GameObject? m_RebindOverlay;
    public Text? m_RebindText;
    [NonSerialized] public RebindingOperation? m_RebindOperation;

    /// <summary>Raised with the row, the display text, the device layout and the control path whenever the display refreshes.</summary>
    public event Action<Movra_UI_RebindInput, string, string, string>? m_UpdateBindingUIEvent;
    public event Action<Movra_UI_RebindInput, RebindingOperation>? m_RebindStartEvent;
    public event Action<Movra_UI_RebindInput, RebindingOperation>? m_RebindStopEvent;

    // Run-wide, like the input system subscription it keeps.
    private static readonly HostStatic<Rows> SharedRows = new(StaticScope.Run, static () => new Rows());

    private static Rows Shared => SharedRows.Value;

    /// <summary>
    /// Resolved afresh on each call and never cached; gives null while there is no actions instance
    /// or it has no asset, so callers check for it.
    /// </summary>
    public InputAction? ResolveAction()
    {
        Movra_InputActions? actions = Movra_InputActions.Instance;
        return actions && actions.inputActions is { } asset ? asset.FindAction(m_Action) : null;
    }

    protected override void OnEnable()
    {
        Rows rows = Shared;
        rows.All.Add(this);
        // Only the first row to be enabled subscribes; the static handler then serves every listed
        // row, so further rows must not subscribe again.
        if (!rows.Listening)
        {
            InputSystem.Of(EngineHost.Require()).BoundControlsChanged += OnActionChange;
            rows.Listening = true;
        }
        UpdateActionLabel();
        UpdateBindingDisplay();
    }

    protected override void OnDisable()
    {
        m_RebindOperation?.Dispose();
        m_RebindOperation = null;
        Rows rows = Shared;
        rows.All.Remove(this);
        // The last row to leave takes the subscription away, and clearing the flag lets the next
        // enabled row set it up again.
        if (rows.All.Count == 0 && rows.Listening)
        {
            InputSystem.Of(EngineHost.Require()).BoundControlsChanged -= OnActionChange;
            rows.Listening = false;
        }
    }

    private static void OnActionChange(InputAction changed)
    {
        List<Movra_UI_RebindInput> rows = Shared.All;
        for (int i = 0; i < rows.Count; i++)
        {
            InputAction? shown = rows[i].ResolveAction();
            // Rows are matched by action map, not by action, so a change to one action also
            // refreshes the rows showing its neighbours in the same map.
            if (shown is not null && ReferenceEquals(shown.Map, changed.Map)) rows[i].UpdateBindingDisplay();
        }
    }

    private void UpdateActionLabel()
    {
        InputAction? action = ResolveAction();
        if (m_ActionLabel) m_ActionLabel.Value = action is not null ? action.Name : "";
    }

    /// <summary>
    /// An unresolved action or binding leaves all three strings empty, and the label and the event
    /// still receive them, so old text does not linger.
    /// </summary>
    public void UpdateBindingDisplay()
    {
        string display = "", layout = "", path = "";
        InputAction? action = ResolveAction();
        if (action is not null)
        {
            int index = action.GetBindingIndex(m_BindingId);
            if (index >= 0) display = action.GetBindingDisplayString(index, m_DisplayStringOptions, out layout, out path);
        }
        if (m_BindingText) m_BindingText.Value = display;
        m_UpdateBindingUIEvent?.Invoke(this, display, layout, path);
    }

    public void StartInteractiveRebind()
    {
        InputAction? action = ResolveAction();
        int index = action is not null ? action.GetBindingIndex(m_BindingId) : -1;
        if (action is null || index < 0)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot find binding with ID '{0}' on '{1}'", m_BindingId, m_Action));
            return;
        }
        // A composite is rebound through its parts, which stand directly after it in the binding
        // list: with the composite at index 2 the first part is 3. A composite with no part after
        // it starts nothing.
        if (action.Bindings[index].IsComposite)
        {
            int first = index + 1;
            if (first < action.Bindings.Count && action.Bindings[first].IsPartOfComposite) PerformInteractiveRebind(action, first, allCompositeParts: true);
        }
        else PerformInteractiveRebind(action, index);
    }

    private void PerformInteractiveRebind(InputAction action, int bindingIndex, bool allCompositeParts = false)
    {
        // A running operation is cancelled before the action is disabled, because the cancel
        // handler ends in CleanUp, which enables its action again; the other way round, the same
        // action could be live while it is being rebound.
        m_RebindOperation?.Cancel();
        action.Disable();

        // Shared ending of both handlers: releases the operation, empties the field so that
        // nothing cancels or disposes it later, and enables the action that was disabled for the
        // rebind.
        void CleanUp()
        {
            m_RebindOperation?.Dispose();
            m_RebindOperation = null;
            action.Enable();
        }

        m_RebindOperation = action.PerformInteractiveRebinding(bindingIndex)
            .OnCancel(operation =>
            {
                m_RebindStopEvent?.Invoke(this, operation);
                if (m_RebindOverlay) m_RebindOverlay.SetActive(false);
                UpdateBindingDisplay();
                CleanUp();
            })
            .OnComplete(operation =>
            {
                if (m_RebindOverlay) m_RebindOverlay.SetActive(false);
                m_RebindStopEvent?.Invoke(this, operation);
                UpdateBindingDisplay();
                CleanUp();
                // The next part starts only after CleanUp, since CleanUp works on the shared field
                // and would otherwise dispose the new operation. Parts at 3 to 6 are asked for in
                // that order, until the following binding is no part or the list ends. The cancel
                // handler has no such step, so cancelling ends the sequence.
                if (allCompositeParts)
                {
                    int next = bindingIndex + 1;
                    if (next < action.Bindings.Count && action.Bindings[next].IsPartOfComposite) PerformInteractiveRebind(action, next, true);
                }
            });

        string partName = action.Bindings[bindingIndex].IsPartOfComposite ? "Binding '" + action.Bindings[bindingIndex].Name + "'. " : "";
        if (m_RebindOverlay) m_RebindOverlay.SetActive(true);
        if (m_RebindText)
        {
            string expected = m_RebindOperation.ExpectedControlType;
            m_RebindText.Value = !string.IsNullOrEmpty(expected) ? partName + "Waiting for " + expected + " input..." : partName + "Waiting for input...";
        }
        // The row's own text serves as the prompt only when there is no overlay, no prompt text
        // and no start listener; UpdateBindingDisplay writes the binding back when the operation
        // completes or is cancelled.
        if (!m_RebindOverlay && !m_RebindText && m_RebindStartEvent is null && m_BindingText) m_BindingText.Value = "<Waiting...>";
        m_RebindStartEvent?.Invoke(this, m_RebindOperation);
        // Started last, so the handlers are attached, the prompt is showing and start listeners
        // have received the operation before it begins to wait for input.
        m_RebindOperation.Start();
    }

    /// <summary>Removes the player's override of this binding (of every part of a composite).</summary>
    public void ResetToDefault()
    {
        InputAction? action = ResolveAction();
        int index = action is not null ? action.GetBindingIndex(m_BindingId) : -1;
        if (action is null || index < 0) return;
        if (action.Bindings[index].IsComposite)
        {
            // Parts follow their composite without a gap, so the first binding that is no part
            // ends the loop and a neighbouring binding keeps its override.
            for (int i = index + 1; i < action.Bindings.Count && action.Bindings[i].IsPartOfComposite; i++) action.RemoveBindingOverride(i);
        }
        else action.RemoveBindingOverride(index);
        UpdateBindingDisplay();
    }
}
