namespace Project.Lumo.Scripts.Data;

/// <summary>One day of the daily reward: its number, the pictures of its button's states and its coins.</summary>
public class DailyRewardDayData : ScriptableObject
{
    public int DayNumber;
    public Sprite ActiveSprite = null!;
    public Sprite TakenSprite = null!;
    public Sprite InactiveSprite = null!;
    public int RewardAmount;
}
