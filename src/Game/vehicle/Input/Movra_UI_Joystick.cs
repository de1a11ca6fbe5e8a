/// <summary>
/// An on-screen joystick: dragged from its centre it reports a vector in −1..1 per axis, a unit vector past
/// its rim, and moves its handle to match. The centre is measured again on each press and the drag is taken
/// in canvas units, so it keeps working after the window is resized.
/// </summary>
public sealed class Movra_UI_Joystick : Movra_UIComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? backgroundSprite, handleSprite;
    public Vector2 inputVector;
    public Vector2 joystickPosition;
    public Camera? _refCam;

    public float inputHorizontal => inputVector.X;
    public float inputVertical => inputVector.Y;

    protected override void Start() => joystickPosition = ScreenCentre();

    protected override void OnEnable() => Centre();

    protected override void OnDisable() => Centre();

    /// <summary>The background's centre on the screen, through <see cref="_refCam"/> (none for an overlay canvas).</summary>
    private Vector2 ScreenCentre()
    {
        if (!backgroundSprite) return Vector2.Zero;
        backgroundSprite.Layout();
        Vector3 world = backgroundSprite.TransformPoint(new Vector3(backgroundSprite.Rect.Center, 0f));
        if (!_refCam) return new Vector2(world.X, world.Y);
        Vector3 s = _refCam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private float PixelsPerUnit()
    {
        Canvas? canvas = GetComponentInParent<Canvas>();
        float f = canvas ? canvas.RootCanvas.ScaleFactor : 1f;
        return f > 1e-4f ? f : 1f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        joystickPosition = ScreenCentre();
        Move(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Move(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Centre();

    private void Move(Vector2 pointer)
    {
        if (!backgroundSprite) return;
        Vector2 d = (pointer - joystickPosition) / PixelsPerUnit();
        float r = backgroundSprite.Rect.Width / 2f;
        inputVector = Stick(d, r);
        if (handleSprite) handleSprite.AnchoredPosition = inputVector * r;
    }

    /// <summary>An offset from the centre as the stick's vector: scaled by the radius inside the rim, a unit vector past it.</summary>
    public static Vector2 Stick(Vector2 offset, float radius)
    {
        float length = offset.Length();
        if (length > radius) return length > 1e-5f ? offset / length : Vector2.Zero;
        return radius > 0f ? offset / radius : Vector2.Zero;
    }

    private void Centre()
    {
        inputVector = Vector2.Zero;
        if (handleSprite) handleSprite.AnchoredPosition = Vector2.Zero;
    }
}
