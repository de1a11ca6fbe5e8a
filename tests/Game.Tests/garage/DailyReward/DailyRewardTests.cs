/*
 * Runs the daily reward in the real garage with a seeded progress record and a clock that the
 * tests move themselves. Start writes the record and sets the clock before the garage loads,
 * because loading decides which day is open and whether a wait is still running. The tests then
 * tap through the windows, move the clock and step frames, and compare the timer texts, the coins
 * and the saved record. Clock and frames are separate: a countdown shows a new time only after
 * both have moved.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Data;

namespace Motorville.Game.Tests.Garage;

/// <summary>The daily reward on the real content, over moves of the injectable clock.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private const float Dt = ContentRoad.Dt;
    private readonly ContentRoad _road = new();

    public void Dispose() => _road.Dispose();

    /// <summary>Starts the garage with a record whose day is <paramref name="currentDay"/>, claimed <paramref name="sinceClaim"/> seconds before.</summary>
    private DailyReward Start(int currentDay, bool timerGoing, double sinceClaim)
    {
        _road.Prefs.SetInt("ShowAds", 0);
        // The record always carries the same claim date; the cases differ by how far the clock is
        // moved from it.
        _road.SeedProgress(p => p.DailyRewardProgress = new DailyRewardProgress
        {
            CurrentDay = currentDay, IsTimerGoing = timerGoing, LastClaimDate = CoreTestHost.BootTime,
        });
        // A negative value puts the present before the claim, as when a player sets the clock
        // back.
        _road.Clock.Set(CoreTestHost.BootTime.AddSeconds(sinceClaim));
        _road.ToGarage();
        _road.Host.StepFor(1.5f, Dt);
        // Inactive objects are searched too, so the component is found whether or not its window
        // is open.
        return Motorville.Engine.Core.Object.FindObjectOfType<DailyReward>(includeInactive: true)!;
    }

    private static string TimerText => ContentRoad.Find("DailyRewardWindow", "Time")!.GetComponent<Text>()!.Value;

    private static string SmallTimerText => ContentRoad.Find("RightBlock", "DailyTimer")!.GetComponent<Text>()!.Value;

    /// <summary>The number of the one day that can be claimed, or 0.</summary>
    private static int Claimable(DailyReward daily)
    {
        // Claimed days are left out even if their button still responds, so only a day that can
        // pay is counted.
        var days = daily.RewardDays.Where(d => d.RewardButton.Interactable && !d.IsClaimed).ToList();
        Assert.True(days.Count <= 1, "more than one day can be claimed");
        return days.Count == 0 ? 0 : days[0].Data.DayNumber;
    }

    /// <summary>
    /// The wait is 86400 s: 10 s after a claim leaves 86390 s, shown as 23:59:50, and at exactly
    /// 86400 s the next day is open. Day 8 means that all seven are claimed; it stays while the
    /// wait runs and then starts again at 1. A clock behind the claim keeps waiting.
    /// </summary>
    [Theory]
    [InlineData("a new record", 1, false, 0, 1, "", 1, false)]
    [InlineData("ten seconds after a claim", 2, true, 10, 0, "23:59:50", 2, true)]
    [InlineData("one second before the 24 h edge", 2, true, 86399, 0, "00:00:01", 2, true)]
    [InlineData("on the 24 h edge", 2, true, 86400, 2, "", 2, false)]
    [InlineData("the clock set back an hour", 2, true, -3600, 0, "01:00:00", 2, true)]
    [InlineData("waiting after the last day", 8, true, 100, 0, "23:58:20", 8, true)]
    [InlineData("after the last day's wait", 8, true, 90000, 1, "", 1, false)]
    [InlineData("a record past the last day", 8, false, 0, 1, "", 1, false)]
    public void TheGarageStartsWithTheDayTheClockAllows(string when, int day, bool waiting, double sinceClaim,
        int claimable, string timer, int dayAfter, bool waitingAfter)
    {
        DailyReward daily = Start(day, waiting, sinceClaim);

        Assert.True(Claimable(daily) == claimable, when + ": day " + Claimable(daily) + " can be claimed");
        Assert.Equal(timer, TimerText);
        // The main window has a small timer of its own, which must agree with the one in the
        // reward window.
        Assert.Equal(timer, SmallTimerText);
        Assert.Equal((dayAfter, waitingAfter), (_road.Progress.DailyRewardProgress.CurrentDay, _road.Progress.DailyRewardProgress.IsTimerGoing));
        // A day that starts again at 1 is saved at once.
        if (dayAfter != day) Assert.Equal(dayAfter, _road.Saved.DailyRewardProgress.CurrentDay);
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void AClaimPaysItsDayStartsTheCountdownAndTheNextDayOpensAtTheEdge()
    {
        DailyReward daily = Start(1, false, 0);
        // The clock stands still unless a test moves it, so the saved claim date can be compared
        // to the tick.
        DateTime claimedAt = _road.Clock.UtcNow;
        _road.TapIn("DailyRewardWindow", "Day1");
        Assert.Equal(600, _road.Prefs.GetInt("Coins", -1));
        Assert.Equal((2, true, claimedAt.Ticks), (_road.Saved.DailyRewardProgress.CurrentDay, _road.Saved.DailyRewardProgress.IsTimerGoing,
            _road.Saved.DailyRewardProgress.LastClaimDateTicks));

        _road.Clock.Advance(TimeSpan.FromSeconds(1));
        // The clock has moved already; these frames give the repeating countdown time to run once
        // and show it.
        _road.Host.StepFor(1.25f, Dt);
        Assert.Equal("23:59:59", TimerText);
        Assert.Equal(0, Claimable(daily));
        // Claiming again from the scene does nothing while the wait runs.
        daily.RemoteDayInvoke();
        Assert.Equal(600, _road.Prefs.GetInt("Coins", -1));

        // With the second above this makes 86399 s, one short of the wait; the next second reaches
        // the edge.
        _road.Clock.Advance(TimeSpan.FromSeconds(86398));
        _road.Host.StepFor(1.25f, Dt);
        Assert.Equal("00:00:01", TimerText);
        _road.Clock.Advance(TimeSpan.FromSeconds(1));
        _road.Host.StepFor(1.25f, Dt);
        Assert.Equal(2, Claimable(daily));
        // A countdown that ends while the garage is open leaves zeros, unlike a start after the
        // edge, which leaves the text empty.
        Assert.Equal("00:00:00", TimerText);
        Assert.False(_road.Saved.DailyRewardProgress.IsTimerGoing);
        // Each message appears once and in this order, so the countdown is cancelled one time
        // only.
        Assert.Equal(new[] { "ProcessCancelInvoke", "Timer ended" }, _road.Log.Messages.Where(m => m is "ProcessCancelInvoke" or "Timer ended"));

        // The countdown has stopped: later clock moves change nothing; the day is claimed from the scene.
        _road.Clock.Advance(TimeSpan.FromHours(5));
        _road.Host.StepFor(2f, Dt);
        Assert.Equal("00:00:00", TimerText);
        daily.RemoteDayInvoke();
        // The second day adds 150 to the 600 coins; the call that did nothing during the wait now
        // pays.
        Assert.Equal(750, _road.Prefs.GetInt("Coins", -1));
        Assert.Equal(3, _road.Saved.DailyRewardProgress.CurrentDay);
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void TheLastDayStartsNoCountdownAndTheWindowStillCloses()
    {
        DailyReward daily = Start(7, false, 0);
        _road.TapIn("DailyRewardWindow", "Day7");
        // The last day brings up a window for the received reward, which has to be collected
        // before the reward window can be closed.
        _road.TapIn("RewardReceived", "CollectButton");
        _road.Host.StepFor(1.5f, Dt);

        Assert.Equal(1500, _road.Prefs.GetInt("Coins", -1));
        // The record moves to 8, past the last day, and is marked as waiting, though no countdown
        // runs in the open window.
        Assert.Equal((8, true), (_road.Saved.DailyRewardProgress.CurrentDay, _road.Saved.DailyRewardProgress.IsTimerGoing));
        Assert.Equal("", TimerText);
        Assert.False(daily.TimerManager.IsInvoking());
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void WithNothingClaimableTheWindowClosesInsteadOfRemindingAndOpensAgainFromTheMenu()
    {
        // All days are claimed and only 100 s of the wait have passed, so no day can be claimed.
        DailyReward daily = Start(8, true, 100);
        Assert.Equal(0, Claimable(daily));
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
        // The reminder is for a reward left behind; with nothing to claim it must stay hidden.
        Assert.False(ContentRoad.Find("NotClaimedWindow")!.ActiveInHierarchy);

        // Opened from the main window, it closes by itself: the queue has nothing open.
        _road.TapIn("RightBlock", "DailyButton");
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.Until(() => !daily.GameObject.ActiveSelf, "the window's own closing");
        Assert.Empty(_road.Log.Errors);
    }
}
