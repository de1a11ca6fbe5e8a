namespace Orvkit;

/// <summary>Shows a field read-only in the authoring tools (when the named condition holds); no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OrvReadOnlyAttribute : Attribute
{
    public OrvReadOnlyAttribute(string conditionPropertyName = "", bool inverse = false, bool disableOnFalse = false)
    {
        ConditionPropertyName = conditionPropertyName;
        Inverse = inverse;
        DisableOnFalse = disableOnFalse;
    }

    public string ConditionPropertyName { get; }
    public bool Inverse { get; }
    public bool DisableOnFalse { get; }
}
