/// <summary>The HUD's line for kit messages: each message shows for <see cref="timer"/> seconds of game time.</summary>
public sealed class Movra_UI_Informer : Movra_UIComponent
{
    public Text? informerText;
    public CanvasGroup? cGroup;
    public float timer = 3f;
    public float time;

    protected override void OnEnable() => Movra_Events.OnMovraUIInformer += Display;

    protected override void OnDisable() => Movra_Events.OnMovraUIInformer -= Display;

    /// <summary>Shows <paramref name="text"/> and starts the display time again.</summary>
    public void Display(string text)
    {
        if (!informerText || !cGroup) return;
        time = timer;
        if (!cGroup.GameObject.ActiveSelf) cGroup.GameObject.SetActive(true);
        informerText.Value = text;
    }

    protected override void Update()
    {
        time = MathF.Max(0f, time - Time.DeltaTime);
        if (time <= 0f && cGroup && cGroup.GameObject.ActiveSelf) cGroup.GameObject.SetActive(false);
    }
}
