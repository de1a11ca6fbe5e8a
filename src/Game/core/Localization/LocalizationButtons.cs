/*
 * Passes its locale index to the localisation manager on a click, and does nothing when no manager
 * runs or that language is already current.
 */
namespace Halvex.Localization;

/// <summary>A button that picks one language.</summary>
public class LocalizationButtons : MonoBehaviour
{
    /// <summary>
    /// Position in the locale list, matching Locales: 2 picks Spanish.
    /// </summary>
    public int localeIndex;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button != null) _button.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick.RemoveListener(OnClick);
    }

    public void OnClick()
    {
        LocalizationManager? manager = LocalizationManager.Instance;
        if (manager == null || manager.CurrentLocaleIndex == localeIndex) return;
        manager.ProcessChangeLocale(localeIndex);
    }
}
