/*
 * Writes the package's text for Key into the Text beside it, on enabling and on each locale change
 * while enabled.
 */
namespace Halvex.Localization;

/// <summary>A text that shows the string-table entry of its key in the selected language.</summary>
public class LocalizedText : MonoBehaviour
{
    public string Key = "";

    private Text? _text;
    private LocalizationPackage? _package;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable()
    {
        // Kept so that OnDisable unsubscribes from the same package.
        _package = LocalizationPackage.Current;
        _package.SelectedLocaleChanged += OnLocaleChanged;
        // Catches up with a locale change made while this component was disabled.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_package != null) _package.SelectedLocaleChanged -= OnLocaleChanged;
    }

    /// <summary>
    /// Call this after changing Key at run time; it does nothing before the first enabling.
    /// </summary>
    public void Refresh()
    {
        if (_text != null && Key.Length > 0 && _package != null) _text.Value = _package.GetString(Key);
    }

    private void OnLocaleChanged(int locale) => Refresh();
}
