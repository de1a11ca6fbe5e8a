namespace Orvkit;

/// <summary>A button in the authoring tools that calls the named method; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OrvButtonAttribute : Attribute
{
    public OrvButtonAttribute(string labelText, string methodName, Type? classType = null)
    {
        this.labelText = labelText;
        this.methodName = methodName;
        ClassType = classType;
    }

    public string labelText { get; }
    public Type? ClassType { get; }
    public string methodName { get; }
}
