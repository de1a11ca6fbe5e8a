namespace Project.Lumo.Scripts.Data;

/// <summary>The daily reward: the last claim moment, the next day to claim and whether a waiting period runs.</summary>
[Serializable]
public class DailyRewardProgress
{
    public long LastClaimDateTicks;
    public int CurrentDay;
    public bool IsTimerGoing;

    /// <summary>The last claim moment, marked as UTC; setting it keeps the given ticks, whatever their kind.</summary>
    public DateTime LastClaimDate
    {
        get => new(LastClaimDateTicks, DateTimeKind.Utc);
        set => LastClaimDateTicks = value.Ticks;
    }
}
