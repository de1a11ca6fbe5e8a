namespace Orvkit;

/// <summary>Colours of the kit's authoring guides; no effect at run time.</summary>
public sealed class GizmosSettings : ScriptableObject
{
    public Color HandColor = new(0.2f, 0.8f, 1f, 0.6f);
    public Color FootColor = new(1f, 0.8f, 0.2f, 0.6f);
    public Color StepsColor = new(0.2f, 1f, 0.4f, 0.6f);
    public Color HumanoidColor = new(1f, 1f, 1f, 0.3f);
    public Color PointColor = new(1f, 0.3f, 0.3f, 0.8f);
}
