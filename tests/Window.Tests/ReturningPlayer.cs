using Infrastructure.Data;
using Motorville.Engine.Core;
using Motorville.Engine.Prefs;
using Motorville.Engine.Services;
using Project.Lumo.Scripts.Data;

namespace Motorville.Window.Tests;

/// <summary>
/// A returning player for the garage's window tests: the notices and the name form are behind, today's daily
/// reward is taken, and the clock and the random numbers are fixed, so the garage opens straight on its main
/// window and draws the same every run.
/// </summary>
internal static class ReturningPlayer
{
    public static readonly DateTime Boot = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>Stores the player's record and sets the clock <paramref name="minutesAfterBoot"/> past the last claim.</summary>
    public static MemoryPreferenceStore Install(EngineHost host, double minutesAfterBoot = 0)
    {
        var prefs = new MemoryPreferenceStore();
        GameProgress progress = NewProgressRecords.Create(Boot);
        progress.PrivacyPolicyProgress.IsAccepted = true;
        progress.PlayerName = new PlayerNameProgress { Name = "Ann", Age = "25", IsNameSet = true };
        progress.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = Boot };
        prefs.SetString("Progress", progress.ToJson());
        host.Services.Set<IPreferenceStore>(prefs);
        host.Services.Set<IClock>(new ManualClock(Boot.AddMinutes(minutesAfterBoot)));
        host.Services.Set<IRandom>(new SeededRandom(3));
        return prefs;
    }
}
