/// <summary>
/// An on-screen steering wheel: turned by dragging around its centre (up to ±270° by default), it returns to
/// the middle when let go and reports its angle as a steer input in steps of 0.01. The centre is measured
/// again on each press and distances are taken in canvas units, so the wheel keeps working after the window
/// is resized.
/// </summary>
public sealed class Movra_UI_SteeringWheelController : Movra_UIComponent
{
    public Image? steeringWheelTexture;
    public float input;
    public float steeringWheelAngle;
    public float steeringWheelMaximumsteerAngle = 270f;
    public float steeringWheelResetPosSpeed = 20f;
    public float steeringWheelCenterDeadZoneRadius = 5f;
    [NonSerialized] public RectTransform? steeringWheelRect;
    [NonSerialized] public CanvasGroup? steeringWheelCanvasGroup;
    /// <summary>
    /// The pointer's angle from up at the last counted sample and at the current one; their
    /// difference is what turns the wheel.
    /// </summary>
    public float steeringWheelTempAngle, steeringWheelNewAngle;
    public bool steeringWheelPressed;
    public Vector2 steeringWheelCenter, steeringWheelTouchPos;
    [NonSerialized] public EventTrigger? eventTrigger;

    protected override void Awake()
    {
        steeringWheelTexture = GetComponent<Image>();
        // Without an image no listeners are attached, and LateUpdate returns at once for the same
        // reason.
        if (!steeringWheelTexture) return;
        steeringWheelRect = steeringWheelTexture.GameObject.GetComponent<RectTransform>();
        steeringWheelCanvasGroup = steeringWheelTexture.GameObject.GetComponent<CanvasGroup>();
        if (steeringWheelRect) steeringWheelCenter = Centre(steeringWheelRect);
        eventTrigger = steeringWheelTexture.GameObject.GetComponent<EventTrigger>();
        if (!eventTrigger) eventTrigger = steeringWheelTexture.GameObject.AddComponent<EventTrigger>();
        eventTrigger.PointerDown.AddListener(OnPress);
        eventTrigger.Drag.AddListener(OnDragging);
        eventTrigger.EndDrag.AddListener(OnEndDragging);
    }

    /// <summary>
    /// Only the press and the reported input are cleared; the wheel angle is kept, so LateUpdate
    /// carries on returning it to the middle from where it stood.
    /// </summary>
    protected override void OnEnable()
    {
        steeringWheelPressed = false;
        input = 0f;
    }

    protected override void OnDisable()
    {
        steeringWheelPressed = false;
        input = 0f;
    }

    private static Vector2 Centre(RectTransform rect)
    {
        rect.Layout();
        Vector3 p = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixels per canvas unit of the wheel's canvas.</summary>
    private float PixelsPerUnit()
    {
        Canvas? canvas = GetComponentInParent<Canvas>();
        float f = canvas ? canvas.RootCanvas.ScaleFactor : 1f;
        // A scale factor of nearly zero is replaced by 1, as LateUpdate divides by the result.
        return f > 1e-4f ? f : 1f;
    }

    private void OnPress(PointerEventData data)
    {
        if (steeringWheelRect) steeringWheelCenter = Centre(steeringWheelRect);
        steeringWheelPressed = true;
        steeringWheelTouchPos = data.Position;
        // The angle at the press is the starting point, so the wheel turns by the pointer's
        // movement and does not jump to where it was grabbed.
        steeringWheelTempAngle = AngleFromUp(steeringWheelTouchPos - steeringWheelCenter);
    }

    private void OnDragging(PointerEventData data) => steeringWheelTouchPos = data.Position;

    private void OnEndDragging(PointerEventData data) => steeringWheelPressed = false;

    /// <summary>The unsigned angle in degrees between up and a direction (0 for a direction too short to tell).</summary>
    public static float AngleFromUp(Vector2 direction)
    {
        float length = direction.Length();
        if (length < 1e-15f) return 0f;
        // Rounding can push the quotient slightly past 1, for which Acos would give NaN. Being
        // unsigned, the result is 90 for both (1, 0) and (-1, 0); LateUpdate tells the sides
        // apart.
        float cos = MathX.Clamp(direction.Y / length, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    protected override void LateUpdate()
    {
        if (!steeringWheelTexture) return;
        if (!steeringWheelCanvasGroup || !steeringWheelRect)
        {
            if (steeringWheelTexture.GameObject.ActiveSelf) steeringWheelTexture.GameObject.SetActive(false);
            return;
        }
        if (!steeringWheelTexture.GameObject.ActiveSelf) steeringWheelTexture.GameObject.SetActive(true);

        if (steeringWheelPressed)
        {
            Vector2 offset = steeringWheelTouchPos - steeringWheelCenter;
            steeringWheelNewAngle = AngleFromUp(offset);
            // Close to the centre a tiny movement swings the angle widely, so samples there are
            // not counted. The last counted angle stays as it was until the pointer leaves the
            // zone.
            if (offset.Length() / PixelsPerUnit() > steeringWheelCenterDeadZoneRadius)
            {
                float delta = steeringWheelNewAngle - steeringWheelTempAngle;
                // The angle from up grows clockwise on the right half but shrinks clockwise on the
                // left, hence the opposite signs. Going from 30 to 50 on the right adds 20; going
                // from 50 to 30 on the left has a delta of -20, and subtracting it also adds 20.
                if (steeringWheelTouchPos.X > steeringWheelCenter.X) steeringWheelAngle += delta;
                else steeringWheelAngle -= delta;
                steeringWheelAngle = MathX.Clamp(steeringWheelAngle, -steeringWheelMaximumsteerAngle, steeringWheelMaximumsteerAngle);
                steeringWheelTempAngle = steeringWheelNewAngle;
            }
        }
        else if (steeringWheelAngle != 0f)
        {
            // Once the angle is smaller than the speed value it snaps to 0, which stops the wheel
            // from swinging about the middle. At speed 20 and a frame of 0.01 s a step is 20
            // degrees: 50, 30, 10, then 0.
            if (steeringWheelResetPosSpeed > MathF.Abs(steeringWheelAngle)) steeringWheelAngle = 0f;
            else steeringWheelAngle -= MathF.Sign(steeringWheelAngle) * steeringWheelResetPosSpeed * Time.DeltaTime * 100f;
        }

        // A positive Z rotation turns anticlockwise, so the sign is flipped to show positive
        // steering as a clockwise turn.
        steeringWheelRect.LocalEulerAngles = new Vector3(0f, 0f, -steeringWheelAngle);
        // With a maximum of 270, an angle of 100 gives 0.3704, reported as 0.37; the clamp above
        // keeps a dragged wheel within -1 to 1.
        input = MathF.Round(steeringWheelAngle / steeringWheelMaximumsteerAngle * 100f) / 100f;
    }
}
