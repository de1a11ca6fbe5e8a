/*
 * Maps between a pointer position, a fraction of the track and a stored value. A press or drag
 * goes through MoveTo to NormalizedValue, then Value, and ends in Set, which clamps, stores,
 * redraws and last raises the event. The fill and handle are placed purely through their anchors,
 * as fractions of their parents, so they keep their place when the track is resized. Pressed and
 * hover looks come from the base class.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked), shown
/// by a fill rectangle and a handle and set by pressing or dragging along its track. Setting
/// <see cref="Value"/> raises <see cref="OnValueChanged"/> when the value changes;
/// <see cref="SetValueWithoutNotify"/> raises nothing.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction = SliderDirection.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    [SerializeField] private UiEvent<float> _onValueChanged = new();

    public UiEvent<float> OnValueChanged
    {
        get => _onValueChanged;
        // Null becomes an empty event, so Set can invoke it without a check.
        set => _onValueChanged = value ?? new UiEvent<float>();
    }

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float MinValue
    {
        get => _minValue;
        // Setting the old value again pulls it into the new range and raises the event if it had
        // to move. The redraw is separate because the fraction can change while the value does
        // not: 5 in 0..10 sits at 0.5, but in 0..20 at 0.25, and Set returns early.
        set { _minValue = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public float Value
    {
        // Rounds on reading too, so a stored fraction that has not yet passed through Clamp still
        // reads as a whole number. Halves go to the even neighbour: 2.5 reads as 2.
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // A range with equal ends has no meaningful fraction and reads as 0.
        get => MathX.Approximately(_minValue, _maxValue) ? 0f : MathX.InverseLerp(_minValue, _maxValue, Value);
        set => Value = MathX.Lerp(_minValue, _maxValue, value);
    }

    private float Clamp(float v)
    {
        // The ends may be given in either order: a minimum of 10 and a maximum of 0 still limit
        // the value to 0..10.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = MathX.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        // Compares after clamping and rounding, so a drag within the same whole number raises
        // nothing, and a listener that writes the same value back does not loop.
        if (v == _value) return;
        _value = v;
        // Value and visuals are both updated before the event, so listeners see the slider in its
        // new position.
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fillRect != null)
        {
            // The fill spans its parent from the starting end to the value. At 0.25 it covers 0 to
            // 0.25 along the axis, or 0.75 to 1 when reversed; across the axis it keeps the full
            // span.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float p = Reversed ? 1f - n : n;
            // Both anchors meet at one point along the axis, so the handle's length there comes
            // from its own size delta.
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The rectangle the pointer moves the value along: the handle's area, else the fill's, else the slider's own.</summary>
    private RectTransform Track
    {
        get
        {
            // The parent is measured because the handle itself moves with the value and would
            // shift the scale during a drag.
            if (_handleRect != null && _handleRect.Parent is RectTransform hp) return hp;
            if (_fillRect != null && _fillRect.Parent is RectTransform fp) return fp;
            return RectTransform;
        }
    }

    private void MoveTo(PointerEventData e)
    {
        RectTransform track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.Position, e.EventCamera, out Vector2 local)) return;
        Rect r = track.Rect;
        // Local coordinates start at the pivot, so the lower edge is subtracted first. On a track
        // 200 wide with a central pivot, XMin is -100 and a local X of 50 gives 0.75. A track
        // without size gives 0.
        float n = Vertical ? (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f) : (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f);
        // The pointer may be beyond the track during a drag, which holds the value at the nearer
        // end.
        n = MathX.Clamp01(n);
        // Mirrors the flip in UpdateVisuals, so the handle lands under the pointer.
        if (Reversed) n = 1f - n;
        NormalizedValue = n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A press alone moves the value to the pointer, before any drag.
        if (IsInteractable()) MoveTo(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider disabled in mid-drag stops following the
        // pointer.
        if (IsInteractable()) MoveTo(eventData);
    }

    /// <summary>
    /// Lets even the smallest movement count as a drag, so fine adjustments are not swallowed.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEngineEnabled()
    {
        base.OnEngineEnabled();
        // Brings a serialized value into range by direct assignment, so enabling the slider raises
        // no change event.
        _value = Clamp(_value);
        UpdateVisuals();
    }
}
