using System.Globalization;
using System.Text.Json;

namespace Motorville.Engine.Json;

/// <summary>
/// Reads numbers as the engine's JSON writers store them, for the content reader and the JSON records
/// alike: floats as numbers or as the texts "NaN", "Infinity" and "-Infinity"; whole numbers converted
/// to the integer type of the field they fill.
/// </summary>
internal static class JsonNumbers
{
    /// <summary>A float, or false when <paramref name="e"/> holds no number.</summary>
    public static bool TryFloating(JsonElement e, out double value)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            value = e.GetDouble();
            return true;
        }
        return TryNonFinite(e, out value);
    }

    /// <summary>One of the texts "NaN", "Infinity" and "-Infinity" the writers store for values JSON has no number for.</summary>
    public static bool TryNonFinite(JsonElement e, out double value)
    {
        switch (e.ValueKind == JsonValueKind.String ? JsonStrings.Read(e) : null)
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: value = 0; return false;
        }
    }

    /// <summary>
    /// A whole number as a value of the integer <paramref name="type"/>, or null when <paramref name="e"/>
    /// holds none. With <paramref name="integralFractions"/> a number written with a fraction or an
    /// exponent counts when its value is whole (2.0, 1e3). Throws <see cref="OverflowException"/> when the
    /// number is whole but out of the type's range.
    /// </summary>
    public static object? Whole(JsonElement e, Type type, bool integralFractions)
    {
        if (e.ValueKind != JsonValueKind.Number) return null;
        if (type == typeof(int) && e.TryGetInt32(out int i32)) return i32;
        if (e.TryGetInt64(out long l)) return Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
        if (e.TryGetUInt64(out ulong u)) return Convert.ChangeType(u, type, CultureInfo.InvariantCulture);
        if (!integralFractions) return null;
        double d = e.GetDouble();
        return Math.Floor(d) == d ? Convert.ChangeType(d, type, CultureInfo.InvariantCulture) : null;
    }
}
