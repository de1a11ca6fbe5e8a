using System.Globalization;

namespace Motorville.Engine.Services.Sdk;

/// <summary>How SDK stand-ins write values as text: invariant culture, round-trip for doubles.</summary>
public static class SdkText
{
    public static string Of(object? value) => value switch
    {
        null => "null",
        string s => s,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
