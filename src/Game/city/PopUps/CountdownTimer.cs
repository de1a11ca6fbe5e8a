/// <summary>A HUD countdown from the authored minutes and seconds down to 0, shown as "mm:ss"; it runs while enabled.</summary>
public sealed class CountdownTimer : MonoBehaviour
{
    public Text? timerText;
    public int startMinutes = 59;
    public int startSeconds = 59;

    private float _remaining;
    private bool _isRunning;
    /// <summary>
    /// Last whole second written to the label; -1 matches no real value, so the next running Update
    /// writes the text.
    /// </summary>
    private int _shownSeconds = -1;

    public float RemainingSeconds => _remaining;

    protected override void Awake() => _remaining = startMinutes * 60 + startSeconds;

    protected override void OnEnable() => _isRunning = true;

    protected override void OnDisable() => _isRunning = false;

    protected override void Update()
    {
        if (!_isRunning || _remaining <= 0f) return;
        // Clamping at 0 lets the final frame still write 00:00; the check above ends the work from
        // the next frame on.
        _remaining = MathF.Max(0f, _remaining - Time.DeltaTime);
        // Rounds down: 125.4 s left gives 125, shown as 02:05. The label is rewritten only when
        // this number changes.
        int whole = (int)MathF.Floor(_remaining);
        if (whole == _shownSeconds || !timerText) return;
        _shownSeconds = whole;
        timerText.SetText("{0:00}:{1:00}", whole / 60, whole % 60);
    }

    public void ResetTimer()
    {
        _remaining = startMinutes * 60 + startSeconds;
        _shownSeconds = -1;
    }
}
