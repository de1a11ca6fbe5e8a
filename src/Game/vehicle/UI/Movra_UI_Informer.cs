/// <summary>The HUD's line for kit messages: each message shows for <see cref="timer"/> seconds of game time, its text's animation replayed.</summary>
public sealed class Movra_UI_Informer : Movra_UIComponent
{
    public Text? informerText;
    public CanvasGroup? cGroup;
    public float timer = 3f;
    public float time;

    protected override void OnEnable() => Movra_Events.OnMovraUIInformer += Display;

    protected override void OnDisable() => Movra_Events.OnMovraUIInformer -= Display;

    /// <summary>Shows <paramref name="text"/>, replays its animation and starts the display time again.</summary>
    public void Display(string text)
    {
        if (!informerText || !cGroup) return;
        time = timer;
        if (!cGroup.GameObject.ActiveSelf) cGroup.GameObject.SetActive(true);
        UiAnimator? animator = informerText.GetComponent<UiAnimator>();
        if (animator) animator.Play(0, -1, 0f);
        informerText.Value = text;
    }

    protected override void Update()
    {
        time = MathF.Max(0f, time - Time.DeltaTime);
        if (time <= 0f && cGroup && cGroup.GameObject.ActiveSelf) cGroup.GameObject.SetActive(false);
    }
}
