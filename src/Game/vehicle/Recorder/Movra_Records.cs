/// <summary>The recorded drives (resource "Movra_Records"): authored clips, and those the recorder saves during the run.</summary>
public sealed class Movra_Records : ScriptableObject
{
    public const string ResourceName = "Movra_Records";

    public static Movra_Records? Instance => Resources.Load<Movra_Records>(ResourceName);

    public List<Movra_RecordedClip> records = new();
}
