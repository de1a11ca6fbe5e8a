namespace Project.Lumo.Scripts.Data;

/// <summary>The spin wheel's counters.</summary>
[Serializable]
public class SpinProgress
{
    public int SpinsCount;
    public int ShowCount;
}
