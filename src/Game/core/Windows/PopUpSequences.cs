using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The frame every pop-up animation shares: opening reports "Appear", shows the window and blocks input
/// until the last element has opened; closing reports "Disappear", blocks input while the elements close,
/// then hides the window. The caller appends its own elements between the two halves.
/// </summary>
public static class PopUpSequences
{
    public static Sequence BeginOpening(IAnalyticsService analytics, string eventName, GameObject window, GameObject raycastTarget)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            analytics.LogParametrisedEvent(eventName, "Action", "Appear");
            raycastTarget.SetActive(true);
            window.SetActive(true);
        });
        return sequence;
    }

    public static Sequence EndOpening(Sequence sequence, GameObject raycastTarget)
    {
        sequence.AppendCallback(() => raycastTarget.SetActive(false));
        return sequence;
    }

    public static Sequence BeginClosing(IAnalyticsService analytics, string eventName, GameObject raycastTarget)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            analytics.LogParametrisedEvent(eventName, "Action", "Disappear");
            raycastTarget.SetActive(true);
        });
        return sequence;
    }

    public static Sequence EndClosing(Sequence sequence, GameObject window, GameObject raycastTarget)
    {
        sequence.AppendCallback(() =>
        {
            raycastTarget.SetActive(false);
            window.SetActive(false);
        });
        return sequence;
    }

    /// <summary>A two-element pop-up shown on <paramref name="self"/>: its background, then its card.</summary>
    public static Sequence OpenCard(GameObject self, GameObject raycastTarget, AFaderAnimation background, AFaderAnimation card)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            self.SetActive(true);
            raycastTarget.SetActive(true);
        });
        sequence.Append(background.OpenWindow());
        sequence.Append(card.OpenWindow());
        return EndOpening(sequence, raycastTarget);
    }

    /// <summary>
    /// The two-element pop-up closing the other way; once it is hidden, the button that closed it is reported
    /// under <paramref name="eventName"/>.
    /// </summary>
    public static Sequence CloseCard(GameObject self, GameObject raycastTarget, AFaderAnimation background, AFaderAnimation card,
        IAnalyticsService analytics, string eventName, string buttonName)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => raycastTarget.SetActive(true));
        sequence.Append(card.CloseWindow());
        sequence.Append(background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            analytics.LogParametrisedEvent(eventName, "ButtonName", buttonName);
            raycastTarget.SetActive(false);
            self.SetActive(false);
        });
        return sequence;
    }
}
