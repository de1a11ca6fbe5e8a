/// <summary>The first and last steps every phone page shares: its object and blocker on while opening, off after closing.</summary>
public static class PhonePages
{
    public static Sequence Opening(MonoBehaviour page, GameObject? blocker)
        => Tweens.Sequence().AppendCallback(() =>
        {
            page.GameObject.SetActive(true);
            if (blocker) blocker.SetActive(true);
        });

    public static Sequence Opened(Sequence sequence, GameObject? blocker)
        => sequence.AppendCallback(() => { if (blocker) blocker.SetActive(false); });

    public static Sequence Closing(GameObject? blocker)
        => Tweens.Sequence().AppendCallback(() => { if (blocker) blocker.SetActive(true); });

    public static Sequence Closed(Sequence sequence, MonoBehaviour page, GameObject? blocker)
        => sequence.AppendCallback(() =>
        {
            if (blocker) blocker.SetActive(false);
            page.GameObject.SetActive(false);
        });
}
