/*
 * Plays the garage showroom through its buttons and checks three kinds of result: the cars on
 * display, the stored preferences and the analytics events. ContentRoad supplies the running game,
 * and AnalyticsFiles, built on the same host, returns the events written so far. Most tests pass
 * the first visit, set a coin balance or an ad mode, pick a car on CarSelection and then press the
 * play or the watch-ad button. Ownership is kept in preferences, which is why the restart test can
 * copy them into a second ContentRoad and expect the same cars.
 */
using Infrastructure.Services.Currency;
using Motorville.ContentBuilder.Garage;
using Motorville.ContentBuilder.Vehicle;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Menu;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// The showroom on the real garage: the display cars, coin purchases through the play button, a car that
/// rewarded views unlock through the stand-in ads in every outcome, the play button's taps, and what the
/// player owns surviving a restart.
/// </summary>
public sealed class ShowroomTests : IDisposable
{
    private readonly ContentRoad _road = new();
    private readonly AnalyticsFiles _files;

    /// <summary>
    /// Field initializers run before the constructor body, so the road's host already exists here.
    /// </summary>
    public ShowroomTests() => _files = new AnalyticsFiles(_road.Host);

    public void Dispose()
    {
        _road.Dispose();
        _files.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it does not hold on to a showroom from a scene that has
    /// been left.
    /// </summary>
    private static CarSelection Showroom => Motorville.Engine.Core.Object.FindObjectOfType<CarSelection>()!;

    private ICurrencyService Wallet => InjectionSystem.Install(_road.Host).RunContainer!.Resolve<ICurrencyService>();

    private void SetCoins(int coins)
    {
        // Taking out the whole balance first makes the result exactly the given number, whatever
        // the player started with.
        ICurrencyService wallet = Wallet;
        wallet.RemoveCurrency(CurrencyType.Coins, wallet.GetCurrency(CurrencyType.Coins));
        wallet.AddCurrency(CurrencyType.Coins, coins);
    }

    [Fact]
    public void TheDisplayCarsStandSilentAndDarkExceptTheShownOneWhoseLowBeamsBurn()
    {
        _road.PassFirstVisit();
        CarSelection showroom = Showroom;
        Assert.Equal(6, showroom.Cars.Count);
        // The first car is owned and selected from the start. The -1 default below tells a stored
        // 0 from a missing key.
        Assert.Equal(1, _road.Prefs.GetInt("BoughtCar0"));
        Assert.Equal(0, _road.Prefs.GetInt("CarIndex", -1));
        showroom.SelectLeft();
        // Left of index 0 wraps to the last of the six cars, index 5.
        Assert.Equal(5, showroom.CarIndex);
        _road.Host.StepFor(1f, ContentRoad.Dt);
        for (int i = 0; i < showroom.Cars.Count; i++)
        {
            Movra_CarController car = showroom.Cars[i];
            Assert.Equal(i == 5, car.GameObject.ActiveSelf);
            Assert.Equal(i == 5, car.Lights!.lowBeamHeadlights);
            // The trigger object may be missing, which counts as off. If it exists it must be
            // inactive.
            GameObject? trigger = car.OtherAddonsManager!.PickUpCollider!.Collider;
            Assert.False(trigger && trigger.ActiveSelf, car.GameObject.Name + "'s enter trigger is on");
            // Not one engine fills the garage.
            Assert.Null(car.Audio!.engineSounds);
        }
        foreach (AudioSource source in Motorville.Engine.Core.Object.FindObjectsOfType<AudioSource>())
            Assert.False(source.IsPlaying && source.GameObject.Name.Contains("Engine", StringComparison.Ordinal), source.GameObject.Name + " plays");
        Assert.Contains("CarSelected/CarId/0", _files.Events());
    }

    [Theory]
    [InlineData("more than the price", 2000, true, 500)]
    [InlineData("exactly the price", 1500, true, 0)]
    [InlineData("one coin short", 1499, false, 1499)]
    public void ThePlayButtonOfALockedCarBuysItWithCoins(string balance, int coins, bool bought, int left)
    {
        // The text only names the case in the test results. The discard marks it as deliberately
        // unused.
        _ = balance;
        _road.PassFirstVisit();
        SetCoins(coins);
        // One step right goes from car 0 to car 1, which costs 1500: 2000 coins leave 500, 1500
        // leave 0, and 1499 are too few and stay untouched.
        Showroom.SelectRight();
        _road.Tap("PlayButton");
        Assert.Equal(bought, CarSelection.IsCarUnlocked(1));
        Assert.Equal(left, Wallet.GetCurrency(CurrencyType.Coins));
        Assert.Equal(bought ? 1 : 0, _files.Events().Count(e => e == "CarSelectionWindow/Action/Bought1"));
        // The press on Buy is reported even when the coins do not suffice; only the Bought1 event
        // depends on the purchase.
        Assert.Contains("CarSelectionWindow/ButtonName/Buy", _files.Events());
        // The car bought is owned in the picker too, and the button now plays.
        Assert.Equal(!bought, GarageIsLocked(1));
        Assert.Equal(bought, !ContentRoad.Find("MainWindow", "PlayButton", "Price")!.ActiveSelf);
    }

    /// <summary>
    /// A stored 1 means locked and 0 means owned. The default of 1 makes a car without an entry
    /// count as locked.
    /// </summary>
    private bool GarageIsLocked(int index) => _road.Prefs.GetInt("SpawnableCarSelectionWindow" + index, 1) == 1;

    [Theory]
    [InlineData(AdMediationMode.Normal, 1)]
    [InlineData(AdMediationMode.CloseWithoutReward, 0)]
    [InlineData(AdMediationMode.ShowFails, 0)]
    [InlineData(AdMediationMode.NeverReady, 0)]
    public void TheSuvUnlocksAfterTwoRewardedViewsAndNoOtherOutcomeCounts(AdMediationMode mode, int viewsAfterOne)
    {
        // The mode is set before the garage is entered, so that it already holds when the first
        // advertisement is asked for.
        AdMediationSdk.Instance.Mode = mode;
        _road.PassFirstVisit();
        Showroom.SetCarIndex(2, true);
        GameObject button = ContentRoad.Find("MainWindow", "WatchAdForCar")!;
        // The view count is kept per car: the 2 in the key is the index of the car selected above.
        const string key = ShowroomContent.RewardedId + "_2_CurrentRewardedViews";
        WatchOnce(button);
        Assert.Equal(viewsAfterOne, _road.Prefs.GetInt(key));
        Assert.False(CarSelection.IsCarUnlocked(2));
        // The other outcomes leave the count at 0, so there is no second view to follow up.
        if (mode != AdMediationMode.Normal) return;
        WatchOnce(button);
        Assert.True(CarSelection.IsCarUnlocked(2));
        // The count stays at 2 after the unlock; it is not reset or used up.
        Assert.Equal(2, _road.Prefs.GetInt(key));
        Assert.False(ContentRoad.Find("MainWindow", "WatchAdForCar", "Badge")!.ActiveSelf);
        Assert.Contains("VideoAd/ScreenName/CarSelectionWindow", _files.Events());
        Assert.Contains("CarSelectionWindow/ButtonName/WatchAdForCar", _files.Events());
    }

    private void WatchOnce(GameObject button)
    {
        // Invoking the click directly skips the check that the button can be tapped. The time
        // stepped afterwards covers the whole advertisement plus a margin for the reward to be
        // handed out.
        button.GetComponent<Button>()!.OnClick.Invoke();
        _road.Host.StepFor(AdMediationSdk.AdSeconds + 1.5f, ContentRoad.Dt);
    }

    [Fact]
    public void TheChosenCarGoesThroughTheChainWithThePickerIntoTheCityAndDrives()
    {
        _road.PassFirstVisit();
        SetCoins(2000);
        Showroom.SelectRight();
        // The same button does two jobs: this tap buys the locked car, and the next one, on the
        // car now owned, moves on to the mode choice.
        _road.Tap("PlayButton");
        Assert.True(CarSelection.IsCarUnlocked(1));
        _road.Tap("PlayButton");
        // Find returns only active objects, so this holds whether the showroom was hidden or
        // destroyed.
        Assert.False(GameObject.Find("Showroom"));
        _road.Tap("FreeButton");
        _road.Tap("MediumButton");
        // The picker opens on car 0; the saloon bought in the showroom is owned here too.
        _road.Until(() => _files.Events().Contains("CarPickerWindow/Action/Appear"), "the picker");
        _road.TapIn("CarPickerWindow", "RightArrow");
        AnySelectionWindow picker = Motorville.Engine.Core.Object.FindObjectOfType<AnySelectionWindow>()!;
        Assert.Equal(1, picker.CurrentIndex);
        Assert.False(picker.IsLockedByIndex(1));
        _road.TapIn("CarPickerWindow", "SelectButton");
        // The choice is stored when the picker is confirmed, and the city later takes its car from
        // it. The -1 default would expose a missing entry.
        Assert.Equal(1, _road.Prefs.GetInt(PlayerCarChoice.PlayerCarKey, -1));
        _road.Tap("RainyButton");
        _road.Until(() => _road.Host.SceneManager.ActiveScene.Name == "City", "the city");
        // The city comes in behind an ad break, which holds the game until its advertisement closes.
        _road.Host.StepFor(AdMediationSdk.AdSeconds + 3f, ContentRoad.Dt);
        _road.Until(() => Time.TimeScale == 1f, "the game running");

        // The player starts on foot; the proving ground's city car drives as the chosen saloon once entered.
        Movra_CarController car = ProvingGroundCar.GetIn(_road.Host);
        // The mass identifies the car as the saloon.
        Assert.Equal(FleetCatalogue.Saloon.Mass, car.Rigid!.Mass);
        Assert.True(car.GameObject.ActiveInHierarchy);
        // Exactly one car may take the player's input; a second one would drive along on the same
        // throttle.
        Assert.Single(Motorville.Engine.Core.Object.FindObjectsOfType<Movra_CarController>(), c => c.canControl);
        Assert.True(car.canControl);
        // Full throttle is fed in past the keyboard for four seconds, in which the saloon has to
        // pass 25 km/h.
        Motorville.Engine.Core.Object.FindObjectOfType<Movra_InputManager>()!.OverrideInputs(new Movra_Inputs { throttleInput = 1f });
        _road.Host.StepFor(4f, ContentRoad.Dt);
        Assert.True(car.speed > 25f, $"the saloon only reached {car.speed:F1} km/h; throttle {car.throttleInput_V} rpm {car.engineRPM} gear {car.currentGear} grounded {car.IsGrounded} brake {car.brakeInput_V} handbrake {car.handbrakeInput_V}");
        Assert.Empty(_road.Log.Errors);
    }

    [Fact]
    public void OwnedCarsRewardedViewsAndTheChoiceSurviveARestart()
    {
        _road.PassFirstVisit();
        SetCoins(1500);
        Showroom.SelectRight();
        _road.Tap("PlayButton");
        // Car 4 gets a single rewarded view, so the restart has to carry over a partly filled
        // count as well as a finished purchase.
        Showroom.SetCarIndex(4, true);
        ContentRoad.Find("MainWindow", "WatchAdForCar")!.GetComponent<Button>()!.OnClick.Invoke();
        _road.Host.StepFor(AdMediationSdk.AdSeconds + 1.5f, ContentRoad.Dt);
        PlayerCarChoice.Choose(1);

        // A new run on what the first one stored.
        using var again = new ContentRoad();
        foreach (KeyValuePair<string, PreferenceValue> entry in _road.Prefs.Values) Copy(again.Prefs, entry.Key, entry.Value);
        again.ToGarage();
        again.Host.StepFor(1f, ContentRoad.Dt);
        Assert.True(CarSelection.IsCarUnlocked(1));
        Assert.False(CarSelection.IsCarUnlocked(4));
        CarSelection showroom = Showroom;
        // The car last looked at was 4, yet the showroom opens on 0: browsing is not remembered,
        // unlike the choice checked at the end.
        Assert.Equal(0, showroom.CarIndex);
        showroom.SetCarIndex(4, true);
        // One view was watched before the restart and this car needs three.
        Assert.Equal("1/3", ContentRoad.Find("MainWindow", "WatchAdForCar", "Views")!.GetComponent<Text>()!.Value.Trim());
        showroom.SetCarIndex(1, true);
        Assert.False(ContentRoad.Find("MainWindow", "PlayButton", "Price")!.ActiveSelf);
        Assert.Equal(1, PlayerCarChoice.ChosenIndex(6));
    }

    private static void Copy(MemoryPreferenceStore to, string key, PreferenceValue value)
    {
        // Each value is written back with its own type, since the store has a separate setter for
        // each. A null string is stored as an empty one.
        switch (value.Kind)
        {
            case PreferenceKind.Int: to.SetInt(key, value.Int); break;
            case PreferenceKind.Float: to.SetFloat(key, value.Float); break;
            default: to.SetString(key, value.String ?? ""); break;
        }
    }

    [Fact]
    public void EachTapOnThePlayButtonOfAnOwnedCarPlaysOnce()
    {
        _road.PassFirstVisit();
        var play = ContentRoad.Find("MainWindow", "PlayButton")!.GetComponent<Button>()!;
        for (int tap = 1; tap <= 3; tap++)
        {
            play.OnClick.Invoke();
            // The count must equal the number of taps after each round. A listener registered
            // twice would already give 2 on the first tap.
            Assert.Equal(tap, _files.Events().Count(e => e == "CarSelectionWindow/ButtonName/Select"));
            Assert.Equal(tap, _road.Log.Messages.Count(m => m == "No windows left"));
        }
    }
}
