/*
 * Pointer events and property setters record flags, and UpdateVisual turns those flags into one
 * state and applies it to the target graphic when it differs from the state last shown. A sprite
 * swap or a first tint takes effect at once, while later tints only start a fade. The canvas
 * layout must keep calling RefreshVisual, which brings in the canvas groups' permission and moves
 * the fade along. Input is gated by IsInteractable, which asks the groups directly, whereas the
 * displayed state uses the permission cached at the last refresh.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.UI;

using Time = Motorville.Engine.Time.Time;

/// <summary>
/// Base of UI controls the pointer works (buttons, toggles, sliders, dropdowns, input fields): whether
/// it can be used, and the transition that shows its state (normal, highlighted under the pointer,
/// pressed, disabled) on its target graphic. A control under a canvas group that is not interactable
/// cannot be used either.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private SelectionTransition _transition = SelectionTransition.ColorTint;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private ColorBlock _colors = ColorBlock.Default;
    [SerializeField] private SpriteState _spriteState;

    private bool _hovered;
    private bool _pressed;
    /// <summary>
    /// Cached from the last RefreshVisual and read by CurrentState; it starts true so that a
    /// control looks usable until the first refresh.
    /// </summary>
    private bool _groupsAllow = true;
    /// <summary>
    /// The state last applied. The value -1 matches no real state, so it forces the next
    /// UpdateVisual to apply the look, and to do so without a fade.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintStart;
    private bool _tintFading;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Drops a press in progress so the control does not look pressed when made usable
            // again. Hover is kept, since the pointer may still be over it.
            if (!value) _pressed = false;
            UpdateVisual();
        }
    }

    public SelectionTransition Transition
    {
        get => _transition;
        set { _transition = value; UpdateVisual(); }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        // Forgetting the shown state makes the new graphic take on the current look at once, even
        // though the state itself has not changed.
        set { _targetGraphic = value; _shown = (SelectionState)(-1); UpdateVisual(); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; _shown = (SelectionState)(-1); UpdateVisual(); }
    }

    public SpriteState SpriteState
    {
        get => _spriteState;
        set { _spriteState = value; _shown = (SelectionState)(-1); UpdateVisual(); }
    }

    /// <summary>
    /// The cast relies on OnEngineCreated having ensured a rect transform on the object.
    /// </summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Usable: interactable itself, active and enabled, and allowed by the canvas groups above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    public SelectionState CurrentState
    {
        get
        {
            // The order sets the priority: disabled hides everything, and pressed wins over
            // hovered. A pointer that slides off while held down leaves the control pressed,
            // because leaving clears only the hover.
            if (!_interactable || !_groupsAllow) return SelectionState.Disabled;
            if (_pressed) return SelectionState.Pressed;
            if (_hovered) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Cleared without asking IsInteractable; otherwise a control blocked by a group during the
        // press would stay pressed.
        _pressed = false;
        UpdateVisual();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even while the control is unusable, so the highlight appears as soon as it is
        // allowed again.
        _hovered = true;
        UpdateVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        UpdateVisual();
    }

    /// <summary>Called by the canvas layout with whether the groups above allow interaction.</summary>
    internal void RefreshVisual(bool groupsAllow)
    {
        _groupsAllow = groupsAllow;
        UpdateVisual();
        // Follows UpdateVisual, which may have just started a new fade or ended the old one, so
        // the step uses the current target colour.
        if (_tintFading) AdvanceTint();
    }

    private float Now => Time.UnscaledElapsed;

    /// <summary>Moves the tint towards the state's colour over the fade time (real time, so it fades while the game is paused).</summary>
    private void AdvanceTint()
    {
        Graphic? g = _targetGraphic;
        if (g == null) { _tintFading = false; return; }
        float d = _colors.FadeDuration;
        // Fraction of the fade that has passed: with a duration of 0.1 started at 2.0, a time of
        // 2.05 gives 0.5. A duration of zero counts as finished and avoids the division.
        float k = d > 0f ? (Now - _tintStart) / d : 1f;
        if (k >= 1f)
        {
            g.TintColor = _tintTo;
            _tintFading = false;
            return;
        }
        g.TintColor = Color.Lerp(_tintFrom, _tintTo, k);
    }

    protected void UpdateVisual()
    {
        SelectionState state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        if (state == _shown) return;
        // Has to be read before _shown is overwritten on the next line.
        bool instant = (int)_shown < 0;
        _shown = state;
        Graphic? g = _targetGraphic;
        if (g == null) return;
        switch (_transition)
        {
            case SelectionTransition.ColorTint:
                _tintTo = _colors.For(state) * _colors.ColorMultiplier;
                if (instant || _colors.FadeDuration <= 0f)
                {
                    g.TintColor = _tintTo;
                    _tintFading = false;
                }
                else
                {
                    // Starts from the tint on screen and not from the previous state's colour, so
                    // a fade interrupted halfway turns round without a jump.
                    _tintFrom = g.TintColor;
                    _tintStart = Now;
                    _tintFading = true;
                }
                break;
            case SelectionTransition.SpriteSwap:
                if (g is Image image) image.OverrideSprite = _spriteState.For(state);
                break;
        }
    }

    protected override void OnEngineCreated()
    {
        RectTransform.Ensure(GameObject);
        // A graphic that is already assigned is kept; the object's own is only a fallback.
        if (_targetGraphic == null) _targetGraphic = GameObject.GetComponent<Graphic>();
    }

    protected override void OnEngineEnabled()
    {
        _shown = (SelectionState)(-1);
        UpdateVisual();
    }

    protected override void OnEngineDisabled()
    {
        // Clears hover and press so that the control does not return highlighted or pressed from
        // an interaction that ended while it was off.
        _hovered = false;
        _pressed = false;
        _shown = (SelectionState)(-1);
        UpdateVisual();
    }
}
