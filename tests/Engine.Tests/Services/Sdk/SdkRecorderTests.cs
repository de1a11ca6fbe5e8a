/*
 * Checks how SdkRecorder stores records: a bounded window in memory and, through a shared
 * SdkOutput, one line per record in a .jsonl file named after the recorder. The failure tests
 * block the folder or one file before recording, then check that recording goes on in memory or in
 * the other file with a single warning. Each test works in its own temporary folder, which Dispose
 * deletes.
 */
using Motorville.Engine.Logging;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Services.Sdk;

public sealed class SdkRecorderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-sdk-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void MemoryKeepsTheLatestWindowWhileTheFileKeepsEveryRecord()
    {
        using var t = new TestHost();
        var recorder = new SdkRecorder("events", new SdkOutput(_dir));
        int count = SdkRecorder.MemoryWindow + 10;
        for (int i = 0; i < count; i++) recorder.Record("event", ("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        IReadOnlyList<SdkRecord> kept = recorder.Records;
        Assert.Equal(SdkRecorder.MemoryWindow, kept.Count);
        // Ten records more than the window push out numbers 0 to 9, so the oldest one kept is "10"
        // and the newest is count - 1.
        Assert.Equal(("10", (count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), (kept[0]["n"], kept[^1]["n"]));
        Assert.Equal(count, recorder.TotalRecorded);
        Assert.Equal(count, File.ReadAllLines(Path.Combine(_dir, "events.jsonl")).Length);
    }

    [Theory]
    [InlineData("a file where the folder should be")]
    [InlineData("a folder under a file")]
    public void AFolderThatCantBeUsedSwitchesTheOutputOffWithOneWarning(string obstacle)
    {
        using var t = new TestHost();
        string file = Path.Combine(_dir, "analytics");
        File.WriteAllText(file, "");
        // Either the output folder's own path is taken by a file, or its parent is a file, so the
        // folder can't be created.
        var output = new SdkOutput(obstacle.StartsWith("a file", StringComparison.Ordinal) ? file : Path.Combine(file, "sdk"));
        var events = new SdkRecorder("events", output);
        var consent = new SdkRecorder("consent", output);

        events.Record("init");
        consent.Record("update");
        events.Record("event");

        Assert.False(output.IsWriting);
        // Three records from two recorders meet the same blocked folder, but the output they share
        // warns once.
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Empty(t.Log.Errors);
        Assert.Equal(2, events.Records.Count);
    }

    [Fact]
    public void AServiceFileThatCantBeWrittenIsSwitchedOffAloneWithOneWarning()
    {
        using var t = new TestHost();
        // A directory with the file's name blocks events.jsonl while the folder around it stays
        // writable, so consent.jsonl must still get its line.
        Directory.CreateDirectory(Path.Combine(_dir, "events.jsonl"));
        var output = new SdkOutput(_dir);
        var events = new SdkRecorder("events", output);
        var consent = new SdkRecorder("consent", output);

        events.Record("init");
        events.Record("event");
        consent.Record("update");

        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("events"));
        Assert.Single(File.ReadAllLines(Path.Combine(_dir, "consent.jsonl")));
    }
}
