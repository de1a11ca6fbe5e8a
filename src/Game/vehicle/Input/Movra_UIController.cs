/// <summary>
/// A press-and-hold on-screen button as an axis: while held its input rises by <see cref="sensitivity"/> a
/// second, released it falls by <see cref="gravity"/>, between 0 and 1. A button that is not interactable reads 0.
/// </summary>
public sealed class Movra_UIController : Movra_UIComponent, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] public Button? button;
    public float input;
    public float sensitivity = 5f;
    public float gravity = 5f;
    public bool isPressing;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable()
    {
        input = 0f;
        isPressing = false;
    }

    protected override void OnDisable()
    {
        input = 0f;
        isPressing = false;
    }

    public void OnPointerDown(PointerEventData eventData) => isPressing = true;

    public void OnPointerUp(PointerEventData eventData) => isPressing = false;

    protected override void Update()
    {
        if (!button || button.Interactable)
        {
            input += (isPressing ? sensitivity : -gravity) * Time.DeltaTime;
            input = MathX.Clamp01(input);
            return;
        }
        isPressing = false;
        input = 0f;
    }
}
