namespace Orvkit;

/// <summary>
/// An on-screen joystick: the finger's point on the background gives an input vector in x and z of length
/// at most 1, and the knob follows it inside the background. The background's pivot sits at its lower right
/// corner, so its local x runs from −width to 0 and y from 0 to height.
/// </summary>
public sealed class JoystickVirtual : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float JoystickMaxDistance = 0.45f;
    public Image? BackgroundImage;
    public Image? JoystickImage;
    [NonSerialized] public Vector3 inputVector;
    public bool IsPressed;
    public float Intensity;
    [NonSerialized] public Vector2 StartPosition;

    public Vector3 InputVector => inputVector;

    public float Horizontal() => inputVector.X;

    public float Vertical() => inputVector.Z;

    protected override void Start()
    {
        if (JoystickImage) StartPosition = JoystickImage.RectTransform.AnchoredPosition;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!BackgroundImage) return;
        RectTransform background = BackgroundImage.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(background, eventData.Position, eventData.EventCamera, out Vector2 local)) return;
        Vector2 size = background.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var p = new Vector2(local.X / size.X, local.Y / size.Y);
        inputVector = new Vector3(2f * p.X + 1f, 0f, 2f * p.Y - 1f);
        if (inputVector.Length() > 1f) inputVector = MathX.Normalize(inputVector);
        PlaceKnob();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        inputVector = Vector3.Zero;
        if (JoystickImage) JoystickImage.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    protected override void Update() => Refresh();

    /// <summary>The knob put where the input says and the intensity read from it.</summary>
    public void Refresh()
    {
        PlaceKnob();
        Intensity = inputVector.Length();
    }

    protected override void OnDisable() => inputVector = Vector3.Zero;

    private void PlaceKnob()
    {
        if (!JoystickImage || !BackgroundImage) return;
        Vector2 size = BackgroundImage.RectTransform.Size;
        JoystickImage.RectTransform.AnchoredPosition = new Vector2(inputVector.X * size.X * JoystickMaxDistance, inputVector.Z * size.Y * JoystickMaxDistance);
    }
}
