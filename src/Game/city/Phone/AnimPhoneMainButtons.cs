/// <summary>The phone's main page: the cars button, a button for features to come and back, opening together.</summary>
public sealed class AnimPhoneMainButtons : MonoBehaviour, IAnimatedWindow
{
    public AFaderAnimation? carsButton;
    public AFaderAnimation? comingSoonButton;
    public AFaderAnimation? backButton;
    public GameObject? raycastTarget;

    public bool ShouldShowWindow { get; set; } = true;

    public Sequence Appear()
    {
        Sequence sequence = PhonePages.Opening(this, raycastTarget);
        // Read once, before any button is added, so that all three share one start time. Reading
        // it again after an insert would count that button's length and make the next one wait for
        // it.
        float at = sequence.Duration(false);
        if (carsButton) sequence.Insert(at, carsButton.OpenWindow());
        if (comingSoonButton) sequence.Insert(at, comingSoonButton.OpenWindow());
        if (backButton) sequence.Insert(at, backButton.OpenWindow());
        return PhonePages.Opened(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PhonePages.Closing(raycastTarget);
        // One shared start again. The step that switches the page object off is appended by
        // PhonePages.Closed, so it comes after the longest of the three closings, whichever button
        // that is.
        float at = sequence.Duration(false);
        if (carsButton) sequence.Insert(at, carsButton.CloseWindow());
        if (comingSoonButton) sequence.Insert(at, comingSoonButton.CloseWindow());
        if (backButton) sequence.Insert(at, backButton.CloseWindow());
        return PhonePages.Closed(sequence, this, raycastTarget);
    }
}
