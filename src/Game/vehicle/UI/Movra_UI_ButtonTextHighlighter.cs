/// <summary>Fades a button's caption toward <see cref="targetTextColor"/> while the pointer is over it (replaying its animation as it enters), and back when it leaves.</summary>
public sealed class Movra_UI_ButtonTextHighlighter : Movra_UIComponent, IPointerEnterHandler, IPointerExitHandler
{
    public Color defaultTextColor = new(1f, 1f, 1f, 1f);
    public Color targetTextColor = new(0f, 0f, 0f, 1f);
    public float speed = 10f;
    public bool hovering;
    private Text? _text;
    private UiAnimator? _animator;

    protected override void Awake()
    {
        _text = GetComponentInChildren<Text>();
        _animator = GetComponentInChildren<UiAnimator>();
    }

    protected override void OnEnable() => hovering = false;

    /// <summary>
    /// Update stops running once the component is disabled, so the colour is put back in one step;
    /// otherwise the caption would come back half faded.
    /// </summary>
    protected override void OnDisable()
    {
        hovering = false;
        if (_text) _text.Color = defaultTextColor;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovering = true;
        if (_animator) _animator.Play(0, -1, 0f);
    }

    public void OnPointerExit(PointerEventData eventData) => hovering = false;

    protected override void Update()
    {
        if (!_text) return;
        // The share of the remaining gap closed this frame, so the fade slows as it nears its
        // goal. At speed 10 a 0.02 s frame closes 20% of it, and a frame of 0.1 s or longer lands
        // on the target instead of overshooting.
        float t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        _text.Color = Color.Lerp(_text.Color, hovering ? targetTextColor : defaultTextColor, t);
    }
}
