namespace Project.Lumo.Scripts.Data;

/// <summary>The menus' saved state, written whole as one JSON text under "Progress".</summary>
[Serializable]
public class GameProgress
{
    public DailyRewardProgress DailyRewardProgress = new();
    public RateUsProgress RateUsProgress = new();
    public SpinProgress SpinProgress = new();
    public PlayerNameProgress PlayerName = new();
    public CountryProgress CountryProgress = new();
    public PrivacyPolicyProgress PrivacyPolicyProgress = new();
    public SettingsProgress SettingsProgress = new();
}
