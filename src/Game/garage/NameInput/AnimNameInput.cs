using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The name form's animation, a pop-up of the garage's window queue: the background, then the back and the
/// save buttons open one after another, and close in the reverse order. "Appear" and "Disappear" are
/// reported when the sequences start.
/// </summary>
public class AnimNameInput : MonoBehaviour, IAnimatedWindow
{
    public AFaderAnimation save = null!;
    public AFaderAnimation back = null!;
    public AFaderAnimation fullBackground = null!;
    public GameObject window = null!;
    public GameObject raycastTarget = null!;
    [SerializeField] private SelectableItems _selectableItems = null!;

    private IAnalyticsService _analyticsService = null!;

    public bool ShouldShowWindow { get; set; } = true;

    /// <summary>The form's gender list, which the animation leaves alone.</summary>
    public SelectableItems SelectableItems => _selectableItems;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public Sequence Appear()
    {
        Sequence sequence = PopUpSequences.BeginOpening(_analyticsService, "NameInputWindow", window, raycastTarget);
        sequence.Append(fullBackground.OpenWindow());
        sequence.Append(back.OpenWindow());
        sequence.Append(save.OpenWindow());
        return PopUpSequences.EndOpening(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PopUpSequences.BeginClosing(_analyticsService, "NameInputWindow", raycastTarget);
        sequence.Append(save.CloseWindow());
        sequence.Append(back.CloseWindow());
        sequence.Append(fullBackground.CloseWindow());
        return PopUpSequences.EndClosing(sequence, window, raycastTarget);
    }

    public void OpenWindow() => Appear();

    public void CloseWindow() => Disappear(null);
}
