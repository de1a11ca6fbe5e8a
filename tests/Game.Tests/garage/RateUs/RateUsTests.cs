/*
 * Follows the rate-us prompt from opening to closing on the real content, with analytics read back
 * from files and store links recorded. SecondVisit seeds a record with one garage visit, enters
 * the garage and closes the daily reward, after which the prompt appears. The tests then tap
 * stars, submit or close, and compare the stored rating, the report and the links. Stars are
 * numbered from 1 on screen and in reports, but stored from 0.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;

namespace Motorville.Game.Tests.Garage;

/// <summary>The rate-us prompt on the real content, on a player's second garage visit.</summary>
public sealed class RateUsTests : IDisposable
{
    private readonly ContentRoad _road = new();
    private readonly AnalyticsFiles _files;

    public RateUsTests() => _files = new AnalyticsFiles(_road.Host);

    public void Dispose()
    {
        _road.Dispose();
        _files.Dispose();
    }

    /// <summary>
    /// The default of -1 means no rating was given yet.
    /// </summary>
    private void SecondVisit(int storedStars = -1)
    {
        _road.Prefs.SetInt("ShowAds", 0);
        _road.SeedProgress(p =>
        {
            p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime };
            // Entering the garage counts this visit too, so the stored 1 becomes 2.
            p.RateUsProgress = new RateUsProgress { GarageVisits = 1, NumberOfStars = storedStars };
        });
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
    }

    /// <summary>
    /// Star 3 is stored as 2 and reported as 3, without the store; stars 4 and 5 also open it. In
    /// the case with star 0 nothing is tapped, so submitting leaves -1, reports nothing and shows
    /// no thanks.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "RateWindow/ButtonName/3", false)]
    [InlineData(4, 3, "RateWindow/ButtonName/4", true)]
    [InlineData(5, 4, "RateWindow/ButtonName/5", true)]
    [InlineData(0, -1, null, false)]
    public void SubmittingStoresTheStarIndexAndOnlyTheTwoTopStarsOpenTheStorePage(int star, int stored, string? report, bool store)
    {
        SecondVisit();
        if (star > 0) _road.TapIn("RateUsWindow", "Star" + star);
        _road.TapIn("RateUsWindow", "SubmitButton");
        _road.WaitForMainWindow();

        Assert.Equal(stored, _road.Progress.RateUsProgress.NumberOfStars);
        // Keeps just the prompt's own events, since the visit reports other windows too.
        Assert.Equal(report is null ? Array.Empty<string>() : new[] { report }, _files.Events().Where(e => e.StartsWith("RateWindow", StringComparison.Ordinal)));
        Assert.Equal(store ? new[] { "market://details?id=com.motorville.game" } : Array.Empty<string>(), _road.Links.Opened);
        Assert.Equal(star > 0, ContentRoad.Find("RateUsWindow", "ThankYou")!.ActiveSelf);
        // Checked in the saved record, so the visit is counted there even when no star was tapped.
        Assert.Equal(2, _road.Saved.RateUsProgress.GarageVisits);
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void AStoredRatingShowsItsStarsAndThanksAndClosingSendsNothing()
    {
        SecondVisit(storedStars: 2);
        GameObject panel = ContentRoad.Find("RateUsWindow", "Panel")!;
        Sprite? Star(int n) => ContentRoad.Find("RateUsWindow", "Star" + n)!.GetComponent<Image>()!.Sprite;
        // A stored 2 is the third star, so stars 1 to 3 are gold and the last two grey before
        // anything is tapped.
        Assert.Equal(new[] { "StarGold", "StarGold", "StarGold", "StarGrey", "StarGrey" }, Enumerable.Range(1, 5).Select(n => Star(n)!.Name));
        Assert.True(ContentRoad.Find("RateUsWindow", "ThankYou")!.ActiveSelf);

        // Submitting reports the stored rating again, but does not open the store: only a star tapped in this visit does.
        _road.TapIn("RateUsWindow", "SubmitButton");
        _road.WaitForMainWindow();
        Assert.Empty(_road.Links.Opened);
        Assert.Equal(2, _road.Progress.RateUsProgress.NumberOfStars);

        // From the main window the prompt opens again and its close button hides it by itself.
        _road.TapIn("RightBlock", "RateButton");
        _road.TapIn("RateUsWindow", "CloseButton");
        _road.WaitForMainWindow();
        // Gives the panel time to slide out before its position is checked.
        _road.Host.StepFor(1f, ContentRoad.Dt);
        // The single report comes from the earlier submit, with the stored 2 sent as 3. Closing
        // the prompt adds none.
        Assert.Equal(new[] { "RateWindow/ButtonName/3" }, _files.Events().Where(e => e.StartsWith("RateWindow", StringComparison.Ordinal)));
        // A negative height puts the panel below the screen's lower edge.
        Assert.True(panel.Transform.Position.Y < 0f);
        Assert.Empty(_road.Log.Errors);
    }
}
