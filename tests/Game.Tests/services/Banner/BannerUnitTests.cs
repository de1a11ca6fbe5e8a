/*
 * Checks ISBanner: how it translates sizes and positions for the SDK, and how one banner is
 * created, shown, hidden, destroyed and remade after a failed load. The tests move time in small
 * frames and read the SDK's recorder and the log. The SDK mode must be set before Initialize,
 * which creates the banner.
 */
using Motorville.Game.Tests.Support;
using Project.Zeph.Scripts.Ads;

namespace Motorville.Game.Tests;

public class BannerUnitTests
{
    /// <summary>
    /// Compared with whole log messages, so it must match the logged text character for character.
    /// </summary>
    private const string Retrying = "[ISBanner] Retrying banner creation after failure...";

    private static BannerProperties Props(BannerSize size, BannerPosition position = BannerPosition.BottomCenter, CustomBannerSize? custom = null)
        => new("banner_unit", size, position, custom);

    [Theory]
    [InlineData(BannerSize.Banner, 320, 50)]
    [InlineData(BannerSize.Large, 320, 90)]
    [InlineData(BannerSize.Leaderboard, 728, 90)]
    [InlineData(BannerSize.MediumRectangle, 300, 250)]
    [InlineData(BannerSize.AdaptiveBanner, -1, 50)]
    [InlineData(BannerSize.CustomSize, 400, 60)]
    [InlineData((BannerSize)0, 320, 50)]
    public void EachSizeMapsToTheSdkSizeOfItsName(BannerSize size, int width, int height)
    {
        using var t = new CoreTestHost(inject: false);
        // Custom dimensions are passed for every size, so the other rows also show that they are
        // ignored unless CustomSize is asked for.
        BannerAdSize sdkSize = ISBanner.SizeOf(Props(size, custom: new CustomBannerSize(400, 60)));
        Assert.Equal((width, height), (sdkSize.Width, sdkSize.Height));
    }

    [Fact]
    public void ACustomSizeWithoutItsDimensionsIsAnErrorAndTheStandardBanner()
    {
        using var t = new CoreTestHost(inject: false);
        BannerAdSize sdkSize = ISBanner.SizeOf(Props(BannerSize.CustomSize));
        Assert.Same(BannerAdSize.Banner, sdkSize);
        Assert.Single(t.Log.Errors);
    }

    [Fact]
    public void AnUndefinedPositionIsTheTopCentreAndEveryOtherKeepsItsName()
    {
        Assert.Equal(BannerAdPosition.TopCenter, ISBanner.BannerPositions[BannerPosition.Undefined]);
        // Compares by name, so a position added to BannerPosition needs an entry of the same name
        // in the map or this test fails.
        foreach (BannerPosition p in Enum.GetValues<BannerPosition>())
            if (p != BannerPosition.Undefined) Assert.Equal(p.ToString(), ISBanner.BannerPositions[p].ToString());
    }

    [Fact]
    public void ALoadedBannerIsShownAndDestroyingDropsIt()
    {
        using var t = new CoreTestHost(inject: false);
        var unit = new ISBanner();
        unit.Initialize(Props(BannerSize.Large, BannerPosition.Undefined));
        // The second call must change nothing: the banner keeps the Large size and top-centre
        // position of the first, and only one createBanner is recorded.
        unit.Initialize(Props(BannerSize.Banner));
        BannerAd banner = unit.Banner!;
        // The SDK does not display the banner by itself, so its being visible after the load is
        // the unit's doing.
        Assert.False(banner.DisplayOnLoad);
        Assert.Equal("banner_unit", banner.PlacementName);
        Assert.Equal(BannerAdPosition.TopCenter, banner.Position);
        Assert.Same(BannerAdSize.Large, banner.Size);

        t.Host.StepFor(1f, 1f / 64f);
        Assert.True(banner.IsVisible);
        unit.HideBanner();
        Assert.False(banner.IsVisible);

        unit.Destroy();
        Assert.True(banner.IsDestroyed);
        Assert.Null(unit.Banner);
        Assert.False(unit.IsInitialized);
        Assert.Single(AdMediationSdk.Instance.Recorder.Records, r => r.Operation == "createBanner");
    }

    [Fact]
    public void AFailedLoadRemakesTheBannerAfterOneSecondAndASecondFailureMeanwhileStartsNoSecondRetry()
    {
        using var t = new CoreTestHost(inject: false);
        AdMediationSdk.Instance.Mode = AdMediationMode.LoadFails;
        var unit = new ISBanner();
        unit.Initialize(Props(BannerSize.Banner));
        BannerAd first = unit.Banner!;
        int Creates() => AdMediationSdk.Instance.Recorder.Records.Count(r => r.Operation == "createBanner");
        int Retries() => t.Log.Messages.Count(m => m == Retrying);

        // The first load has failed by 0.6 s and its retry is pending. The second failure arrives
        // before 1.3 s and must neither start another retry nor remake the banner early. By 1.6 s
        // the one-second delay is over and the second banner exists.
        t.Host.StepFor(0.6f, 1f / 64f);
        Assert.Equal(1, Retries());
        Assert.True(unit.IsRetrying);
        first.LoadAd();
        t.Host.StepFor(0.7f, 1f / 64f);
        Assert.Equal(2, t.Log.Messages.Count(m => m.StartsWith("Banner failed to load: ", StringComparison.Ordinal)));
        Assert.Equal(1, Retries());
        Assert.Equal(1, Creates());

        t.Host.StepFor(0.3f, 1f / 64f);
        Assert.Equal(2, Creates());
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, unit.Banner);
        // The new banner has been created but has not loaded yet, so the unit does not count as
        // initialised.
        Assert.False(unit.IsInitialized);
        Assert.False(unit.IsRetrying);
    }

    [Fact]
    public void ADestroyedUnitStaysDestroyedWhenItsRetryComesDue()
    {
        using var t = new CoreTestHost(inject: false);
        AdMediationSdk.Instance.Mode = AdMediationMode.LoadFails;
        var unit = new ISBanner();
        unit.Initialize(Props(BannerSize.Banner));
        t.Host.StepFor(0.6f, 1f / 64f);
        Assert.True(unit.IsRetrying);

        unit.Destroy();
        // Two seconds outlast the one-second retry delay, so a retry that survived Destroy would
        // show up as a second createBanner.
        t.Host.StepFor(2f, 1f / 64f);

        Assert.Null(unit.Banner);
        Assert.Single(AdMediationSdk.Instance.Recorder.Records, r => r.Operation == "createBanner");
    }
}
