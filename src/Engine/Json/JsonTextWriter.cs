using System.Globalization;
using System.Text;

namespace Motorville.Engine.Json;

/// <summary>
/// A small JSON text writer: compact or indented by two spaces, with arrays that can be kept on one
/// line. Strings escape quotes, backslashes and control characters and keep other text as UTF-8
/// (a lone UTF-16 surrogate, which no UTF-8 text can hold, becomes U+FFFD so the text reads back);
/// floats are written as the shortest text that reads back to the same value, in the invariant culture.
/// Values that JSON can't hold (NaN, infinities) are written as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
public sealed class JsonTextWriter
{
    private readonly StringBuilder _sb;
    private readonly bool _indented;
    // Per open container: whether something was written into it yet, and whether it stays on one line.
    private readonly Stack<(bool HasItems, bool Inline)> _stack = new();
    private bool _afterKey;

    public JsonTextWriter(bool indented, StringBuilder? target = null)
    {
        _indented = indented;
        _sb = target ?? new StringBuilder();
    }

    public override string ToString() => _sb.ToString();

    private bool InlineNow => !_indented || (_stack.Count > 0 && _stack.Peek().Inline);

    private void BeforeValue()
    {
        if (_afterKey)
        {
            _afterKey = false;
            return;
        }
        if (_stack.Count == 0) return;
        (bool hasItems, bool inline) = _stack.Pop();
        if (hasItems) _sb.Append(inline && _indented ? ", " : ",");
        _stack.Push((true, inline));
        if (!inline && _indented) NewLine(_stack.Count);
    }

    private void NewLine(int depth)
    {
        _sb.Append('\n');
        _sb.Append(' ', depth * 2);
    }

    public void BeginObject(bool inline = false) => Open('{', inline);
    public void EndObject() => Close('}');
    public void BeginArray(bool inline = false) => Open('[', inline);
    public void EndArray() => Close(']');

    private void Open(char c, bool inline)
    {
        bool parentInline = InlineNow;
        BeforeValue();
        _sb.Append(c);
        _stack.Push((false, inline || parentInline));
    }

    private void Close(char c)
    {
        (bool hasItems, bool inline) = _stack.Pop();
        if (hasItems && !inline && _indented) NewLine(_stack.Count);
        _sb.Append(c);
    }

    public void Key(string name)
    {
        BeforeValue();
        WriteString(_sb, name);
        _sb.Append(_indented ? ": " : ":");
        _afterKey = true;
    }

    public void Null() { BeforeValue(); _sb.Append("null"); }
    public void Bool(bool v) { BeforeValue(); _sb.Append(v ? "true" : "false"); }
    public void Int(long v) { BeforeValue(); _sb.Append(v.ToString(CultureInfo.InvariantCulture)); }
    public void UInt(ulong v) { BeforeValue(); _sb.Append(v.ToString(CultureInfo.InvariantCulture)); }
    public void String(string? v) { BeforeValue(); if (v is null) _sb.Append("null"); else WriteString(_sb, v); }

    public void Float(float v)
    {
        BeforeValue();
        if (float.IsFinite(v)) _sb.Append(v.ToString(CultureInfo.InvariantCulture));
        else WriteString(_sb, NonFinite(v));
    }

    public void Double(double v)
    {
        BeforeValue();
        if (double.IsFinite(v)) _sb.Append(v.ToString(CultureInfo.InvariantCulture));
        else WriteString(_sb, NonFinite(v));
    }

    public void Decimal(decimal v) { BeforeValue(); _sb.Append(v.ToString(CultureInfo.InvariantCulture)); }

    private static string NonFinite(double v) => double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity";

    /// <summary>Writes a quoted JSON string: quotes, backslashes and control characters escaped, other text as is.</summary>
    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsSurrogate(c))
            {
                // A proper pair stays as text. A lone half is no character: escaped, JSON readers refuse
                // it, so it is written as the replacement character instead.
                if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    sb.Append(c).Append(s[i + 1]);
                    i++;
                }
                else sb.Append(JsonStrings.Replacement);
                continue;
            }
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    // Control characters, and the line separators that break script embedding.
                    if (c < 0x20 || c == '\u2028' || c == '\u2029' || c == '\u007f')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
