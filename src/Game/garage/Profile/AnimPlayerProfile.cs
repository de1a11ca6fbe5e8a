/*
 * Builds the profile card's opening and closing as one strict chain, each element starting after
 * the previous one ends. PopUpSequences supplies the common start and end of both chains, given
 * the window object, the raycast target and the event name. Construct must supply the analytics
 * service before either sequence is built.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The profile card's animation: background, back button, avatar, the four texts and the OK button open one
/// after another and close in the reverse order. "Appear" and "Disappear" are reported when they start.
/// </summary>
public class AnimPlayerProfile : MonoBehaviour, IAnimatedWindow
{
    public AFaderAnimation avatarImage = null!;
    public AFaderAnimation nameText = null!;
    public AFaderAnimation countryText = null!;
    public AFaderAnimation genderText = null!;
    public AFaderAnimation ageText = null!;
    public AFaderAnimation save = null!;
    public AFaderAnimation back = null!;
    public AFaderAnimation fullBackground = null!;
    public GameObject window = null!;
    public GameObject raycastTarget = null!;

    private IAnalyticsService _analyticsService = null!;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public bool ShouldShowWindow { get; set; } = true;

    /// <summary>
    /// Builds the same sequence as Appear but drops the result, for callers that need not wait on
    /// it.
    /// </summary>
    public void OpenWindow() => Appear();

    public void CloseWindow() => Disappear(null);

    public Sequence Appear()
    {
        Sequence sequence = PopUpSequences.BeginOpening(_analyticsService, "PlayerProfileWindow", window, raycastTarget);
        // Elements are used without a null check, so all eight must be assigned in the scene.
        foreach (AFaderAnimation element in new[] { fullBackground, back, avatarImage, nameText, countryText, genderText, ageText, save })
            sequence.Append(element.OpenWindow());
        return PopUpSequences.EndOpening(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PopUpSequences.BeginClosing(_analyticsService, "PlayerProfileWindow", raycastTarget);
        // This is the opening list reversed; an element added to one list belongs at the mirrored
        // place in the other.
        foreach (AFaderAnimation element in new[] { save, ageText, genderText, countryText, nameText, avatarImage, back, fullBackground })
            sequence.Append(element.CloseWindow());
        return PopUpSequences.EndClosing(sequence, window, raycastTarget);
    }
}
