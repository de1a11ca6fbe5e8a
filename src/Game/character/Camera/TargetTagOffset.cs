namespace Orvkit;

/// <summary>A tag the aim assist pulls toward, and how far above the tagged object's position it aims.</summary>
[Serializable]
public sealed class TargetTagOffset
{
    public string Tag = "";
    public float UpOffset;
}
