namespace Orvkit;

/// <summary>A smaller heading over the next fields in the authoring tools; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class OrvSubHeaderAttribute : Attribute
{
    public OrvSubHeaderAttribute(string text) => Text = text;

    public string Text { get; }
}
