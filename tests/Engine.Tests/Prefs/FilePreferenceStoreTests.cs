/*
 * Exercises the JSON preference store on a real temporary folder: round trips, write timing,
 * damaged files, failed writes and text that UTF-8 cannot hold. A typical test changes values in
 * one store, then opens a second on the same folder to see what reached the disk. Values get there
 * through Save, through disposing the store, or at the end of a frame once it is attached to a
 * host. xUnit creates a new instance for each test, so folder, clock and host are not shared, and
 * the fixed clock makes the name of a set-aside file predictable.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Prefs;
using Motorville.Engine.Services;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Prefs;

public class FilePreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "motorville-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
    private readonly TestHost _t = new();

    public FilePreferenceStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The host goes first, so nothing it runs can still use the folder when that is deleted.
        _t.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string PrefsFile => Path.Combine(_dir, FilePreferenceStore.FileName);

    [Fact]
    public void ValuesSurviveARestartWithOneTypePerKey()
    {
        // There is no call to Save in this block; leaving it disposes the store, and that has to
        // write the file.
        using (FilePreferenceStore store = FilePreferenceStore.InFolder(_dir, _clock))
        {
            store.SetInt("Coins", 250);
            store.SetFloat("Volume", 0.3f);
            store.SetString("Progress", "{\"name\":\"Иван \\\"Ace\\\"\"}");
            store.SetString("Temp", "x");
            store.DeleteKey("Temp");
            store.SetInt("Changed", 1);
            // Writing a key as another type replaces the old value, so the integer 1 must be gone
            // after the restart.
            store.SetString("Changed", "now text");
        }
        var again = FilePreferenceStore.InFolder(_dir, _clock);
        Assert.Equal(250, again.GetInt("Coins"));
        Assert.Equal(0.3f, again.GetFloat("Volume"));
        Assert.Equal("{\"name\":\"Иван \\\"Ace\\\"\"}", again.GetString("Progress"));
        Assert.False(again.HasKey("Temp"));
        Assert.Equal("now text", again.GetString("Changed"));
        // Reading a key as another type than it holds gives the default.
        Assert.Equal(-1, again.GetInt("Changed", -1));
        Assert.Equal(7f, again.GetFloat("Coins", 7f));
        Assert.Equal("none", again.GetString("Volume", "none"));
        // Reads must not mark the store as changed, not even those that fell back to a default.
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void ChangesAreWrittenOnceAtTheEndOfAFrameAndOnlyWhenSomethingChanged()
    {
        var store = FilePreferenceStore.InFolder(_dir, _clock);
        store.Attach(_t.Host);
        // A frame without changes must not create the file, which the next line checks.
        _t.Step();
        Assert.False(File.Exists(PrefsFile));

        _t.Host.BuildLive(() => new GameObject("Writer").AddComponent<PrefsWriter>());
        _t.Step();
        Assert.Equal(3, FilePreferenceStore.InFolder(_dir, _clock).GetInt("Frame"));
        DateTime written = File.GetLastWriteTimeUtc(PrefsFile);

        PlayerPrefs.SetInt("Frame", 3); // no change: nothing to write
        // Moving the file time back a day makes any rewrite visible, even where two writes would
        // fall within the resolution of the file system's clock.
        File.SetLastWriteTimeUtc(PrefsFile, written.AddDays(-1));
        _t.Step();
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(PrefsFile));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    private sealed class PrefsWriter : MonoBehaviour
    {
        protected internal override void Update()
        {
            // Several changes in one frame: the file sees the last.
            for (int i = 1; i <= 3; i++) PlayerPrefs.SetInt("Frame", i);
            // Without this the next frame would set 1, 2 and 3 again, which are real changes, and
            // the check that nothing is written would fail.
            Enabled = false;
        }
    }

    /// <summary>
    /// The rows are cut-off JSON, plain text, a wrong root type, a wrong value type, an empty file
    /// and a lone surrogate in a key. The last differs from a lone surrogate in a value, which is
    /// read with a replacement character.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"Coins\": 5")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"Coins\": \"five\"}}")]
    [InlineData("")]
    [InlineData("{\"strings\": {\"Na\\udc00me\": \"x\"}}")]
    public void AnUnreadableFileIsKeptAsideUnderADatedNameAndTheStoreStartsEmpty(string broken)
    {
        File.WriteAllText(PrefsFile, broken);
        // This takes the name the store would choose first, so it must go on to the suffix -2 and
        // not overwrite the older copy.
        File.WriteAllText(PrefsFile + ".corrupt-20260304-050607", "an older one");

        var store = FilePreferenceStore.InFolder(_dir, _clock);

        Assert.False(store.HasKey("Coins"));
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(broken, File.ReadAllText(PrefsFile + ".corrupt-20260304-050607-2"));
        Assert.Equal("an older one", File.ReadAllText(PrefsFile + ".corrupt-20260304-050607"));
        Assert.Contains(_t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("corrupt-20260304-050607-2"));

        // After the recovery the store must be usable, with a new file written under the normal
        // name.
        store.SetInt("Coins", 1);
        store.Save();
        Assert.Equal(1, FilePreferenceStore.InFolder(_dir, _clock).GetInt("Coins"));
    }

    [Fact]
    public void InvalidUtf8IsUnreadableToo()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a valid second byte, so the text
        // fails to decode although the braces and quotes around it look like JSON.
        File.WriteAllBytes(PrefsFile, new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' });
        FilePreferenceStore.InFolder(_dir, _clock);
        Assert.False(File.Exists(PrefsFile));
        Assert.True(File.Exists(PrefsFile + ".corrupt-20260304-050607"));
    }

    [Fact]
    public void AFailedWriteIsLoggedLeavesNoTemporaryFileAndIsTriedAgainOnTheNextChange()
    {
        var store = FilePreferenceStore.InFolder(_dir, _clock);
        store.Attach(_t.Host);
        // A directory where the file should be makes the rename fail.
        Directory.CreateDirectory(PrefsFile);
        store.SetInt("Coins", 2);
        _t.Step();
        // The second frame brings no new change, so the single error below shows that a failed
        // write is not repeated frame after frame.
        _t.Step();
        Assert.Single(_t.Log.Errors);
        // The blocking directory is the only entry left, so the temporary file of the failed write
        // is gone.
        Assert.Equal(new[] { PrefsFile }, Directory.GetFileSystemEntries(_dir));

        Directory.Delete(PrefsFile);
        store.SetInt("Coins", 3);
        _t.Step();
        Assert.Equal(3, FilePreferenceStore.InFolder(_dir, _clock).GetInt("Coins"));
    }

    [Fact]
    public void TemporaryFilesLeftByAnInterruptedWriteAreRemovedAtStartWithoutFollowingLinks()
    {
        File.WriteAllText(PrefsFile, "{\"ints\": {\"Coins\": 7}}");
        File.WriteAllText(PrefsFile + ".tmp", "{\"ints\": {\"Coi");
        // The store cleans up both the plain .tmp name and one with 32 hexadecimal digits before
        // it; .notes.tmp fits neither form and has to stay.
        File.WriteAllText(PrefsFile + ".0123456789abcdef0123456789abcdef.tmp", "{");
        string victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Removing this entry must delete the link itself and leave the file it points to
        // untouched.
        File.CreateSymbolicLink(PrefsFile + ".fedcba9876543210fedcba9876543210.tmp", victim);
        File.WriteAllText(PrefsFile + ".notes.tmp", "not ours");

        var store = FilePreferenceStore.InFolder(_dir, _clock);

        Assert.Equal(7, store.GetInt("Coins"));
        // Directory order depends on the file system, so the names are sorted before they are
        // compared.
        string[] left = Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(new[] { "prefs.json", "prefs.json.notes.tmp", "victim.txt" }, left);
        Assert.Equal("keep me", File.ReadAllText(victim));
        store.SetInt("Coins", 8);
        store.Save();
        Assert.Equal(8, FilePreferenceStore.InFolder(_dir, _clock).GetInt("Coins"));
        // Still three entries after a save: the new write left no temporary file behind.
        Assert.Equal(3, Directory.GetFileSystemEntries(_dir).Length);
        Assert.Empty(_t.Log.Entries);
    }

    [Fact]
    public void TextWithALoneSurrogateIsKeptAsTheReplacementCharacterAndReadsBack()
    {
        // 0xD83D is the first half of a surrogate pair; without its second half it has no UTF-8
        // form.
        string lone = "ab" + (char)0xD83D;
        using (var store = FilePreferenceStore.InFolder(_dir, _clock))
        {
            store.SetString("Name", lone);
            store.SetString("Key" + (char)0xDC00, "fine");
            store.SetString("Pair", "car 🚗");
            // The replacement happens when the value is set, so the running store and a later
            // restart give the same text.
            Assert.Equal("ab\uFFFD", store.GetString("Name"));
        }
        var again = FilePreferenceStore.InFolder(_dir, _clock);
        Assert.Equal("ab\uFFFD", again.GetString("Name"));
        Assert.Equal("fine", again.GetString("Key\uFFFD"));
        Assert.Equal("car 🚗", again.GetString("Pair"));
        // One warning is for the value and one for the key; the complete pair in the car emoji
        // gives none, and neither does reading the mended file.
        Assert.Equal(2, _t.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("lone UTF-16 surrogate")));
        Assert.True(File.Exists(PrefsFile));
    }

    [Fact]
    public void AnEscapedLoneSurrogateInAnOlderFileReadsAsTheReplacementCharacter()
    {
        File.WriteAllText(PrefsFile, "{\"strings\": {\"Name\": \"x\\ud800y \\\"q\\\" \\u0041\"}}");
        var store = FilePreferenceStore.InFolder(_dir, _clock);
        Assert.Equal("x\uFFFDy \"q\" A", store.GetString("Name"));
        Assert.True(File.Exists(PrefsFile));
    }

    [Fact]
    public void AFloatThatJsonCantHoldStillRoundTrips()
    {
        using (var store = FilePreferenceStore.InFolder(_dir, _clock))
        {
            store.SetFloat("Inf", float.PositiveInfinity);
            // This is the smallest positive float, so any loss of digits in the text form would
            // turn it into zero or another value.
            store.SetFloat("Tiny", 1e-45f);
        }
        var again = FilePreferenceStore.InFolder(_dir, _clock);
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Inf"));
        Assert.Equal(1e-45f, again.GetFloat("Tiny"));
    }
}
