using System.Globalization;
using Project.Lumo.Scripts.Data;

namespace Infrastructure.States;

/// <summary>
/// Refuses values of a loaded progress record that no menu could have saved: a claim date beyond the
/// calendar, a day before the first, negative counts, a rating below "none", volumes that are not a
/// number in 0..1, a negative quality level. Each one is logged and takes its new-record value, so the
/// menus and the next save work with a record they can handle.
/// </summary>
public static class ProgressRangeCheck
{
    public static void Apply(GameProgress progress, DateTime utcNow)
    {
        GameProgress fresh = NewProgressRecords.Create(utcNow);

        DailyRewardProgress daily = progress.DailyRewardProgress;
        if (daily.LastClaimDateTicks < DateTime.MinValue.Ticks || daily.LastClaimDateTicks > DateTime.MaxValue.Ticks)
        {
            Refuse("DailyRewardProgress.LastClaimDateTicks", daily.LastClaimDateTicks);
            daily.LastClaimDateTicks = fresh.DailyRewardProgress.LastClaimDateTicks;
        }
        if (daily.CurrentDay < 1)
        {
            Refuse("DailyRewardProgress.CurrentDay", daily.CurrentDay);
            daily.CurrentDay = fresh.DailyRewardProgress.CurrentDay;
        }

        RateUsProgress rateUs = progress.RateUsProgress;
        if (rateUs.GarageVisits < 0)
        {
            Refuse("RateUsProgress.GarageVisits", rateUs.GarageVisits);
            rateUs.GarageVisits = fresh.RateUsProgress.GarageVisits;
        }
        if (rateUs.NumberOfStars < -1)
        {
            Refuse("RateUsProgress.NumberOfStars", rateUs.NumberOfStars);
            rateUs.NumberOfStars = fresh.RateUsProgress.NumberOfStars;
        }

        SpinProgress spin = progress.SpinProgress;
        if (spin.SpinsCount < 0)
        {
            Refuse("SpinProgress.SpinsCount", spin.SpinsCount);
            spin.SpinsCount = fresh.SpinProgress.SpinsCount;
        }
        if (spin.ShowCount < 0)
        {
            Refuse("SpinProgress.ShowCount", spin.ShowCount);
            spin.ShowCount = fresh.SpinProgress.ShowCount;
        }

        SettingsProgress settings = progress.SettingsProgress;
        if (!IsVolume(settings.MusicVolume))
        {
            Refuse("SettingsProgress.MusicVolume", settings.MusicVolume);
            settings.MusicVolume = fresh.SettingsProgress.MusicVolume;
        }
        if (!IsVolume(settings.SoundVolume))
        {
            Refuse("SettingsProgress.SoundVolume", settings.SoundVolume);
            settings.SoundVolume = fresh.SettingsProgress.SoundVolume;
        }
        if (settings.CurrentQualityIndex < 0)
        {
            Refuse("SettingsProgress.CurrentQualityIndex", settings.CurrentQualityIndex);
            settings.CurrentQualityIndex = fresh.SettingsProgress.CurrentQualityIndex;
        }
    }

    // False for NaN as well.
    private static bool IsVolume(float v) => v >= 0f && v <= 1f;

    private static void Refuse(string field, IFormattable value)
        => Debug.LogWarning($"The saved progress has {field} = {value.ToString(null, CultureInfo.InvariantCulture)}, outside its range; its new-record value is used.");
}
