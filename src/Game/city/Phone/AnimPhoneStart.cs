/// <summary>The phone's body: a backdrop and the phone sliding in.</summary>
public sealed class AnimPhoneStart : MonoBehaviour, IAnimatedWindow
{
    public AFaderAnimation? background;
    public AFaderAnimation? backPhone;
    public GameObject? raycastTarget;

    public bool ShouldShowWindow { get; set; } = true;

    public Sequence Appear()
    {
        Sequence sequence = PhonePages.Opening(this, raycastTarget);
        // Appending makes the two run in turn: the phone starts moving only when the backdrop has
        // finished. If either is unset, the other simply takes its place.
        if (background) sequence.Append(background.OpenWindow());
        if (backPhone) sequence.Append(backPhone.OpenWindow());
        return PhonePages.Opened(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PhonePages.Closing(raycastTarget);
        // Reverse of the opening, so the backdrop stays up until the phone has gone, and only then
        // is the page object switched off.
        if (backPhone) sequence.Append(backPhone.CloseWindow());
        if (background) sequence.Append(background.CloseWindow());
        return PhonePages.Closed(sequence, this, raycastTarget);
    }
}
