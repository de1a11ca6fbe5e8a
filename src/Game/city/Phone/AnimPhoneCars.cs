/// <summary>The phone's cars page: the car buttons open one after another at a quarter of their lengths, then back.</summary>
public sealed class AnimPhoneCars : MonoBehaviour, IAnimatedWindow
{
    public List<AFaderAnimation?> carButtons = new();
    public AFaderAnimation? backButton;
    public GameObject? raycastTarget;

    public bool ShouldShowWindow { get; set; } = true;

    public Sequence Appear()
    {
        Sequence sequence = PhonePages.Opening(this, raycastTarget);
        // Start time of the next button. Each present button moves it on by a quarter of its own
        // length, so three buttons of 0.4 s start at 0, 0.1 and 0.2 s; an empty slot adds no gap.
        float at = 0f;
        foreach (AFaderAnimation? button in carButtons)
        {
            if (!button) continue;
            sequence.Insert(at, button.OpenWindow());
            at += 0.25f * button.Duration;
        }
        // Appended, not inserted, so back starts only once the last car button has finished
        // opening.
        if (backButton) sequence.Append(backButton.OpenWindow());
        return PhonePages.Opened(sequence, raycastTarget);
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = PhonePages.Closing(raycastTarget);
        if (backButton) sequence.Insert(0f, backButton.CloseWindow());
        float at = 0f;
        // Runs from the last button to the first, mirroring the opening, while back closes
        // alongside the first of them.
        for (int k = carButtons.Count - 1; k >= 0; k--)
        {
            AFaderAnimation? button = carButtons[k];
            if (!button) continue;
            sequence.Insert(at, button.CloseWindow());
            at += 0.25f * button.Duration;
        }
        return PhonePages.Closed(sequence, this, raycastTarget);
    }
}
