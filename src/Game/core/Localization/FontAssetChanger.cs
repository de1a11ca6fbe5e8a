/*
 * Switches the font and size of the Text beside it whenever the localisation manager announces a
 * language. Start asks the manager to apply the current language and then subscribes, so the
 * announcement sets the first font too. Until an arrow of LanguageSwitcher is clicked the change
 * is immediate; after that it goes through FontChangeAnimation.
 */
namespace Halvex.Localization;

/// <summary>Gives its text the font and size of the chosen language; Russian uses the Cyrillic font.</summary>
public class FontAssetChanger : MonoBehaviour
{
    public float cyrillicFontSize = 30f;
    public float spanishFontSize = 30f;
    public float englishFontSize = 30f;

    private Text textComponent = null!;
    private FontChangeAnimation _fontChangeAnimation = null!;
    private LocalizationData? _localizationData;
    /// <summary>
    /// True once an arrow click has been heard, not once the events are subscribed. It is never
    /// reset, so later changes from other sources are animated too.
    /// </summary>
    private bool hasSubscribed;

    protected override void Awake()
    {
        textComponent = GetComponent<Text>()!;
        _fontChangeAnimation = new FontChangeAnimation();
        _localizationData = Resources.Load<LocalizationData>(LocalizationConstants.LocalizationDataPath);
    }

    protected override void Start()
    {
        LocalizationManager? manager = LocalizationManager.Instance;
        if (manager != null) manager.SetLocaleAutomated();
        else Debug.LogWarning($"No localisation manager runs; '{Name}' keeps its font.");
        // Subscribing after SetLocaleAutomated still catches its result, because the manager
        // raises the event from a coroutine that yields first.
        LocalizationManager.OnLanguageChanged += SetLanguage;
        LanguageSwitcher.OnLanguageSwitched += AnimateSetting;
    }

    /// <summary>
    /// Both events are static and run-wide, so they would keep calling this component after its
    /// scene is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        LocalizationManager.OnLanguageChanged -= SetLanguage;
        LanguageSwitcher.OnLanguageSwitched -= AnimateSetting;
    }

    public void SetLanguage(Locales locale)
    {
        if (!hasSubscribed) SwitchFont(locale);
        else _fontChangeAnimation.AnimationSequence(textComponent, () => SwitchFont(locale));
    }

    /// <summary>
    /// The switcher raises its event before it changes the locale, so even the first arrow click is
    /// animated.
    /// </summary>
    public void AnimateSetting() => hasSubscribed = true;

    private void SwitchFont(Locales locale)
    {
        if (!_localizationData) return;
        (Font font, float size) = locale switch
        {
            Locales.Russian => (_localizationData.secondaryFont, cyrillicFontSize),
            Locales.Spanish => (_localizationData.mainFont, spanishFontSize),
            _ => (_localizationData.mainFont, englishFontSize),
        };
        Debug.Log("Changing font");
        textComponent.Font = font;
        // Halves round to the even number: 30.5 gives 30 and 31.5 gives 32.
        textComponent.FontSize = (int)MathF.Round(size);
    }
}
