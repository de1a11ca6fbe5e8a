/*
 * Supplies starting values for a new record and replacements for a loaded one: SaveLoadService
 * takes single records from here when the text lacks them, and ProgressRangeCheck takes single
 * fields.
 */
namespace Project.Lumo.Scripts.Data;

/// <summary>The records a first run starts with, where they differ from an empty record.</summary>
public static class NewProgressRecords
{
    /// <summary>
    /// Days count from 1; the range check refuses a lower CurrentDay, so these values must stay
    /// within its limits.
    /// </summary>
    public static DailyRewardProgress DailyReward(DateTime utcNow) => new()
    {
        CurrentDay = 1,
        LastClaimDate = utcNow,
        IsTimerGoing = false,
    };

    public static RateUsProgress RateUs() => new() { GarageVisits = 0, NumberOfStars = -1 };

    public static SpinProgress Spin() => new() { SpinsCount = 0, ShowCount = 0 };

    public static SettingsProgress Settings() => new()
    {
        MusicVolume = 0.5f,
        SoundVolume = 0.5f,
        IsMusicOn = true,
        IsSoundOn = true,
        IsVibrationOn = true,
        CurrentQualityIndex = 1,
    };

    /// <summary>A whole first-run record.</summary>
    public static GameProgress Create(DateTime utcNow)
    {
        // The name, country and privacy records keep the empty objects that GameProgress creates
        // itself.
        var progress = new GameProgress();
        progress.DailyRewardProgress = DailyReward(utcNow);
        progress.RateUsProgress = RateUs();
        progress.SpinProgress = Spin();
        progress.SettingsProgress = Settings();
        return progress;
    }
}
