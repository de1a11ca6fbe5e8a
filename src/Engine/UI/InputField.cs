using Motorville.Engine.Core;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.UI;

/// <summary>
/// A text the player types: a click gives it the focus; typed characters go in at the caret (up to
/// <see cref="CharacterLimit"/>, 0 for none), backspace and delete remove, Enter ends the edit, Escape
/// ends it and puts back the text it had when the focus came. Ending the edit (also by clicking
/// elsewhere) raises <see cref="OnEndEdit"/>. The shown text has markup off, so tags in a name show as typed.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private string _text = "";
    [SerializeField] private int _characterLimit;
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private UiEvent<string> _onValueChanged = new();
    [SerializeField] private UiEvent<string> _onEndEdit = new();

    private string _original = "";
    private int _caret;

    public UiEvent<string> OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new UiEvent<string>(); }
    public UiEvent<string> OnEndEdit { get => _onEndEdit; set => _onEndEdit = value ?? new UiEvent<string>(); }

    public Text? TextComponent { get => _textComponent; set { _textComponent = value; UpdateLabel(); } }
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; UpdateLabel(); } }
    public ContentType ContentType { get => _contentType; set => _contentType = value; }

    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) Text = _text[.._characterLimit];
        }
    }

    public string Text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public bool IsFocused { get; private set; }

    /// <summary>Where typed characters go, 0..text length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    private void Set(string value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text) return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify) _onValueChanged.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        EventSystem.Of(Host).SetSelected(GameObject);
    }

    public void OnSelect()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _original = _text;
        _caret = _text.Length;
    }

    public void OnDeselect()
    {
        if (IsFocused) EndEdit();
    }

    /// <summary>Gives the field the focus from code.</summary>
    public void ActivateInputField() => EventSystem.Of(Host).SetSelected(GameObject);

    /// <summary>Types one character at the caret (when focused and allowed).</summary>
    public void Type(char c)
    {
        if (!IsFocused || char.IsControl(c)) return;
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        if (!Accepts(c, _caret)) return;
        int at = _caret;
        Set(_text.Insert(at, c.ToString()), notify: true);
        _caret = at + 1;
    }

    public void Type(string s)
    {
        foreach (char c in s) Type(c);
    }

    public void Backspace()
    {
        if (!IsFocused || _caret == 0) return;
        int at = _caret - 1;
        Set(_text.Remove(at, 1), notify: true);
        _caret = at;
    }

    public void Delete()
    {
        if (!IsFocused || _caret >= _text.Length) return;
        int at = _caret;
        Set(_text.Remove(at, 1), notify: true);
        _caret = at;
    }

    public void MoveCaret(int by) => CaretPosition = _caret + by;

    /// <summary>Enter: ends the edit, keeping the text.</summary>
    public void Submit()
    {
        if (!IsFocused) return;
        EventSystem.Of(Host).SetSelected(null);
        if (IsFocused) EndEdit();
    }

    /// <summary>Escape: puts back the text from before the edit and ends it.</summary>
    public void Cancel()
    {
        if (!IsFocused) return;
        Set(_original, notify: true);
        EventSystem.Of(Host).SetSelected(null);
        if (IsFocused) EndEdit();
    }

    private void EndEdit()
    {
        IsFocused = false;
        _onEndEdit.Invoke(_text);
    }

    private bool Accepts(char c, int at) => _contentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')),
        ContentType.Alphanumeric => char.IsLetterOrDigit(c),
        _ => true,
    };

    private void UpdateLabel()
    {
        if (_textComponent != null)
        {
            _textComponent.SupportRichText = false;
            _textComponent.Value = _text;
        }
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }

    protected override void OnEngineEnabled()
    {
        base.OnEngineEnabled();
        UpdateLabel();
    }

    protected override void OnEngineDisabled()
    {
        base.OnEngineDisabled();
        if (IsFocused) EventSystem.Of(Host).SetSelected(null);
    }
}
