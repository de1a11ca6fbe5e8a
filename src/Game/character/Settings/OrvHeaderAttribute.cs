namespace Orvkit;

/// <summary>A heading over the next fields in the authoring tools; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class OrvHeaderAttribute : Attribute
{
    public OrvHeaderAttribute(string text) => Text = text;

    public string Text { get; }
}
