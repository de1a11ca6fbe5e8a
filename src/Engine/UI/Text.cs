using System.Globalization;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.UI;

/// <summary>
/// A UI text: the string, font, size, colour, alignment and wrapping. With <see cref="SupportRichText"/>
/// on, colour, bold, italic and size tags style parts of it (<see cref="RichText"/>); player-typed
/// text turns it off so that markup in a name shows as typed. The drawer lays out the glyphs;
/// a glyph missing from the font draws as a placeholder.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool _supportRichText = true;
    [SerializeField] private float _lineSpacing = 1f;

    private readonly List<TextRun> _runs = new();
    private bool _runsDirty = true;

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _runsDirty = true;
            SetVerticesDirty();
        }
    }

    /// <summary>Sets the text from a composite format with the invariant culture ("{0:F0}%").</summary>
    public void SetText(string format, params object?[] args) => Value = string.Format(CultureInfo.InvariantCulture, format, args);

    public Font? Font
    {
        get => _font;
        set { _font = value; SetVerticesDirty(); }
    }

    public int FontSize
    {
        get => _fontSize;
        set { _fontSize = Math.Max(1, value); SetVerticesDirty(); }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set { _fontStyle = value; SetVerticesDirty(); }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { _alignment = value; SetVerticesDirty(); }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set { _horizontalOverflow = value; SetVerticesDirty(); }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set { _verticalOverflow = value; SetVerticesDirty(); }
    }

    public bool SupportRichText
    {
        get => _supportRichText;
        set
        {
            if (_supportRichText == value) return;
            _supportRichText = value;
            _runsDirty = true;
            SetVerticesDirty();
        }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set { _lineSpacing = value; SetVerticesDirty(); }
    }

    /// <summary>The styled runs of the text (colours before the group alpha and tint), cached until the text changes.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runsDirty)
            {
                RichText.Parse(_text, Color.White, _supportRichText, _runs);
                _runsDirty = false;
            }
            return _runs;
        }
    }

    /// <summary>The text as shown, markup removed.</summary>
    public string DisplayText => _supportRichText ? RichText.Strip(_text) : _text;

    /// <summary>Glyphs are drawn by the text drawer, not as a mesh.</summary>
    protected override void OnPopulateMesh(UiMesh mesh) { }

    public override string ToString() => $"{Name} (Text \"{_text}\")";
}
