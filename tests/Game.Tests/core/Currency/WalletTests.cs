/*
 * Checks the currency service as the boot sequence delivers it, and the coin label that follows
 * it. Boot starts the run with a given number of coins and collects each published change, so a
 * test can compare the balance, the stored preference and the notifications of one operation.
 * Stored balances have to be set before booting, because the service reads them when it is
 * initialized.
 */
using Infrastructure.Services.Currency;
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Core;

public class WalletTests
{
    /// <summary>
    /// The subscription is made after the boot, so the list holds only changes caused by the test.
    /// </summary>
    private static (ICurrencyService wallet, List<(CurrencyType, int)> published) Boot(CoreTestHost t, int coins)
    {
        var wallet = BootFixture.Boot(t, coins).Resolve<ICurrencyService>();
        var published = new List<(CurrencyType, int)>();
        wallet.OnCurrencyChanged.Subscribe(c => published.Add((c.Type, c.Value)));
        return (wallet, published);
    }

    [Fact]
    public void StartAmountsAreUsedUntilABalanceIsStored()
    {
        using var t = new CoreTestHost();
        t.Prefs.SetInt("Gems", 12);
        (ICurrencyService wallet, _) = Boot(t, 500);

        Assert.Equal(500, wallet.GetCurrency(CurrencyType.Coins));
        Assert.Equal(12, wallet.GetCurrency(CurrencyType.Gems));
        // Using a start amount does not store it; the key appears with the first change.
        Assert.False(t.Prefs.HasKey("Coins"));
        Assert.Equal(new[] { "Initialized currency: Gems with value: 12", "Initialized currency: Coins with value: 500" },
            t.Log.Messages.Where(m => m.StartsWith("Initialized currency", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows sit around the limit: 99 is one short and refused, 100 of 100 is allowed and leaves
    /// 0, 150 leaves 50.
    /// </summary>
    [Theory]
    [InlineData(99, 100, false, 99)]
    [InlineData(100, 100, true, 0)]
    [InlineData(150, 100, true, 50)]
    public void RemovingChangesNothingWhenTheBalanceIsShort(int balance, int amount, bool removed, int after)
    {
        using var t = new CoreTestHost();
        (ICurrencyService wallet, List<(CurrencyType, int)> published) = Boot(t, balance);

        Assert.Equal(removed, wallet.RemoveCurrency(CurrencyType.Coins, amount));

        Assert.Equal(after, wallet.GetCurrency(CurrencyType.Coins));
        if (removed)
        {
            Assert.Equal(new[] { (CurrencyType.Coins, after) }, published);
            // The default of -1 tells a missing key from the stored 0 of the 100 of 100 row.
            Assert.Equal(after, t.Prefs.GetInt("Coins", -1));
        }
        else
        {
            Assert.Empty(published);
            Assert.False(t.Prefs.HasKey("Coins"));
        }
    }

    /// <summary>
    /// AddCurrency has no lower bound, unlike RemoveCurrency: 20 - 50 gives -30.
    /// </summary>
    [Fact]
    public void AddingANegativeAmountMayGoBelowZeroAndIsStoredBeforeItIsPublished()
    {
        using var t = new CoreTestHost();
        (ICurrencyService wallet, _) = Boot(t, 20);
        int storedWhenPublished = int.MinValue;
        // Reads the store at the moment of publishing, so a service that published first and
        // stored later would leave int.MinValue here.
        wallet.OnCurrencyChanged.Subscribe(_ => storedWhenPublished = t.Prefs.GetInt("Coins", int.MinValue));

        wallet.AddCurrency(CurrencyType.Coins, -50);

        Assert.Equal(-30, wallet.GetCurrency(CurrencyType.Coins));
        Assert.Equal(-30, storedWhenPublished);
    }

    /// <summary>
    /// The recording subscriber from Boot was added first, so it notes the coins before the second
    /// subscriber adds the gem. The test for exactly 10 coins keeps the nested gem change from
    /// triggering another one.
    /// </summary>
    [Fact]
    public void ASubscriberThatChangesTheWalletNestsInsideTheChange()
    {
        using var t = new CoreTestHost();
        (ICurrencyService wallet, List<(CurrencyType, int)> published) = Boot(t, 0);
        wallet.OnCurrencyChanged.Subscribe(c =>
        {
            if (c.Type == CurrencyType.Coins && c.Value == 10) wallet.AddCurrency(CurrencyType.Gems, 1);
        });

        wallet.AddCurrency(CurrencyType.Coins, 10);

        Assert.Equal(new[] { (CurrencyType.Coins, 10), (CurrencyType.Gems, 1) }, published);
    }
}

public class CurrencyCounterTests
{
    [Fact]
    public void TheCoinLabelShowsTheBalanceAtOnceThenCountsAfterHalfASecondOverOneSecond()
    {
        using var t = new CoreTestHost();
        t.Prefs.SetInt("Coins", 120);
        ICurrencyService wallet = BootFixture.Boot(t).Resolve<ICurrencyService>();
        Motorville.Engine.UI.Text label = null!;
        t.Host.BuildLive(() =>
        {
            var go = new Motorville.Engine.Core.GameObject("Coins");
            label = go.AddComponent<Motorville.Engine.UI.Text>();
            CurrencyCounter counter = go.AddComponent<CurrencyCounter>();
            CoreTestHost.Set(counter, "_coinsText", label);
            counter.Construct(wallet);
        });
        t.Step(0.125f);
        Assert.Equal("120", label.Value);

        // A change of another currency must leave the coin label alone.
        wallet.AddCurrency(CurrencyType.Gems, 5);
        wallet.AddCurrency(CurrencyType.Coins, 100);
        // Three frames make 0.375 s, still inside the half second delay. Four more reach 0.875 s,
        // in the middle of the count, and the last six reach 1.625 s, past its end at 1.5 s.
        t.Host.StepFrames(3, 0.125f);
        Assert.Equal("120", label.Value);
        t.Host.StepFrames(4, 0.125f);
        int midway = int.Parse(label.Value);
        Assert.InRange(midway, 121, 219);
        t.Host.StepFrames(6, 0.125f);
        Assert.Equal("220", label.Value);
    }
}
