/*
 * Plays the opening and closing of the first reward window as tween sequences, handing the same
 * coin amount to the second window. Construct must run before a sequence plays, because the
 * callbacks log through the analytics service. SetCoinsWonAmount must come before Appear, which
 * reads the amount while building the count-up. A collect click chains the closing, the log entry
 * and the second window's opening into one sequence.
 */
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The first mission-end window: it stops game time and counts the mission's coins up from 0; its collect
/// button leads to the second window. It runs on real time, since it stops game time itself.
/// </summary>
public sealed class AnimFirstMoneyWindow : MonoBehaviour, IAnimatedWindow
{
    public Text? currencyText;
    public AFaderAnimation? background;
    public AFaderAnimation? window;
    public AFaderAnimation? collect;
    public GameObject? raycastTarget;
    public AnimSecondMoneyWindow? animSecondMoneyWindow;
    public int coinsReward;

    private IAnalyticsService _analyticsService = null!;

    public bool ShouldShowWindow { get; set; } = true;

    public void Construct(IAnalyticsService analyticsService) => _analyticsService = analyticsService;

    public void SetCoinsWonAmount(int reward) => coinsReward = reward;

    public Sequence Appear()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        // Runs when the sequence starts, not when it is built, so time stops and the object
        // becomes active just before the first fader plays.
        sequence.AppendCallback(() =>
        {
            MissionAnalytics.Log(_analyticsService, "FirstEndWindow", "Appear");
            Time.TimeScale = 0f;
            GameObject.SetActive(true);
            if (raycastTarget) raycastTarget.SetActive(true);
            if (animSecondMoneyWindow) animSecondMoneyWindow.SetCoinsWonAmount(coinsReward);
        });
        if (background) sequence.Append(background.OpenWindow());
        if (window) sequence.Append(window.OpenWindow());
        // The end value is fixed here, at build time; a later change to coinsReward would reach
        // the second window through the callback above but not this count.
        if (animSecondMoneyWindow) sequence.Append(animSecondMoneyWindow.AnimateCurrencyUI(currencyText, 0, coinsReward));
        if (collect) sequence.Append(collect.OpenWindow());
        // The raycast target is active only while the window animates, here and in Disappear.
        sequence.AppendCallback(() => { if (raycastTarget) raycastTarget.SetActive(false); });
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        // Closes in the reverse of the opening order. Time.TimeScale is left unchanged, so this
        // must run on unscaled time to advance while the game is stopped.
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() => { if (raycastTarget) raycastTarget.SetActive(true); });
        if (collect) sequence.Append(collect.CloseWindow());
        if (window) sequence.Append(window.CloseWindow());
        if (background) sequence.Append(background.CloseWindow());
        sequence.AppendCallback(() =>
        {
            if (raycastTarget) raycastTarget.SetActive(false);
            GameObject.SetActive(false);
        });
        return sequence;
    }

    public void OnCollectClicked()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.Append(Disappear(null));
        sequence.AppendCallback(() => MissionAnalytics.Log(_analyticsService, "FirstEndWindow", "Collect"));
        // Appear is called at the click, but its sequence is appended and so plays after this
        // window has closed and the click is logged.
        if (animSecondMoneyWindow) sequence.Append(animSecondMoneyWindow.Appear());
    }
}
