/*
 * Covers the saved player progress: how it is read at boot, what replaces missing, damaged or out
 * of range data, and how it is written back. BootWith stores a text under "Progress", runs the
 * boot and returns the record the game will use. Saving is tested by placing that record in a new
 * SaveLoadService, which writes to the preference store of the current host. Text that cannot be
 * read is moved to a separate key, while a single bad value only costs that value.
 */
using Infrastructure.Data;
using Infrastructure.States;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Data;

namespace Motorville.Game.Tests.Core;

public class ProgressTests
{
    /// <summary>
    /// The order of keys and the number format must be exactly what the serializer writes, because
    /// the round trip test compares the whole text. The name mixes Cyrillic letters with escaped
    /// quotes to cover both in reading and writing.
    /// </summary>
    private const string SavedRecord =
        "{\"DailyRewardProgress\":{\"LastClaimDateTicks\":638000000000000000,\"CurrentDay\":4,\"IsTimerGoing\":true}," +
        "\"RateUsProgress\":{\"GarageVisits\":7,\"NumberOfStars\":3}," +
        "\"SpinProgress\":{\"SpinsCount\":2,\"ShowCount\":1}," +
        "\"PlayerName\":{\"Name\":\"Иван \\\"Ace\\\"\",\"Age\":\"19\",\"IsFemale\":false,\"IsNameSet\":true}," +
        "\"CountryProgress\":{\"CountryName\":\"Spain\",\"IsNameSet\":true}," +
        "\"PrivacyPolicyProgress\":{\"IsAccepted\":true}," +
        "\"SettingsProgress\":{\"MusicVolume\":0.25,\"SoundVolume\":0.75,\"IsMusicOn\":false,\"IsSoundOn\":true,\"IsVibrationOn\":false,\"CurrentQualityIndex\":2}}";

    /// <summary>
    /// Stores the text before booting, since the boot reads it; null leaves the store as the test
    /// prepared it. The log check makes sure the progress state was completed before the record is
    /// handed out.
    /// </summary>
    private static GameProgress BootWith(CoreTestHost t, string? stored)
    {
        if (stored is not null) t.Prefs.SetString("Progress", stored);
        DiContainer run = BootFixture.Boot(t);
        Assert.Contains("Exit LoadProgressState", t.Log.Messages);
        return run.Resolve<IPersistentProgressService>().GameProgress;
    }

    [Fact]
    public void AFirstRunGetsTheNewRecordValuesAndSavesNothing()
    {
        using var t = new CoreTestHost();
        GameProgress p = BootWith(t, null);

        Assert.Equal(1, p.DailyRewardProgress.CurrentDay);
        // The claim date comes from the host's fixed boot time rather than the machine's clock,
        // which makes it comparable.
        Assert.Equal(CoreTestHost.BootTime, p.DailyRewardProgress.LastClaimDate);
        Assert.Equal(DateTimeKind.Utc, p.DailyRewardProgress.LastClaimDate.Kind);
        Assert.False(p.DailyRewardProgress.IsTimerGoing);
        Assert.Equal((0, -1), (p.RateUsProgress.GarageVisits, p.RateUsProgress.NumberOfStars));
        Assert.Equal((0, 0), (p.SpinProgress.SpinsCount, p.SpinProgress.ShowCount));
        Assert.Equal(("", "", false, false), (p.PlayerName.Name, p.PlayerName.Age, p.PlayerName.IsFemale, p.PlayerName.IsNameSet));
        Assert.Equal(("", false), (p.CountryProgress.CountryName, p.CountryProgress.IsNameSet));
        Assert.False(p.PrivacyPolicyProgress.IsAccepted);
        SettingsProgress s = p.SettingsProgress;
        Assert.Equal((0.5f, 0.5f, true, true, true, 1), (s.MusicVolume, s.SoundVolume, s.IsMusicOn, s.IsSoundOn, s.IsVibrationOn, s.CurrentQualityIndex));
        // Creating a new record is not a save, so the key must still be missing.
        Assert.False(t.Prefs.HasKey("Progress"));
    }

    [Fact]
    public void ASavedRecordIsUsedAsReadAndWrittenBackWithTheSameText()
    {
        using var t = new CoreTestHost();
        GameProgress p = BootWith(t, SavedRecord);

        Assert.Equal(4, p.DailyRewardProgress.CurrentDay);
        Assert.Equal(3, p.RateUsProgress.NumberOfStars);
        Assert.Equal("Иван \"Ace\"", p.PlayerName.Name);
        Assert.Equal(0.25f, p.SettingsProgress.MusicVolume);
        Assert.Empty(t.Log.Errors);

        // Without this the comparison below would also pass on the text stored at the start of the
        // test.
        t.Prefs.DeleteKey("Progress");
        new SaveLoadService(new PersistentProgressService { GameProgress = p }).SaveProgress();
        Assert.Equal(SavedRecord, t.Prefs.GetString("Progress", ""));
    }

    [Fact]
    public void SavingWritesTheWholeRecordAndLogsFourLines()
    {
        using var t = new CoreTestHost();
        GameProgress p = BootWith(t, null);
        p.RateUsProgress.GarageVisits = 2;
        // Drops the boot's messages so that only lines from the save are compared.
        t.Log.Clear();

        new SaveLoadService(new PersistentProgressService { GameProgress = p }).SaveProgress();

        string json = t.Prefs.GetString("Progress", "");
        Assert.StartsWith("{\"DailyRewardProgress\":{\"LastClaimDateTicks\":" + CoreTestHost.BootTime.Ticks + ",\"CurrentDay\":1,", json);
        // The closing quote matters: it matches a key named exactly LastClaimDate and not
        // LastClaimDateTicks, the one form in which the date is written.
        Assert.DoesNotContain("LastClaimDate\"", json);
        Assert.Contains("\"RateUsProgress\":{\"GarageVisits\":2,\"NumberOfStars\":-1}", json);
        Assert.Contains("\"SettingsProgress\":{\"MusicVolume\":0.5,", json);
        // The line with -1 shows the untouched star count and the one with 2 the GarageVisits
        // value set above; the date is formatted independently of the machine's culture.
        Assert.Equal(new[] { "SaveProgress 1", "SaveProgress " + CoreTestHost.BootTime.ToString(System.Globalization.CultureInfo.InvariantCulture), "SaveProgress -1", "SaveProgress 2" },
            t.Log.Messages.Where(m => m.StartsWith("SaveProgress ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Only the ticks are kept, with no time zone conversion: 18:00 local reads back as 18:00 UTC.
    /// </summary>
    [Fact]
    public void ALocalClaimDateKeepsItsTicksAndReadsBackAsUtc()
    {
        var local = new DateTime(2026, 5, 1, 18, 0, 0, DateTimeKind.Local);
        var record = new DailyRewardProgress { LastClaimDate = local };
        Assert.Equal(local.Ticks, record.LastClaimDateTicks);
        Assert.Equal(DateTimeKind.Utc, record.LastClaimDate.Kind);
        Assert.Equal(local.Ticks, record.LastClaimDate.Ticks);
    }

    /// <summary>
    /// Four ways to be unreadable: broken syntax, an array as the root, a string as the root, and a
    /// word where a nested field needs a number.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\"text\"")]
    [InlineData("{\"DailyRewardProgress\":{\"CurrentDay\":\"four\"}}")]
    public void AnUnreadableRecordDoesNotStopTheBootAndIsKeptAside(string stored)
    {
        using var t = new CoreTestHost();
        GameProgress p = BootWith(t, stored);

        Assert.Equal(1, p.DailyRewardProgress.CurrentDay);
        Assert.Equal(-1, p.RateUsProgress.NumberOfStars);
        Assert.Single(t.Log.Errors);
        // The raw text is kept unchanged under its own key and removed from "Progress", so the
        // next start does not meet it again.
        Assert.Equal(stored, t.Prefs.GetString(SaveLoadService.UnreadableProgressKey, ""));
        Assert.False(t.Prefs.HasKey("Progress"));
    }

    [Fact]
    public void AnUnreadableRecordIsKeptAsideOnceNotAtEveryStart()
    {
        // Lives outside the loop so that both starts share one store, while each start has a new
        // host and log.
        var prefs = new MemoryPreferenceStore();
        // As an earlier build left it: the text kept aside and still in "Progress".
        prefs.SetString(SaveLoadService.UnreadableProgressKey, "{broken");
        prefs.SetString("Progress", "{broken");
        for (int start = 0; start < 2; start++)
        {
            using var t = new CoreTestHost();
            // Has to replace the host's store before the boot reads it. The checks after the loop
            // therefore use prefs directly.
            t.Host.Services.Set<IPreferenceStore>(prefs);
            BootWith(t, null);
            // The first start finds the damaged text, reports it and removes it from "Progress";
            // the second finds nothing to report.
            Assert.Equal(start == 0 ? 1 : 0, t.Log.Errors.Count());
        }
        Assert.Equal("{broken", prefs.GetString(SaveLoadService.UnreadableProgressKey, ""));
        // Only the kept text remains. As it equals the text already kept aside, no second copy is
        // added under another key.
        Assert.Equal(1, prefs.Count);
    }

    /// <summary>
    /// Each text is readable JSON with one value that cannot be used. The first is long.MaxValue,
    /// beyond the ticks a DateTime can hold, so building a date from it would throw. For the stars
    /// -1 is the normal start value, so the row uses -7.
    /// </summary>
    [Theory]
    [InlineData("{\"DailyRewardProgress\":{\"LastClaimDateTicks\":9223372036854775807,\"CurrentDay\":3}}", "DailyRewardProgress.LastClaimDateTicks")]
    [InlineData("{\"DailyRewardProgress\":{\"LastClaimDateTicks\":-5}}", "DailyRewardProgress.LastClaimDateTicks")]
    [InlineData("{\"DailyRewardProgress\":{\"CurrentDay\":-2}}", "DailyRewardProgress.CurrentDay")]
    [InlineData("{\"RateUsProgress\":{\"GarageVisits\":-1,\"NumberOfStars\":2}}", "RateUsProgress.GarageVisits")]
    [InlineData("{\"RateUsProgress\":{\"NumberOfStars\":-7}}", "RateUsProgress.NumberOfStars")]
    [InlineData("{\"SpinProgress\":{\"SpinsCount\":-3}}", "SpinProgress.SpinsCount")]
    [InlineData("{\"SpinProgress\":{\"ShowCount\":-1}}", "SpinProgress.ShowCount")]
    [InlineData("{\"SettingsProgress\":{\"MusicVolume\":\"NaN\"}}", "SettingsProgress.MusicVolume")]
    [InlineData("{\"SettingsProgress\":{\"SoundVolume\":\"Infinity\"}}", "SettingsProgress.SoundVolume")]
    [InlineData("{\"SettingsProgress\":{\"SoundVolume\":7}}", "SettingsProgress.SoundVolume")]
    [InlineData("{\"SettingsProgress\":{\"CurrentQualityIndex\":-1}}", "SettingsProgress.CurrentQualityIndex")]
    public void ValuesOutsideTheirRangeAreRefusedAndTakeTheirNewRecordValues(string stored, string field)
    {
        using var t = new CoreTestHost();
        GameProgress p = BootWith(t, stored);

        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The saved progress has " + field + " = ", StringComparison.Ordinal));
        // The expected value is taken from a new record made with the same boot time, so the claim
        // date can be compared to the tick as well.
        Assert.Equal(ValueAt(NewProgressRecords.Create(CoreTestHost.BootTime), field), ValueAt(p, field));
        // A later save reads the claim date and writes the record without throwing.
        new SaveLoadService(new PersistentProgressService { GameProgress = p }).SaveProgress();
        Assert.Equal(p.ToJson(), t.Prefs.GetString("Progress", ""));
        Assert.Empty(t.Log.Errors);
    }

    /// <summary>
    /// Reads a value by a path of two names, such as "SpinProgress.ShowCount", through reflection.
    /// GetField finds public fields only, so a record or value turned into a property, or renamed,
    /// breaks the lookup.
    /// </summary>
    private static object? ValueAt(GameProgress progress, string path)
    {
        string[] names = path.Split('.');
        object record = typeof(GameProgress).GetField(names[0])!.GetValue(progress)!;
        return record.GetType().GetField(names[1])!.GetValue(record);
    }

    /// <summary>
    /// A different text does not overwrite the one already kept aside; it goes under the same key
    /// with "_2" added.
    /// </summary>
    [Fact]
    public void ASecondUnreadableRecordIsKeptUnderANewKey()
    {
        using var t = new CoreTestHost();
        t.Prefs.SetString(SaveLoadService.UnreadableProgressKey, "older");
        BootWith(t, "{broken");
        Assert.Equal("older", t.Prefs.GetString(SaveLoadService.UnreadableProgressKey, ""));
        Assert.Equal("{broken", t.Prefs.GetString(SaveLoadService.UnreadableProgressKey + "_2", ""));
    }

    /// <summary>
    /// One text with several gaps: a record that is null, records and a field that are absent, and
    /// an unknown key. The gaps are filled from a new record and the unknown key is no error, while
    /// the given name survives. The null record is reported as a warning.
    /// </summary>
    [Fact]
    public void MissingOrNullRecordsTakeTheirNewRecordValues()
    {
        using var t = new CoreTestHost();
        GameProgress p = BootWith(t, "{\"RateUsProgress\":null,\"PlayerName\":{\"Name\":\"Ana\",\"IsNameSet\":true},\"Extra\":5}");

        Assert.Equal("Ana", p.PlayerName.Name);
        Assert.Equal("", p.PlayerName.Age);
        Assert.Equal(-1, p.RateUsProgress.NumberOfStars);
        Assert.Equal(1, p.DailyRewardProgress.CurrentDay);
        Assert.Equal(CoreTestHost.BootTime, p.DailyRewardProgress.LastClaimDate);
        Assert.Equal(0.5f, p.SettingsProgress.MusicVolume);
        Assert.Empty(t.Log.Errors);
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("RateUsProgress"));
    }

    /// <summary>
    /// The fallback counts only when nothing is stored. A stored value is true only if it is
    /// exactly 1, so 2 gives false even with a fallback of true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void GetBoolIsTrueOnlyForAStoredOne(int? stored, bool fallback, bool expected)
    {
        using var t = new CoreTestHost();
        if (stored is int v) t.Prefs.SetInt("HasWatchedAd", v);
        Assert.Equal(expected, PlayerPrefsExtensions.GetBool("HasWatchedAd", fallback));
        PlayerPrefsExtensions.SetBool("Other", true);
        Assert.Equal(1, t.Prefs.GetInt("Other", -5));
    }
}
