/*
 * Covers buying and unlocking in the car picker. OpenPicker brings up the real garage and returns
 * the picker once its items exist; the purchase and stat tests then work on that one window,
 * stepping with its left and right handlers. The watch-ad test needs no garage and builds the
 * button alone in a CoreTestHost. Lock state lives in a preference key per item, with the count of
 * views under the same key plus "Ad".
 */
using Infrastructure.Services.Currency;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Menu;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// The car picker on the real garage, opened on the platform: coin purchases at, above and below the price,
/// which the showroom then owns too; and its watch-ad button's count against the views an item needs.
/// </summary>
public sealed class PickerTests : IDisposable
{
    private readonly ContentRoad _road = new();

    public void Dispose() => _road.Dispose();

    private AnySelectionWindow OpenPicker()
    {
        _road.PassFirstVisit();
        // Closes the main window by force and enables the picker directly, so no menu path has to
        // be tapped.
        GameObject.Find("MainWindow")!.GetComponent<AnimInitialWindow>()!.ForceDisableWindow();
        GameObject.Find("CarPickerWindow")!.GetComponent<AnimAnySelectionWindow>()!.EnableWindow();
        // SpawnedObjects is null until the picker has made its items, and the tests need them.
        _road.Until(() => Motorville.Engine.Core.Object.FindObjectOfType<AnySelectionWindow>() is { SpawnedObjects: not null }, "the picker");
        return Motorville.Engine.Core.Object.FindObjectOfType<AnySelectionWindow>()!;
    }

    /// <summary>
    /// The price is 1500: 2000 leaves 500, exactly 1500 is enough and leaves 0, and 1499 is refused
    /// with the coins untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, true, 500)]
    [InlineData(1500, true, 0)]
    [InlineData(1499, false, 1499)]
    public void BuyingInThePickerSpendsThePriceAndTheShowroomOwnsTheCarToo(int coins, bool bought, int left)
    {
        AnySelectionWindow picker = OpenPicker();
        ICurrencyService wallet = InjectionSystem.Install(_road.Host).RunContainer!.Resolve<ICurrencyService>();
        // Empties the wallet first, so the balance is exactly the case's amount whatever the
        // garage visit left in it.
        wallet.RemoveCurrency(CurrencyType.Coins, wallet.GetCurrency(CurrencyType.Coins));
        wallet.AddCurrency(CurrencyType.Coins, coins);
        // One step from item 0 to item 1, which starts locked.
        picker.OnRightClicked();
        Assert.True(picker.lockImage.ActiveSelf);
        ContentRoad.Find("CarPickerWindow", "BuyButton")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(!bought, picker.IsLockedByIndex(1));
        Assert.Equal(left, wallet.GetCurrency(CurrencyType.Coins));
        // Asks the showroom's own check, so a purchase known just to the picker would fail.
        Assert.Equal(bought, CarSelection.IsCarUnlocked(1));
        Assert.Equal(bought, picker.selectButton.ActiveSelf);
        Assert.Equal(!bought, picker.lockImage.ActiveSelf);
    }

    [Fact]
    public void TheStatBarsFollowTheShownCarAndItemZeroIsNeverLocked()
    {
        // Item 0 must open even with a stored 1, and a stored 2 on item 3 does not count as
        // locked.
        _road.Prefs.SetInt("SpawnableCarSelectionWindow0", 1);
        _road.Prefs.SetInt("SpawnableCarSelectionWindow3", 2);
        AnySelectionWindow picker = OpenPicker();
        Assert.False(picker.lockImage.ActiveSelf);
        Assert.False(picker.IsLockedByIndex(3));
        picker.OnLeftClicked();
        // Left from item 0 wraps round to the last of six.
        Assert.Equal(5, picker.CurrentIndex);
        // Read before moving on, because the same bar is refilled for each car shown. The four
        // steps right then go 5, 0, 1, 2, 3.
        float coupe = picker.stat2Fill.FillAmount;
        picker.OnRightClicked();
        picker.OnRightClicked();
        picker.OnRightClicked();
        picker.OnRightClicked();
        Assert.Equal(3, picker.CurrentIndex);
        // The coupé out-accelerates the pickup, as it does on the road.
        Assert.True(coupe > picker.stat2Fill.FillAmount + 0.2f);
        Assert.Single(picker.SpawnedObjects!, o => o.ActiveSelf);
    }

    [Theory]
    [InlineData("one view of two", 2, 0, 1, false)]
    [InlineData("the second of two", 2, 1, 1, true)]
    [InlineData("a count already past the need", 2, 3, 1, true)]
    [InlineData("a need of none counts as one view", 0, 0, 1, true)]
    [InlineData("a need below none counts as one view", -2, 0, 1, true)]
    public void AnItemUnlocksOnceItsViewsReachOrPassTheNeed(string what, int needed, int stored, int views, bool unlocked)
    {
        // The text just names the case in the test results.
        _ = what;
        using var t = new CoreTestHost(inject: false);
        const string key = "SpawnableCarSelectionWindow7";
        t.Prefs.SetInt(key + "Ad", stored);
        SelectableRewardedConstrained button = null!;
        t.Host.BuildLive(() =>
        {
            button = new GameObject("WatchAd").AddComponent<SelectableRewardedConstrained>();
            button.Construct(new RecordingAds(), new RecordingAdBreak(), new RecordingAnalytics());
        });
        button.SetNewElement(key, "CarSelectionWindow", needed);
        // Calls the success handler as a finished ad would. With a need of 2 and 1 stored, one
        // call makes 2 and unlocks; from 0 it makes 1 and does not.
        for (int i = 0; i < views; i++) button.AdFinishedSuccess();
        Assert.Equal(stored + views, t.Prefs.GetInt(key + "Ad"));
        // 0 means unlocked. The default of 1 makes a key that was never written read as locked.
        Assert.Equal(unlocked, t.Prefs.GetInt(key, 1) == 0);
    }
}
