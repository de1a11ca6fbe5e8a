/*
 * Plays the reward window as tween sequences and leads from its buttons to the next scene load.
 * SetCoinsWonAmount has to come before Appear, because Appear reads the reward while it builds the
 * counters, not while they run. A button click goes through LeaveAfterAdBreak, which closes the
 * window, asks for an ad break and loads a scene once the break calls back. The fader, text and
 * raycastTarget references may be left unset, and the sequences skip the steps of a missing one or
 * run them without effect.
 */
using System.Globalization;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The second mission-end window: three counters split the reward (the level's share, the rest and the
/// total), then "next" replays the city and "home" returns to the garage, each after an ad break. Game time
/// comes back when it has closed. The coins are only shown, never added to the wallet.
/// </summary>
public sealed class AnimSecondMoneyWindow : MonoBehaviour, IAnimatedWindow
{
    public const int GarageSceneIndex = 1;

    public Text? fCurrencyText;
    public Text? sCurrencyText;
    public Text? tCurrencyText;
    public float animDuration = 1.2f;
    public float animDelay = 0.2f;
    public int levelCoinsPart = 500;
    public AFaderAnimation? background;
    public AFaderAnimation? window;
    public AFaderAnimation? next;
    public AFaderAnimation? home;
    public GameObject? raycastTarget;
    public int coinsReward;

    private ILoadingService _loadingService = null!;
    private IAdBreakManager _adBreakManager = null!;
    private IAnalyticsService _analyticsService = null!;

    public bool ShouldShowWindow { get; set; } = true;

    public void Construct(ILoadingService loadingService, IAdBreakManager adBreakManager, IAnalyticsService analyticsService)
    {
        _loadingService = loadingService;
        _adBreakManager = adBreakManager;
        _analyticsService = analyticsService;
    }

    public void SetCoinsWonAmount(int reward) => coinsReward = reward;

    /// <summary>
    /// Only builds the sequence; showing the object and logging sit in a callback, so they happen
    /// when it plays. SetUpdate(true) runs it on unscaled time, so it still moves while game time
    /// is stopped.
    /// </summary>
    public Sequence Appear()
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() =>
        {
            MissionAnalytics.Log(_analyticsService, "SecondEndWindow", "Appear");
            GameObject.SetActive(true);
            if (raycastTarget) raycastTarget.SetActive(true);
        });
        if (background) sequence.Append(background.OpenWindow());
        if (window) sequence.Append(window.OpenWindow());
        // The three counters run one after another. With a reward of 1200 and the default level
        // part of 500 they end at 500, 700 and 1200.
        sequence.Append(AnimateCurrencyUI(fCurrencyText, 0, levelCoinsPart));
        sequence.Append(AnimateCurrencyUI(sCurrencyText, 0, coinsReward - levelCoinsPart));
        sequence.Append(AnimateCurrencyUI(tCurrencyText, 0, coinsReward));
        if (next) sequence.Append(next.OpenWindow());
        if (home)
        {
            // Join starts both buttons together. Without a next button, Join would tie home to the
            // total's counter, so home is appended to wait for that count to end.
            if (next) sequence.Join(home.OpenWindow());
            else sequence.Append(home.OpenWindow());
        }
        // raycastTarget stays active until the buttons have opened; Disappear switches it on again
        // for the closing animation.
        sequence.AppendCallback(() => { if (raycastTarget) raycastTarget.SetActive(false); });
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.AppendCallback(() => { if (raycastTarget) raycastTarget.SetActive(true); });
        if (next) sequence.Append(next.CloseWindow());
        if (home)
        {
            if (next) sequence.Join(home.CloseWindow());
            else sequence.Append(home.CloseWindow());
        }
        if (window) sequence.Append(window.CloseWindow());
        if (background) sequence.Append(background.CloseWindow());
        // Runs after the last fader has closed, so the object is not hidden in mid-animation and
        // game time does not resume behind a visible window.
        sequence.AppendCallback(() =>
        {
            if (raycastTarget) raycastTarget.SetActive(false);
            GameObject.SetActive(false);
            Time.TimeScale = 1f;
        });
        return sequence;
    }

    /// <summary>
    /// The active scene's build index is read at the click, so loading it starts the same scene
    /// again.
    /// </summary>
    public void OnNextClicked() => LeaveAfterAdBreak("Next", SceneManager.GetActiveScene().BuildIndex);

    public void OnHomeClicked() => LeaveAfterAdBreak("Home", GarageSceneIndex);

    private void LeaveAfterAdBreak(string button, int sceneIndex)
    {
        Sequence sequence = Tweens.Sequence().SetUpdate(true);
        sequence.Append(Disappear(null));
        // The break is requested from a callback so that it waits for the window to close. The log
        // entry and the scene load are inside the break's own callback, so neither happens before
        // the manager reports back.
        sequence.AppendCallback(() => _adBreakManager.ShowAdBreak(() =>
        {
            MissionAnalytics.Log(_analyticsService, "SecondEndWindow", button);
            _loadingService.ProcessLoading(false, sceneIndex, false);
        }));
    }

    /// <summary>Counts <paramref name="textField"/> from one amount to another over <see cref="animDuration"/>, after <see cref="animDelay"/>.</summary>
    public Tween AnimateCurrencyUI(Text? textField, int fromAmount, int toAmount)
    {
        int value = fromAmount;
        // No count starts this low, so the first update writes the text even when it equals
        // fromAmount.
        int shown = int.MinValue;
        return Tweens.To(() => value, v =>
        {
            value = v;
            // Many frames round to the same whole number, as when counting 0 to 3 over 1.2
            // seconds; the text is rewritten only when the number changes.
            if (v == shown) return;
            shown = v;
            SetCurrencyUI(textField, v);
        }, toAmount, animDuration).SetDelay(animDelay);
    }

    public void SetCurrencyUI(Text? textField, int amount)
    {
        if (textField) textField.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
