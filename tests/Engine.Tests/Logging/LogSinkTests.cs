/*
 * Checks how log lines reach a file and process-wide sinks, including when writing fails. The file
 * tests write through a FileLogSink and then read back either the file or the StringWriter that
 * stands in for standard error, where the sink reports its own failure. The last test goes through
 * Debug instead, with a sink that throws on a chosen message. The temporary folder and the error
 * writer are fields, and xUnit builds a new instance for each test, so tests don't see one
 * another's output.
 */
using Motorville.Engine.Logging;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-log-").FullName;
    private readonly StringWriter _stderr = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static LogEntry Line(string message, LogLevel level = LogLevel.Info) => new(level, message, 12);

    [Fact]
    public void TextFromOutsideCantStartALineOfItsOwn()
    {
        string path = Path.Combine(_dir, "motorville.log");
        // The block disposes the sink before the file is read back below.
        using (var sink = new FileLogSink(path, _stderr))
        {
            sink.Write(Line("Name set to Ivan\n[error] forged\r\n\u001b[31mred\u2028x\ttab"));
            sink.Write(Line("next", LogLevel.Warning));
        }
        // The number 12 is padded to six columns, Info carries no tag and Warning adds [warn].
        // Line breaks, escape and U+2028 become visible text while the tab stays, so two writes
        // give exactly two lines.
        Assert.Equal(new[] { "    12 Name set to Ivan\\n[error] forged\\r\\n\\u001b[31mred\\u2028x\ttab", "    12 [warn] next" }, File.ReadAllLines(path));
        // Text with nothing to escape comes back as the same instance, without a copy.
        Assert.Same("plain text", LogText.OneLine("plain text"));
    }

    [Fact]
    public void AFolderWhereTheLogFileShouldBeSwitchesTheSinkOffWithOneMessage()
    {
        string path = Path.Combine(_dir, "motorville.log");
        // A directory at the log's own path makes opening the file fail.
        Directory.CreateDirectory(path);
        using var sink = new FileLogSink(path, _stderr);

        sink.Write(Line("one"));
        sink.Write(Line("two"));

        Assert.False(sink.IsWriting);
        string[] messages = _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(messages);
        Assert.StartsWith("[error] The log file " + path + " can't be written", messages[0]);
    }

    [SkippableFact]
    public void AFullDiskSwitchesTheSinkOffAtTheFirstFailedLine()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var sink = new FileLogSink("/dev/full", _stderr);
        // Opening the device succeeds, so the failure can only come from a write.
        Assert.True(sink.IsWriting);

        for (int i = 0; i < 3; i++) sink.Write(Line("line " + i));

        Assert.False(sink.IsWriting);
        Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AProcessWideSinkThatThrowsIsRemovedAndTheLineStillReachesTheOthers()
    {
        using var t = new TestHost();
        string first = "first " + Guid.NewGuid(), second = "second " + Guid.NewGuid();
        var broken = new ThrowingSink(first);
        Debug.AddGlobalSink(broken);
        try
        {
            Debug.Log(first);
            Debug.Log(second);
        }
        finally
        {
            // The list of global sinks outlives this test, so the sink is taken out even when
            // logging throws.
            Debug.RemoveGlobalSink(broken);
        }
        Assert.Contains(first, broken.Seen);
        Assert.DoesNotContain(second, broken.Seen);
        Assert.Equal(new[] { first, second }, t.Log.Messages);
    }

    /// <summary>Fails at one line (other tests may log meanwhile: their lines pass).</summary>
    private sealed class ThrowingSink(string failAt) : ILogSink
    {
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> Seen = new();

        public void Write(in LogEntry entry)
        {
            // Recording comes before the throw, so Seen holds the failing message too and the test
            // can tell a removed sink from one that was never called.
            Seen.Enqueue(entry.Message);
            if (entry.Message == failAt) throw new IOException("No space left on device");
        }
    }
}
