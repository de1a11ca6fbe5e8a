/*
 * Appear and Disappear each build one tween sequence between a Begin and an End call of
 * PopUpSequences, which receive the analytics service, the window object and the raycast target.
 * OpenWindow and CloseWindow are the plain entry points that start them and drop the returned
 * sequence. Construct has to come first, since both paths hand the analytics service on.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>The spin wheel's window: background, header with balance, then the wheel with its spin button; closing runs the other way.</summary>
public class AnimSpinWindow : MonoBehaviour, IAnimatedWindow
{
    [SerializeField] private AFaderAnimation _background = null!;
    [SerializeField] private AFaderAnimation _header = null!;
    [SerializeField] private AFaderAnimation _balance = null!;
    [SerializeField] private AFaderAnimation _spinCircle = null!;
    [SerializeField] private AFaderAnimation _spinButton = null!;
    public GameObject window = null!;
    public GameObject raycastTarget = null!;

    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public bool ShouldShowWindow { get; set; } = true;

    public void OpenWindow() => Appear();

    public void CloseWindow() => Disappear(null);

    public Sequence Appear()
    {
        Sequence sequence = PopUpSequences.BeginOpening(_analyticsService, "SpinWindow", window, raycastTarget);
        sequence.Append(_background.OpenWindow());
        sequence.Append(_header.OpenWindow());
        // Join plays the balance together with the header appended just before it, so the order of
        // these two lines decides what it accompanies.
        sequence.Join(_balance.OpenWindow());
        sequence.Append(_spinCircle.OpenWindow());
        sequence.Join(_spinButton.OpenWindow());
        return PopUpSequences.EndOpening(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PopUpSequences.BeginClosing(_analyticsService, "SpinWindow", raycastTarget);
        sequence.Append(_spinCircle.CloseWindow());
        sequence.Join(_spinButton.CloseWindow());
        sequence.Append(_header.CloseWindow());
        sequence.Join(_balance.CloseWindow());
        sequence.Append(_background.CloseWindow());
        // The window object is handed over only here, at the end of closing, whereas opening
        // passes it to the Begin call.
        return PopUpSequences.EndClosing(sequence, window, raycastTarget);
    }
}
