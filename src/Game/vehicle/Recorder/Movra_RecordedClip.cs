/// <summary>A recorded drive; recording comes with the recorder add-on.</summary>
[Serializable]
public sealed class Movra_RecordedClip
{
    public string recordName = "New Record";
}
