/*
 * Supplies the base window with its opening and closing sequences and its start positions, and
 * passes OK clicks on to listeners. The backdrop opens before the panel and closes after it; a
 * part left unassigned is skipped. Construct must run before the opening plays or OK is clicked,
 * since both log through the analytics service. An OK click does not close the window here; that
 * is left to the listeners.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The mission's objective window: a backdrop and an animated panel with an OK button. Opening reports
/// "StartObjective"/"Appear" as it starts; OK reports "Ok" and tells the listeners of <see cref="onOkClicked"/>.
/// </summary>
public sealed class AnimObjective : AAnimatedWindow
{
    public AFaderAnimation? background;
    [SerializeField] private AFaderAnimation? _animatedBack = null;
    public UiEvent onOkClicked = new();

    private new IAnalyticsService _analyticsService = null!;

    /// <summary>
    /// Hides the base method rather than overriding it, so a call through a base-typed reference
    /// would not fill this class's own field. Both copies of the service are set here.
    /// </summary>
    public new void Construct(IAnalyticsService analyticsService)
    {
        base.Construct(analyticsService);
        _analyticsService = analyticsService;
    }

    public void AddOkListener(Action listener) => onOkClicked.AddListener(listener);

    public void RemoveOkListener(Action listener) => onOkClicked.RemoveListener(listener);

    public void OnOkClicked()
    {
        MissionAnalytics.Log(_analyticsService, "StartObjective", "Ok");
        onOkClicked.Invoke();
    }

    protected override Sequence EnableSequence()
    {
        Sequence sequence = Tweens.Sequence();
        // Logged from a callback so that the event marks the sequence playing, not merely being
        // built.
        sequence.AppendCallback(() => MissionAnalytics.Log(_analyticsService, "StartObjective", "Appear"));
        if (background) sequence.Append(background.OpenWindow());
        if (_animatedBack) sequence.Append(_animatedBack.OpenWindow());
        return sequence;
    }

    protected override Sequence DisableSequence()
    {
        Sequence sequence = Tweens.Sequence();
        if (_animatedBack) sequence.Append(_animatedBack.CloseWindow());
        if (background) sequence.Append(background.CloseWindow());
        return sequence;
    }

    protected override void SetStartPositions()
    {
        if (background) background.CallSetStartValues();
        if (_animatedBack) _animatedBack.CallSetStartValues();
    }
}
