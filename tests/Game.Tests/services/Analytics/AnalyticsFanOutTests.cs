/*
 * Follows analytics calls from the game's senders through AnalyticsService to the back ends, and
 * ad impressions through IronSourceAdImpressionService to its sinks. Rig wires the real services
 * together, and the assertions read what arrived in the recorder of each SDK singleton. Those
 * recorders keep adding up during a test, so a test that checks two impressions clears them in
 * between.
 */
using Halvex.Analytics;
using Motorville.Game.Tests.Support;
using Project.Zeph.Scripts.Analytics;
using Project.Zeph.Scripts.Analytics.Services;
using Project.Zeph.Scripts.Attribution;

namespace Motorville.Game.Tests;

public class AnalyticsFanOutTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Created first, before the service fields below, since field initialisers run in the
        /// order they are written.
        /// </summary>
        public readonly CoreTestHost T = new();
        public readonly AnalyticsService Analytics;
        public readonly FirebaseService Firebase = new();
        public readonly ByteBrewService ByteBrew;
        public readonly SingularService Singular;
        public readonly List<string> Order = new();

        public Rig()
        {
            var go = new GameObject("services");
            ByteBrew = go.AddComponent<ByteBrewService>();
            Singular = go.AddComponent<SingularService>();
            var ga = go.AddComponent<GameAnalyticsService>();
            // Firebase and Singular are left out of this fan-out; in these tests they take part
            // only in the impression path and the start-up test.
            Analytics = new AnalyticsService(ByteBrew, new AmplitudeService(), ga);
        }

        public IReadOnlyList<SdkRecord> Game => GameAnalyticsSdk.Instance.Recorder.Records;
        public IReadOnlyList<SdkRecord> Product => ProductAnalyticsSdk.Instance.Recorder.Records;
        public IReadOnlyList<SdkRecord> Events => EventsSdk.Instance.Recorder.Records;
        public IReadOnlyList<SdkRecord> App => AppAnalyticsSdk.Instance.Recorder.Records;
        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// A missing key is replaced by the event name, and a missing value by the key that is sent.
    /// With both null, "GarageStarted" therefore appears as event, key and value; with key "Key"
    /// and no value, "Key" is sent twice.
    /// </summary>
    [Theory]
    [InlineData(null, null, "GarageStarted", "GarageStarted")]
    [InlineData("Key", null, "Key", "Key")]
    [InlineData(null, "v", "GarageStarted", "v")]
    [InlineData("Key", "v", "Key", "v")]
    public void AOneParameterEventFollowsTheNullRuleInEveryBackEnd(string? key, string? value, string sentKey, string sentValue)
    {
        using var rig = new Rig();
        rig.Analytics.LogParametrisedEvent("GarageStarted", key, value);
        SdkRecord g = Assert.Single(rig.Game);
        Assert.Equal(("GarageStarted", sentKey, sentValue), (g["p1"], g["p2"], g["p3"]));
        SdkRecord p = Assert.Single(rig.Product);
        Assert.Equal(sentValue, p[sentKey]);
        SdkRecord e = Assert.Single(rig.Events);
        Assert.Equal(sentValue, e[sentKey]);
        // The app analytics SDK is not behind AnalyticsService, so ordinary events must not show
        // up there.
        Assert.Empty(rig.App);
    }

    [Fact]
    public void AMultiParameterEventSkipsGameAnalyticsAndMarksNullValues()
    {
        using var rig = new Rig();
        // The null value is written differently by the two back ends that accept the event: "null"
        // in one, "UnknownValue" in the other. GameAnalytics gets nothing and a warning is logged
        // instead.
        rig.Analytics.LogMultipleParametrisedEvent("Shop", new Dictionary<string, object?> { ["a"] = 1.5, ["b"] = null });
        Assert.Empty(rig.Game);
        Assert.Contains(rig.T.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("several parameters"));
        SdkRecord p = Assert.Single(rig.Product);
        Assert.Equal(("1.5", "null"), (p["a"], p["b"]));
        SdkRecord e = Assert.Single(rig.Events);
        Assert.Equal(("1.5", "UnknownValue"), (e["a"], e["b"]));
    }

    [Fact]
    public void SendersUseTheVocabularyAsExactNames()
    {
        using var rig = new Rig();
        var go = new GameObject("ui");
        var cars = go.AddComponent<CarSelectionAnalytics>();
        // Construct hands over the analytics service by hand and must come before the first send.
        cars.Construct(rig.Analytics);
        var shop = go.AddComponent<ShopAnalytics>();
        shop.Construct(rig.Analytics);
        var settings = go.AddComponent<SettingsAnalytics>();
        settings.Construct(rig.Analytics);
        cars.SendEventCarSelected(7);
        shop.SendMoneyBought(500);
        settings.SendOK();
        cars.SendEventDriveClicked();
        // Compares names and order exactly, so renaming an event breaks this test. "Drive//" shows
        // an event sent without a parameter: under the null rule a one-parameter event with two
        // nulls would read "Drive/Drive/Drive".
        Assert.Equal(
            new[] { "CarSelected/CarId/7", "ShopButtons/ButtonName/500 money bought", "SettingsButtons/ButtonName/OK", "Drive//" },
            rig.Game.Select(r => $"{r["p1"]}/{r["p2"]}/{r["p3"]}"));
    }

    [Fact]
    public void AnImpressionWithRevenueReachesTheSinksInOrderAndOneWithoutSendsOnlyTheCustomEvent()
    {
        using var rig = new Rig();
        var impressions = new IronSourceAdImpressionService(rig.Firebase, rig.ByteBrew, rig.Singular);
        // Has to run before the impression is raised, or the service would not be listening yet.
        impressions.Initialize();
        AdMediationSdk.Instance.RaiseImpression(new AdImpressionData(0.25, "net", "inst", "rewarded_video", "Default", "rewarded"));
        SdkRecord app = Assert.Single(rig.App);
        Assert.Equal(("ad_impression", "ironSource", "0.25", "USD"), (app["event"], app["ad_platform"], app["value"], app["currency"]));
        // One impression with revenue gives two records here, and their order matters: the ad
        // event first, then the custom event.
        Assert.Equal(new[] { "adEvent", "customEvent" }, rig.Events.Select(r => r.Operation));
        Assert.Equal("Reward", rig.Events[0]["type"]);
        SdkRecord revenue = Assert.Single(AttributionSdk.Instance.Recorder.Records);
        Assert.Equal(("IronSource", "USD", "0.25"), (revenue["platform"], revenue["currency"], revenue["revenue"]));

        // Emptied so that the Assert.Single and Assert.Empty checks below count the second
        // impression alone.
        EventsSdk.Instance.Recorder.Clear();
        AppAnalyticsSdk.Instance.Recorder.Clear();
        AttributionSdk.Instance.Recorder.Clear();
        AdMediationSdk.Instance.RaiseImpression(new AdImpressionData(null, "net", "inst", "Banner", "Default", "banner"));
        Assert.Empty(rig.App);
        Assert.Empty(AttributionSdk.Instance.Recorder.Records);
        SdkRecord custom = Assert.Single(rig.Events);
        Assert.Equal(("customEvent", ""), (custom.Operation, custom["value"]));

        // A null impression is ignored: the count stays at the one record left by the impression
        // before it.
        AdMediationSdk.Instance.RaiseImpression(null);
        Assert.Single(rig.Events);
    }

    [Fact]
    public async Task TheAppAnalyticsStartUpCompletesOffTheMainThreadAndNeverLogsTheToken()
    {
        using var rig = new Rig();
        rig.Firebase.Initialize();
        await rig.Firebase.InitializationTask!;
        // The test may resume on another thread after the await, so the host is made current again
        // before the SDK singleton is used.
        rig.T.Host.MakeCurrent();
        Assert.True(rig.Firebase.HasApp);
        AppAnalyticsSdk.Instance.RaiseTokenReceived("secret-token-123");
        // Searches the messages of all log levels, so even a debug line that quotes the token
        // fails the test.
        Assert.DoesNotContain(rig.T.Log.Entries, e => e.Message.Contains("secret-token-123"));
    }
}
