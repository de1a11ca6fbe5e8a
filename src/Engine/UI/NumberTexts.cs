using System.Globalization;

namespace Motorville.Engine.UI;

/// <summary>
/// The texts of the whole numbers from 0 to a highest value, each followed by one suffix (" km/h"), made
/// once, so that a display showing a changing number every frame finds its text instead of making a new
/// string each time. A number outside the range (or one whose text is not a plain whole number, such as
/// "-0") is made as before. Numbers are written in the invariant culture.
/// </summary>
public sealed class NumberTexts
{
    private readonly string[] _texts;
    private readonly string _suffix;

    public NumberTexts(int highest, string suffix = "")
    {
        _suffix = suffix;
        _texts = new string[Math.Max(0, highest) + 1];
        for (int i = 0; i < _texts.Length; i++) _texts[i] = i.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The text of <paramref name="value"/> and the suffix.</summary>
    public string Whole(int value)
        => (uint)value < (uint)_texts.Length ? _texts[value] : value.ToString(CultureInfo.InvariantCulture) + _suffix;

    /// <summary>Exactly <c>value.ToString("F0", invariant)</c> and the suffix.</summary>
    public string F0(float value)
    {
        Span<char> digits = stackalloc char[48];
        if (value.TryFormat(digits, out int written, "F0", CultureInfo.InvariantCulture))
        {
            ReadOnlySpan<char> text = digits[..written];
            if (written > 0 && text[0] != '-' && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int whole)
                && (uint)whole < (uint)_texts.Length)
                return _texts[whole];
        }
        return value.ToString("F0", CultureInfo.InvariantCulture) + _suffix;
    }
}
