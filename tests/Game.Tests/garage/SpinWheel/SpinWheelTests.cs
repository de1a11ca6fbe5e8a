using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.SpinWheel;

namespace Motorville.Game.Tests.Garage;

/// <summary>The spin wheel on the real content: its first spins, its payouts and its ad breaks.</summary>
public sealed class SpinWheelTests : IDisposable
{
    private const float Dt = ContentRoad.Dt;
    private readonly ContentRoad _road = new();

    public void Dispose() => _road.Dispose();

    /// <summary>A returning player in the main window (the daily reward waiting), with the wheel opened from its button.</summary>
    private SpinWheelController OpenWheel()
    {
        _road.SeedProgress(p => p.DailyRewardProgress = new DailyRewardProgress { CurrentDay = 2, IsTimerGoing = true, LastClaimDate = CoreTestHost.BootTime });
        _road.ToGarage();
        _road.TapIn("DailyRewardWindow", "CloseButton");
        _road.WaitForMainWindow();
        _road.TapIn("RightBlock", "SpinButton");
        _road.Until(() => _road.CanBeTapped(ContentRoad.Find("SpinWindow", "SpinButton")!), "the wheel");
        return ContentRoad.Find("SpinWindow")!.GetComponent<SpinWheelController>()!;
    }

    private void SpinToPrize(SpinWheelController wheel, string prize)
    {
        _road.TapIn("SpinWindow", "SpinButton");
        Assert.True(wheel.IsSpinning);
        _road.Until(() => _road.CanBeTapped(ContentRoad.Find(prize, "CollectButton")!), prize);
    }

    private static float WheelAngle(SpinWheelController wheel) => wheel.Wheel.LocalEulerAngles.Z;

    private int Coins => _road.Prefs.GetInt("Coins", Motorville.ContentBuilder.Game.GameAssets.StartingCoins);

    [Fact]
    public void TheFirstSpinsLandOnTheirSegmentsAndEachPrizeIsPaidOnce()
    {
        SpinWheelController wheel = OpenWheel();
        AdBreakManager adBreak = Motorville.Engine.Core.Object.FindObjectOfType<AdBreakManager>()!;
        _road.Until(() => !adBreak.IsAdShowingNow, "the daily reward's break to end");
        int coins = Coins;

        // The first spin lands on the 500-coin segment: -(0 + 1080 + 45 x 5) degrees.
        SpinToPrize(wheel, "CoinsPrize");
        Assert.Equal(5, wheel.DroppedIndex);
        Assert.Equal(135f, WheelAngle(wheel), 2);
        Assert.Equal("+500 COINS", ContentRoad.Find("CoinsPrize", "Amount")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, _road.Prefs.GetInt("SpinsAmount", -1));
        wheel.OnCollectClicked();
        wheel.OnCollectClicked();
        Assert.Equal(coins + 500, Coins);
        Assert.False(adBreak.IsAdShowingNow);

        // A spin right after the collect starts from where the wheel stands; the return to 0 is dropped,
        // and the second spin lands on the car: -(1080 + 45 x 3) = -1215 degrees.
        int chosen = wheel.ChosenCarIndex;
        _road.Until(() => !ContentRoad.Find("CoinsPrize")!.ActiveSelf, "the prize to close");
        SpinToPrize(wheel, "CarPrize");
        Assert.Equal(3, wheel.DroppedIndex);
        Assert.Equal(225f, WheelAngle(wheel), 2);
        _road.Host.StepFor(1f, Dt);
        Assert.Equal(225f, WheelAngle(wheel), 2);
        string key = "SpawnableCarSelectionWindow" + chosen;
        Assert.False(_road.Prefs.HasKey(key));
        _road.TapIn("CarPrize", "CollectButton");
        Assert.Equal(0, _road.Prefs.GetInt(key, -1));
        Assert.Equal(coins + 500, Coins);
        // From the second spin on, collecting runs an ad break first, and the ad badge shows.
        Assert.True(adBreak.IsAdShowingNow);
        Assert.True(ContentRoad.Find("SpinWindow", "AdMark")!.ActiveSelf);
        Assert.NotEqual(chosen, wheel.ChosenCarIndex);
        _road.Until(() => !adBreak.IsAdShowingNow, "the break's end");

        // Later spins are drawn at random among the segments.
        _road.Until(() => _road.CanBeTapped(ContentRoad.Find("SpinWindow", "SpinButton")!), "the wheel again");
        _road.TapIn("SpinWindow", "SpinButton");
        _road.Until(() => !wheel.IsSpinning, "the third spin");
        Assert.InRange(wheel.DroppedIndex, 0, 7);
        Assert.Equal(3, _road.Prefs.GetInt("SpinsAmount", -1));
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void ClosingTheWheelOpenedFromTheMainWindowRunsNoBreakAndClosesItsOwnWindow()
    {
        SpinWheelController wheel = OpenWheel();
        AdBreakManager adBreak = Motorville.Engine.Core.Object.FindObjectOfType<AdBreakManager>()!;
        _road.Until(() => !adBreak.IsAdShowingNow, "the daily reward's break to end");
        _road.TapIn("SpinWindow", "CloseButton");
        Assert.False(adBreak.IsAdShowingNow);
        _road.Until(() => !wheel.GameObject.ActiveSelf, "the wheel's own closing");
        _road.WaitForMainWindow();
        Assert.Empty(_road.Log.Errors);
    }
}
