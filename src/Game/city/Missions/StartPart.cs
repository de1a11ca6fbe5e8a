/// <summary>
/// The usual first step of a mission: the objective window with OK, then arrows over the cars to take.
/// It ends when the player gets into any car, whether or not OK was pressed.
/// </summary>
public sealed class StartPart : AMissionPart
{
    [SerializeField] private AnimObjective? _objective = null;
    public List<AFaderAnimation?> windowsToEnableAfterObjective = new();
    public CarArrowsAnimation? carArrowsAnimation;

    protected override void Setup()
    {
        CarEnterEventHolder? holder = CarEnterEventHolder.Instance;
        if (holder) holder.AddListener(CleanAndGo);
        if (!_objective) return;
        _objective.EnableWindow();
        _objective.AddOkListener(PassObjective);
    }

    public void PassObjective()
    {
        if (!_objective) return;
        _objective.RemoveOkListener(PassObjective);
        _objective.DisableWindow();
        SwitchWindowsList(windowsToEnableAfterObjective, true);
        if (carArrowsAnimation) carArrowsAnimation.AnimateArrows();
    }

    protected override void Clean()
    {
        CarEnterEventHolder? holder = CarEnterEventHolder.Instance;
        if (holder) holder.RemoveListener(CleanAndGo);
    }
}
