using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The animation of a picker pop-up (countries, avatars): the background and the back button open, the items
/// follow with a stagger of a quarter of each item's length, then the save button; closing runs back.
/// "Appear" and "Disappear" are reported when the sequences start.
/// </summary>
public abstract class AItemsWindowAnimation : MonoBehaviour, IAnimatedWindow
{
    public const float ItemStagger = 0.25f;

    public AFaderAnimation save = null!;
    public AFaderAnimation back = null!;
    public AFaderAnimation fullBackground = null!;
    public GameObject window = null!;
    public GameObject raycastTarget = null!;
    [SerializeField] private SelectableItems _selectableItems = null!;

    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public bool ShouldShowWindow { get; set; } = true;

    public SelectableItems SelectableItems => _selectableItems;

    /// <summary>The item elements, in their order on screen.</summary>
    protected abstract IReadOnlyList<AFaderAnimation> Items { get; }

    /// <summary>The window's analytics event.</summary>
    protected abstract string EventName { get; }

    public void OpenWindow() => Appear();

    public void CloseWindow() => Disappear(null);

    public Sequence Appear()
    {
        Sequence sequence = PopUpSequences.BeginOpening(_analyticsService, EventName, window, raycastTarget);
        sequence.Append(fullBackground.OpenWindow());
        sequence.Append(back.OpenWindow());
        float at = fullBackground.Duration + back.Duration;
        foreach (AFaderAnimation item in Items)
        {
            if (!item) continue;
            sequence.Insert(at, item.OpenWindow());
            at += item.Duration * ItemStagger;
        }
        sequence.Append(save.OpenWindow());
        return PopUpSequences.EndOpening(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PopUpSequences.BeginClosing(_analyticsService, EventName, raycastTarget);
        sequence.Append(save.CloseWindow());
        float at = save.Duration;
        foreach (AFaderAnimation item in Items)
        {
            if (!item) continue;
            sequence.Insert(at, item.CloseWindow());
            at += item.Duration * ItemStagger;
        }
        sequence.Append(back.CloseWindow());
        sequence.Append(fullBackground.CloseWindow());
        return PopUpSequences.EndClosing(sequence, window, raycastTarget);
    }
}
