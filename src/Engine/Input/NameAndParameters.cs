/*
 * Parses texts such as "scale(factor=0.5),invert" into named entries whose parameters are kept as
 * raw text. ParseList is the only way to create entries; callers then use Float and Bool, which
 * convert on each call and return the caller's fallback when a value is missing or unreadable.
 */
using System.Globalization;

namespace Motorville.Engine.Input;

/// <summary>
/// One entry of a processor, interaction or composite text such as "scale(factor=0.5)" or
/// "StickDeadzone(min=0.1,max=1)"; <see cref="ParseList"/> reads comma-separated lists of them.
/// </summary>
public sealed class NameAndParameters
{
    private readonly Dictionary<string, string> _parameters = new(StringComparer.OrdinalIgnoreCase);

    private NameAndParameters(string name) => Name = name;

    public string Name { get; }

    public bool Has(string parameter) => _parameters.ContainsKey(parameter);

    /// <summary>
    /// Uses the invariant culture, so "0.5" reads alike on any machine; NaN and infinities give the
    /// fallback too.
    /// </summary>
    public float Float(string parameter, float fallback)
        => _parameters.TryGetValue(parameter, out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : fallback;

    public bool Bool(string parameter, bool fallback)
    {
        if (!_parameters.TryGetValue(parameter, out string? text)) return fallback;
        if (bool.TryParse(text, out bool b)) return b;
        // Numbers serve as flags as well: "0" is false and "1" is true.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f != 0 : fallback;
    }

    /// <summary>Reads "a(x=1,y=2),b"; false (with <paramref name="error"/>) for text that is not such a list.</summary>
    public static bool ParseList(string? text, out List<NameAndParameters> list, out string error)
    {
        list = new List<NameAndParameters>();
        error = "";
        // Blank text is a valid empty list, not an error.
        if (string.IsNullOrWhiteSpace(text)) return true;
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && (text[i] == ',' || char.IsWhiteSpace(text[i]))) i++;
            // Reached after trailing commas or spaces, so "a, " yields one entry.
            if (i >= text.Length) break;
            int start = i;
            while (i < text.Length && text[i] != '(' && text[i] != ',') i++;
            string name = text.Substring(start, i - start).Trim();
            // Happens when an entry opens with its bracket, as in "(x=1)". Entries read before an
            // error remain in the list, so callers have to check the result.
            if (name.Length == 0)
            {
                error = $"an entry without a name in \"{text}\"";
                return false;
            }
            var entry = new NameAndParameters(name);
            if (i < text.Length && text[i] == '(')
            {
                int close = text.IndexOf(')', i);
                if (close < 0)
                {
                    error = $"a missing ')' in \"{text}\"";
                    return false;
                }
                foreach (string pair in text.Substring(i + 1, close - i - 1).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    int eq = pair.IndexOf('=');
                    // Rejects both "3" and "=3", while "x=" passes with an empty value.
                    if (eq <= 0)
                    {
                        error = $"the parameter \"{pair}\" in \"{text}\" is not name=value";
                        return false;
                    }
                    // Splits at the first '=' only, and a repeated parameter name keeps its last
                    // value.
                    entry._parameters[pair.Substring(0, eq).Trim()] = pair.Substring(eq + 1).Trim();
                }
                i = close + 1;
            }
            list.Add(entry);
        }
        return true;
    }
}
