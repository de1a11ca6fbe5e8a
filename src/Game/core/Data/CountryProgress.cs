namespace Project.Lumo.Scripts.Data;

/// <summary>The chosen country and whether one was saved once.</summary>
[Serializable]
public class CountryProgress
{
    public string CountryName = "";
    public bool IsNameSet;
}
