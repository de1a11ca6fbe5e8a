using System.Collections;

namespace Halvex.Localization;

/// <summary>
/// Left and right arrows that cycle through the languages, with a cool-down between clicks. A switcher
/// switched off during its cool-down accepts clicks again as soon as it is back on.
/// </summary>
public class LanguageSwitcher : MonoBehaviour
{
    [SerializeField] private Button _leftArrow = null!;
    [SerializeField] private Button _rightArrow = null!;
    [SerializeField] private float _clickInterval = 0.7f;
    [SerializeField] private Text? _languagePanel = null;

    private LocalizationData? _localizationData;
    private bool _canClick = true;

    // Run-wide: kept objects (the loading screen's texts) listen for the whole run.
    private static readonly HostStatic<Action?> LanguageSwitched = new(StaticScope.Run);

    /// <summary>Raised on each accepted arrow click, before the locale changes.</summary>
    public static event Action? OnLanguageSwitched
    {
        add => LanguageSwitched.Value += value;
        remove => LanguageSwitched.Value -= value;
    }

    public bool CanClick => _canClick;

    /// <summary>The label beside the arrows (authored; its text is localised on its own).</summary>
    public Text? LanguagePanel => _languagePanel;

    protected override void Awake() => _localizationData = Resources.Load<LocalizationData>(LocalizationConstants.LocalizationDataPath);

    protected override void OnEnable()
    {
        // A cool-down cut short by switching off never finished; it must not lock the arrows for good.
        _canClick = true;
        _leftArrow.OnClick.AddListener(OnLeftArrow);
        _rightArrow.OnClick.AddListener(OnRightArrow);
    }

    protected override void OnDisable()
    {
        _leftArrow.OnClick.RemoveListener(OnLeftArrow);
        _rightArrow.OnClick.RemoveListener(OnRightArrow);
    }

    public void ArrowClick(int direction)
    {
        if (!_canClick) return;
        LocalizationManager? manager = LocalizationManager.Instance;
        if (manager == null)
        {
            Debug.LogWarning("No localisation manager runs; the language stays as it is.");
            return;
        }
        int count = _localizationData ? _localizationData.MAX_LOCALES_AMOUNT : 3;
        int index = manager.CurrentLocaleIndex + direction;
        if (index < 0) index = count - 1;
        else if (index >= count) index = 0;
        LanguageSwitched.Value?.Invoke();
        manager.ChangeLocale(index);
        StartCoroutine(CoolDown());
    }

    private void OnLeftArrow() => ArrowClick(-1);

    private void OnRightArrow() => ArrowClick(1);

    private IEnumerator CoolDown()
    {
        _canClick = false;
        yield return new WaitForSeconds(_clickInterval);
        _canClick = true;
    }
}
