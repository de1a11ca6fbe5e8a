namespace Project.Lumo.Scripts.Data;

/// <summary>The rate-us prompt: garage visits counted and the rating given (-1 = none yet).</summary>
[Serializable]
public class RateUsProgress
{
    public int GarageVisits;
    public int NumberOfStars;
}
