namespace Project.Lumo.Scripts.Data;

/// <summary>Whether the privacy notice was accepted.</summary>
[Serializable]
public class PrivacyPolicyProgress
{
    public bool IsAccepted;
}
