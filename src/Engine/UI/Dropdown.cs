/*
 * Keeps a chosen index into a list of options, mirrors it in a caption, and opens a temporary list
 * to change it. Show builds two objects under the root canvas, a blocker and a copy of the
 * template, and Hide destroys both. A pick runs through Choose into Set, which clamps, stores,
 * refreshes the caption and then notifies. The list counts as open while _list is set.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>: shows the chosen one in its caption; a click opens a list
/// built from the <see cref="Template"/> (an inactive child holding one item with a <see cref="Toggle"/>
/// and a label), over a full-screen blocker that closes it. Choosing an item sets <see cref="Value"/>
/// and raises <see cref="OnValueChanged"/>; <see cref="SetValueWithoutNotify"/> raises nothing.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField] private RectTransform? _template;
    [SerializeField] private Text? _captionText;
    [SerializeField] private Image? _captionImage;
    [SerializeField] private List<OptionData> _options = new();
    [SerializeField] private int _value;
    [SerializeField] private UiEvent<int> _onValueChanged = new();

    private GameObject? _list;
    private GameObject? _blocker;

    public UiEvent<int> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new UiEvent<int>();
    }

    public RectTransform? Template { get => _template; set => _template = value; }
    public Text? CaptionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }
    public Image? CaptionImage { get => _captionImage; set { _captionImage = value; RefreshShownValue(); } }

    public List<OptionData> Options
    {
        // Hands out the live list: edits made through it do not update the caption until
        // RefreshShownValue is called.
        get => _options;
        set { _options = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public bool IsExpanded => _list != null;

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (string s in texts) _options.Add(new OptionData(s));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        // Resets the index directly and raises no event; Set would ignore the change because the
        // list is now empty.
        _value = 0;
        RefreshShownValue();
    }

    private void Set(int value, bool notify)
    {
        if (_options.Count == 0 || value == _value) return;
        int v = Math.Clamp(value, 0, _options.Count - 1);
        // Compares again after clamping: with 3 options and index 2 chosen, a request for 7 clamps
        // to 2 and ends here without an event.
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        // Raised last, so listeners already see the new index and caption.
        if (notify) _onValueChanged.Invoke(v);
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // Replacing the options leaves the index as it was, so it can lie past the end; index 4
        // with 3 options then shows an empty caption.
        OptionData? o = _options.Count > 0 && _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (_captionText != null) _captionText.Value = o is null ? "" : o.Text;
        if (_captionImage != null)
        {
            _captionImage.Sprite = o?.Image;
            _captionImage.Enabled = o is not null && o.Image != null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        if (_template == null)
        {
            Debug.LogError($"The dropdown '{Name}' has no template to build its list from.");
            return;
        }
        // The template is kept inactive, so the search has to include inactive objects.
        Toggle? itemTemplate = _template.GameObject.GetComponentInChildren<Toggle>(includeInactive: true);
        if (itemTemplate == null)
        {
            Debug.LogError($"The template of dropdown '{Name}' has no item with a toggle.");
            return;
        }
        Canvas? canvas = GameObject.GetComponentInParent<Canvas>();
        Transform root = canvas != null ? canvas.RootCanvas.Transform : Transform.Root;

        _blocker = new GameObject("Blocker");
        RectTransform brt = RectTransform.Ensure(_blocker);
        // Joins the root ahead of the list, since later siblings are drawn on top and hit first.
        brt.SetParent(root, false);
        brt.AnchorMin = Vector2.Zero;
        brt.AnchorMax = Vector2.One;
        brt.SizeDelta = Vector2.Zero;
        brt.AnchoredPosition = Vector2.Zero;
        // Hit testing looks only at graphics, so the blocker needs an image to catch clicks, even
        // an invisible one.
        Image shade = _blocker.AddComponent<Image>();
        shade.Color = Color.Clear;
        Button close = _blocker.AddComponent<Button>();
        close.Transition = SelectionTransition.None;
        close.OnClick.AddListener(Hide);

        GameObject list = Instantiate(_template.GameObject, _template.Parent, false);
        list.Name = "Dropdown List";
        // Outside the dropdown's own hierarchy, a click that nothing in the list handles cannot
        // climb to OnPointerClick here.
        list.Transform.SetParent(root, true);
        list.SetActive(true);
        _list = list;

        Toggle item = list.GetComponentInChildren<Toggle>(includeInactive: true)!;
        var itemRect = (RectTransform)item.Transform;
        float itemHeight = itemRect.Height;
        Transform content = itemRect.Parent ?? list.Transform;
        for (int i = 0; i < _options.Count; i++)
        {
            GameObject copy = Instantiate(item.GameObject, content, false);
            copy.Name = "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + _options[i].Text;
            copy.SetActive(true);
            var rt = (RectTransform)copy.Transform;
            // Rows step down from the pattern item by its height: at height 20, option 3 sits 60
            // below it.
            rt.AnchoredPosition = itemRect.AnchoredPosition - new Vector2(0f, itemHeight * i);
            Toggle toggle = copy.GetComponent<Toggle>()!;
            // Set silently and before the listener is added, so marking the current option is not
            // taken as a choice.
            toggle.SetIsOnWithoutNotify(i == _value);
            Text? label = copy.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = _options[i].Text;
            // A copy per pass; the lambda would otherwise share i and see its final value,
            // _options.Count.
            int index = i;
            // The toggle's new state is ignored, so clicking the current option still closes the
            // list, while Set raises nothing.
            toggle.OnValueChanged.AddListener(_ => Choose(index));
        }
        // Hidden only after the loop, as each row is cloned from it.
        item.GameObject.SetActive(false);
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list != null) Destroy(_list);
        if (_blocker != null) Destroy(_blocker);
        // Cleared at once so that IsExpanded turns false and Show can build a new list; with
        // nothing open, the whole method does nothing.
        _list = null;
        _blocker = null;
    }

    protected override void OnEngineCreated()
    {
        base.OnEngineCreated();
        if (_template != null) _template.GameObject.SetActive(false);
        RefreshShownValue();
    }

    protected override void OnEngineDisabled()
    {
        base.OnEngineDisabled();
        // The list and blocker hang under the root canvas, so they would stay on screen if the
        // dropdown alone were disabled.
        Hide();
    }
}
