namespace Project.Lumo.Scripts.Data;

/// <summary>The player's profile: name and age as typed, gender, and whether the form was saved once.</summary>
[Serializable]
public class PlayerNameProgress
{
    public string Name = "";
    public string Age = "";
    public bool IsFemale;
    public bool IsNameSet;
}
